/*
 * Checks Letterbox.Fit, which places a picture on a screen at the largest size that keeps its
 * aspect and centres it in the spare room.
 */
using Sortie.Engine.Desktop.Video;

namespace Sortie.Desktop.Tests.Video;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 1920×800 on 1280×720 the width sets the scale, 1280/1920 = 2/3. The height becomes
    /// 533.33, and half of the remaining 186.67 gives y = 93.33.
    /// </summary>
    [Theory]
    [InlineData(160, 90, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(640, 480, 1280, 720, 160, 0, 960, 720)]
    [InlineData(1920, 800, 1280, 720, 0, 93.3333, 1280, 533.3333)]
    [InlineData(90, 160, 1280, 720, 437.5, 0, 405, 720)]
    [InlineData(1280, 720, 800, 1280, 0, 415, 800, 450)]
    public void The_picture_fills_as_much_as_fits_centred_with_its_aspect(
        int pictureWidth, int pictureHeight, int screenWidth, int screenHeight, float x, float y, float width, float height)
    {
        var fit = Letterbox.Fit(pictureWidth, pictureHeight, screenWidth, screenHeight);

        Assert.Equal(x, fit.X, 3);
        Assert.Equal(y, fit.Y, 3);
        Assert.Equal(width, fit.Width, 3);
        Assert.Equal(height, fit.Height, 3);
    }

    [Fact]
    public void A_minimised_window_gets_nothing_drawn() => Assert.Equal((0f, 0f, 0f, 0f), Letterbox.Fit(160, 90, 0, 0));
}
