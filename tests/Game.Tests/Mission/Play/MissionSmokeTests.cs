/*
 * Runs seven level and mode pairs from loading screen to play, checking that the briefing is gone
 * after Play, that the chosen level is still selected a second later and that there are enemies to
 * fight.
 */
using Sortie.Game.Mission;

namespace Sortie.Game.Tests.Mission.Play;

public sealed class MissionSmokeTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_level_loads_and_plays(int level, bool halloween)
    {
        using var m = MissionFixture.Start(level, halloween);
        m.Host.Step();
        Assert.True(m.Host.IsShown("LoadingScreen"));
        m.Play();
        Assert.False(m.Host.IsShown("ObjectiveDialog"));
        m.Host.Advance(1);
        Assert.Equal(level, m.Gsh.selectedLevel_Prefs);
        Assert.NotEmpty(m.Enemies);
    }
}
