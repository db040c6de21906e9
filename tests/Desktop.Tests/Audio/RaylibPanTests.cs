/*
 * Checks that RaylibPan.From turns a pan p into (1 - p) / 2, so -0.5 gives 0.75, and holds 4 at 0.
 */
using Sortie.Engine.Desktop.Audio;

namespace Sortie.Desktop.Tests.Audio;

public sealed class RaylibPanTests
{
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(-0.5f, 0.75f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(4f, 0f)]
    public void Engine_pan_maps_to_raylibs_reversed_pan(float pan, float expected)
    {
        Assert.Equal(expected, RaylibPan.From(pan));
    }
}
