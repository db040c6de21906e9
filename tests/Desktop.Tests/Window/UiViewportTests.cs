/*
 * Checks how a 1280x720 reference screen is fitted into a window: one scale, the smaller of the
 * two side ratios, with the spare room split evenly between opposite sides.
 */
using System.Numerics;
using Sortie.Engine.Desktop.Window;

namespace Sortie.Desktop.Tests.Window;

public sealed class UiViewportTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    public void The_reference_screen_is_scaled_to_fit_and_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var viewport = UiViewport.ForWindow(width, height);

        Assert.Equal(scale, viewport.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), viewport.Offset);
    }

    [Fact]
    public void Window_points_and_reference_points_map_both_ways()
    {
        // The scale is min(2, 1.5) = 1.5 and the x offset (2560 - 1920) / 2 = 320, so (640, 360)
        // maps to (640 × 1.5 + 320, 360 × 1.5) = (1280, 540).
        var viewport = UiViewport.ForWindow(2560, 1080);
        var reference = new Vector2(640, 360);

        var window = viewport.ToWindow(reference);

        Assert.Equal(new Vector2(1280, 540), window);
        Assert.Equal(reference, viewport.ToReference(window));
        Assert.Equal(new Vector2(0, 0), viewport.ToReference(new Vector2(320, 0)));
    }
}
