/*
 * Starts a mission with a character number in the settings store, runs one frame and checks which
 * landing figure the cutscene shows. The numbers go in through the before hook, and the figures
 * are found by a shared name followed by the number.
 */
using Sortie.Engine.Animations;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;
using Sortie.Game.Tests.Mission.Play;

namespace Sortie.Game.Tests.Mission.Cutscenes;

public sealed class LandingCharacterTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_level_1_shows_the_character_landing_ahead_of_the_player(int level, bool shown)
    {
        using var m = MissionFixture.Start(level, before: h => h.Store.SetInt(MyGameConstants.characterPrefs, 2));
        m.Host.Step();

        for (var i = 0; i < 6; i++)
        {
            // The stored 2 is also the figure's number: on level 1 index 2 alone may show, and on
            // level 2 the expected value is false for all six.
            Assert.Equal(shown && i == 2, m.Host.IsShown($"{CutsceneLayouts.LandingCharacterName}{i}"));
        }

        if (shown)
        {
            var figure = m.Host.Get($"{CutsceneLayouts.LandingCharacterName}2").GetComponent<Animation>()!;
            Assert.Equal(CutsceneFigures.LandingClip, figure.CurrentClip);
        }
    }

    [Fact]
    public void The_halloween_campaign_shows_the_firing_character_too()
    {
        using var m = MissionFixture.Start(1, halloween: true, before: h =>
        {
            // The two keys hold different numbers, so figure 4 showing proves that the ordinary
            // key decides here.
            h.Store.SetInt(MyGameConstants.characterPrefs, 4);
            h.Store.SetInt(MyGameConstants.characterPrefsHalloween, 1);
        });
        m.Host.Step();

        Assert.True(m.Host.IsShown($"{CutsceneLayouts.LandingCharacterName}4"));
    }
}
