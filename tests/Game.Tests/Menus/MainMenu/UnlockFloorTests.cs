/*
 * Checks that a stored unlock count below 1 is treated as 1. The first test seeds such counts,
 * opens level selection and starts level 1; the other two raise a count of 0 by winning level 1
 * and by the unlock video. Both have to end at 2, since counting up from the raw 0 would give 1
 * and open nothing new.
 */
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Game.Tests.Mission.Play;

namespace Sortie.Game.Tests.Menus.MainMenu;

/// <summary>A stored unlock count below 1 (a hand edit) still offers level 1, and winning it opens level 2.</summary>
public sealed class UnlockFloorTests
{
    /// <summary>
    /// Zero, a plain negative and the smallest int must all behave alike.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    public void Level_one_is_offered_and_starts(int stored)
    {
        using var m = MainMenuFixture.Start(h =>
        {
            h.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
            h.Store.SetInt(MyGameConstants.EnergyBars, 6);
            h.Store.SetInt(MyGameConstants.unlockedLevelPref, stored);
        }).PastLoading();
        m.OpenLevelSelection();
        m.Host.ReadStory("StoryOkButton");

        Assert.False(m.Locked(1));
        // The floor gives away level 1 only; level 2 still has to be earned.
        Assert.True(m.Locked(2));
        m.Host.Press("Level1Button");
        m.Host.Step();

        Assert.Equal("GamePlay", m.Host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, m.Host.Store.GetInt(MyGameConstants.currentLevelPref, 0));
    }

    [Fact]
    public void Winning_level_one_over_a_count_of_zero_opens_level_two()
    {
        // Starts in the mission itself, with the count seeded before it loads.
        using var m = MissionFixture.Start(1, before: h => h.Store.SetInt(MyGameConstants.unlockedLevelPref, 0)).Play();
        m.Win();

        Assert.Equal(2, m.Host.Store.GetInt(MyGameConstants.unlockedLevelPref, 0));
    }

    [Fact]
    public void The_unlock_video_over_a_count_of_zero_opens_level_two()
    {
        using var m = MainMenuFixture.Start(h =>
        {
            h.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
            h.Store.SetInt(MyGameConstants.unlockedLevelPref, 0);
        }).PastLoading();
        m.OpenLevelSelection();
        m.Host.ReadStory("StoryOkButton");

        // Calls the menu directly instead of pressing the button. The flag matters because the
        // reply has the same name as the energy video's; it marks this one as a level unlock.
        m.Menu.WatchRewardVideo(unlockLevel: true);
        m.Host.SendHostMessage(MainMenuScene.ControllerName, "RewardedVideoComplete");

        Assert.Equal(2, m.Host.Store.GetInt(MyGameConstants.unlockedLevelPref, 0));
        Assert.False(m.Locked(2));
    }
}
