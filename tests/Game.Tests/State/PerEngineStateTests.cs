/*
 * Runs two engines in one process and checks that state fetched through Of(engine) belongs to the
 * engine asked: the current mission, its results, the menu's reward source and the run-time flags.
 * Each test has both games up before it acts, so anything shared between them would show its
 * effect in the wrong one.
 */
using Sortie.Game.Kit;
using Sortie.Game.Mission;
using Sortie.Game.State;
using Sortie.Game.Tests.Menus.MainMenu;
using Sortie.Game.Tests.Mission.Play;
using Sortie.Testing;

namespace Sortie.Game.Tests.State;

/// <summary>Two games side by side (two engines) keep their own mission, menu rewards and menu flags.</summary>
public sealed class PerEngineStateTests
{
    [Fact]
    public void A_players_death_reaches_the_mission_of_its_own_game_not_the_one_started_last()
    {
        using var first = MissionFixture.Start(1).Play();
        using var second = MissionFixture.Start(1).Play();

        // The game started first is the one that loses: if only the latest mission were
        // remembered, the second game would show the fail dialog.
        first.Lose();

        Assert.True(first.Gsh.level_fail is { ActiveInHierarchy: true }, "the fail dialog of the game whose player died");
        Assert.False(second.Gsh.level_fail is { ActiveInHierarchy: true }, "the other game plays on");
        Assert.Same(first.Gsh, MissionHost.Of(first.Host.Engine).Current);
        Assert.Same(second.Gsh, MissionResults.Of(second.Host.Engine).Current);
    }

    [Fact]
    public void A_mission_pays_from_its_own_games_menu_not_from_a_menu_in_another_game()
    {
        using var mission = MissionFixture.Start(1).Play();
        using var elsewhere = new TestHost();
        // The menu runs in the other engine after the mission has started, so a shared reward
        // source would hold its values by the time Win pays out.
        MissionFixture.MenuRanWith(0, 250)(elsewhere);

        mission.Win();

        Assert.Null(LevelRewardSource.Of(mission.Host.Engine).Last);
        Assert.NotNull(LevelRewardSource.Of(elsewhere.Engine).Last);
        Assert.Equal(500, mission.Host.Store.GetInt(MyGameConstants.XP, 0));
    }

    [Fact]
    public void The_menus_campaign_is_its_own_games()
    {
        using var halloween = MainMenuFixture.Start(halloweenMode: true);
        // Started last and without Halloween mode, so a shared flag would send both menus to the
        // same level selection.
        using var firing = MainMenuFixture.Start();

        Assert.True(RunTimeFlags.Of(halloween.Host.Engine).HalloweenMode);
        Assert.False(RunTimeFlags.Of(firing.Host.Engine).HalloweenMode);
        halloween.PastLoading().OpenLevelSelection();
        firing.PastLoading().OpenLevelSelection();
        Assert.True(halloween.Host.IsShown("HalloweenLevelSelection"));
        Assert.False(halloween.Host.IsShown("LevelSelection"));
        Assert.True(firing.Host.IsShown("LevelSelection"));
        Assert.False(firing.Host.IsShown("HalloweenLevelSelection"));
    }
}
