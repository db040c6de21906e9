/*
 * Covers pausing a running mission and the ways out of it: resume, restart, home, and home for
 * energy. Pausing acts in two stages, since the enemies and controls stop at once but the time
 * scale freezes only 1.2 seconds later, so the tests choose waits on either side of that limit.
 * Once the game is frozen they wait in real time. The pause is opened by the button, by Escape or
 * by losing the window focus, and may also lie over a result dialog.
 */
using Sortie.Engine.Input;
using Sortie.Game.Mission;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Mission.Play;

public sealed class MissionPauseTests
{
    [Fact]
    public void Pause_stops_the_enemies_at_once_and_freezes_the_game_after_one_point_two_seconds()
    {
        using var m = MissionFixture.Start(3).Play();

        m.Host.Press("PauseButton");
        Assert.True(m.Host.IsShown("PauseDialog"));
        Assert.False(m.Host.IsShown("gp_1"));
        // Inactive enemies are left out because a level may hold some that are not yet in play.
        Assert.All(m.Enemies.Where(e => e.GameObject.ActiveInHierarchy), e => Assert.False(e.Enabled));
        Assert.Contains("Pause_screen", m.Host.Analytics.Events);
        Assert.StartsWith("消灭", m.Host.TextOf("PauseText"), StringComparison.Ordinal);

        // The first wait ends at 1.1 seconds, short of the 1.2 limit, so the scale is still 1;
        // 0.15 more makes 1.25 and the freeze has struck.
        m.Host.Advance(1.1);
        Assert.Equal(1f, m.Host.TimeScale);
        m.Host.AdvanceReal(0.15);
        Assert.Equal(Gameplay_Script_Handler.FreezeScale, m.Host.TimeScale);
        Assert.Contains("Interstitial Call Sent Now Show Ad = Pause Interstitial", m.Host.LogLines);

        m.Host.Press("ResumeButton");
        Assert.Equal(1f, m.Host.TimeScale);
        Assert.False(m.Host.IsShown("PauseDialog"));
        Assert.True(m.Host.IsShown("FireButton"));
        Assert.All(m.Enemies.Where(e => e.GameObject.ActiveInHierarchy), e => Assert.True(e.Enabled && e.Spawned));
    }

    [Fact]
    public void The_player_stands_still_behind_the_briefing_and_the_pause_dialog_and_walks_in_play()
    {
        // Play is not called here, because it would read the briefing; the test waits out the
        // loading screen itself and stops with the briefing open.
        using var m = MissionFixture.Start(2);
        m.Host.Advance(Gameplay_Script_Handler.LoadingSeconds + 0.05);
        var start = m.Player.Transform.Position;
        // The key is held from here to the end, so whether the player moves depends on the state
        // of the mission and not on the input.
        m.Host.Input.Hold(Key.W);
        m.Host.Advance(0.5);
        Assert.InRange(System.Numerics.Vector3.Distance(start, m.Player.Transform.Position), 0f, 0.05f);

        m.Host.ReadBriefing();
        m.Host.Advance(0.5);
        var walked = m.Player.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(start, walked) > 1f);

        m.Host.Press("PauseButton");

        // It comes to a halt as it would on letting go of the key, then stays.
        m.Host.Advance(0.4);
        var paused = m.Player.Transform.Position;
        m.Host.Advance(0.5);
        Assert.InRange(System.Numerics.Vector3.Distance(paused, m.Player.Transform.Position), 0f, 0.05f);
        Assert.False(m.Host.Engine.Ui.PointerCaptured);
    }

    [Fact]
    public void Resuming_within_one_point_two_seconds_leaves_the_game_running()
    {
        using var m = MissionFixture.Start(1).Play();

        // Resuming at 0.6 seconds must cancel the pending freeze. The further 1.5 seconds bring
        // the total to 2.1, well past the 1.2 at which it would have struck.
        m.Host.Press("PauseButton");
        m.Host.Advance(0.6);
        m.Host.Press("ResumeButton");
        m.Host.Advance(1.5);

        Assert.Equal(1f, m.Host.TimeScale);
    }

    [Fact]
    public void Resume_brings_back_the_living_enemies_but_not_the_fallen_or_the_sleeping()
    {
        using var m = MissionFixture.Start(3).Play();
        // Level 3 must have exactly one enemy that starts inactive, or Single throws. It is picked
        // before the kill, as is the fallen one, so that each can be told apart after resuming.
        var sleeper = m.Enemies.Single(e => !e.GameObject.ActiveSelf);
        var fallen = m.Enemies.First(e => e.GameObject.ActiveSelf);
        m.Kill(fallen);

        m.Host.TapKey(Key.Escape);
        Assert.True(m.Host.IsShown("PauseDialog"));
        m.Host.Press("ResumeButton");

        Assert.False(fallen.Enabled);
        Assert.False(sleeper.GameObject.ActiveSelf);
        Assert.True(m.Enemies.Where(e => e != fallen && e != sleeper).All(e => e.Enabled));
    }

    [Fact]
    public void Losing_the_window_focus_pauses_as_the_pause_button_does()
    {
        using var m = MissionFixture.Start(2).Play();

        // Focus is lost between steps, and the pause is checked after the next step. Counting the
        // analytics event shows how many times the mission paused, which the open dialog alone
        // could not tell.
        m.Host.Engine.SetFocus(false);
        m.Host.Step();
        Assert.True(m.Host.IsShown("PauseDialog"));
        Assert.Single(m.Host.Analytics.Events, e => e == "Pause_screen");

        // Coming back leaves the choice to the player; losing focus again does not pause twice.
        m.Host.Engine.SetFocus(true);
        m.Host.Engine.SetFocus(false);
        m.Host.Step();
        Assert.Single(m.Host.Analytics.Events, e => e == "Pause_screen");
        Assert.True(m.Host.IsShown("PauseDialog"));
    }

    /// <summary>
    /// Two bars are the least that allow a restart. With one or none, the dialog that leads home
    /// opens instead, and in every row the stored energy stays as it was.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(6, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void Restart_needs_more_than_one_energy_bar_and_costs_none(int energy, bool restarts)
    {
        using var m = MissionFixture.Start(1, energy: energy).Play();
        // The count is taken after the mission has loaded, so a restart shows as exactly one more
        // load.
        var loads = m.Host.Engine.Scenes.LoadCount;

        m.Host.Press("PauseButton");
        m.Host.Press("RestartButton");
        m.Host.Step();

        Assert.Equal(restarts, m.Host.Engine.Scenes.LoadCount == loads + 1);
        Assert.Equal(!restarts, m.Host.IsShown("GoToHomeDialog"));
        Assert.Equal(energy, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
        Assert.Equal("GamePlay", m.Host.Engine.Scenes.ActiveScene.Name);
        if (restarts)
        {
            Assert.Equal(1f, m.Host.TimeScale);
            Assert.True(m.Host.IsShown("LoadingScreen"));
        }
    }

    [Fact]
    public void Going_home_for_energy_opens_the_menus_energy_dialog()
    {
        // A single bar is too few for a restart, so pressing it opens the dialog that holds the
        // home button used below.
        using var m = MissionFixture.Start(1, energy: 1).Play();

        m.Host.Press("PauseButton");
        m.Host.Press("RestartButton");
        m.Host.Press("HomeToGetEnergyButton");
        m.Host.Step();

        // The menu finds the flag, opens its energy dialog and clears it.
        Assert.Equal(Gameplay_Script_Handler.MainMenuScene, m.Host.Engine.Scenes.ActiveScene.Name);
        Assert.True(m.Host.IsShown("EnergyFillerDialogue"));
        // The default of 1 means the 0 has to be in the store: the flag was cleared, not merely
        // absent.
        Assert.Equal(0, m.Host.Store.GetInt(MyGameConstants.EnergyGetter, 1));
        Assert.Equal(1f, m.Host.TimeScale);
    }

    [Fact]
    public void Home_leaves_for_the_main_menu_without_costing_energy()
    {
        using var m = MissionFixture.Start(2, energy: 4).Play();

        m.Host.Press("PauseButton");
        // The wait of 1.3 seconds passes the 1.2 limit, so home is pressed in a frozen game and
        // the menu must get the normal time scale back.
        m.Host.AdvanceReal(1.3);
        Assert.Equal(Gameplay_Script_Handler.FreezeScale, m.Host.TimeScale);
        m.Host.Press("HomeButton");
        m.Host.Step();

        Assert.Equal(Gameplay_Script_Handler.MainMenuScene, m.Host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1f, m.Host.TimeScale);
        Assert.Equal(4, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_over_the_fail_dialog_opens_the_pause_above_it_and_only_the_pause_takes_clicks(bool halloween)
    {
        using var m = MissionFixture.Start(1, halloween).Play();
        m.Lose();
        Assert.True(m.Host.IsShown("LevelFailDialog"));

        m.Host.TapKey(Key.Escape);

        Assert.True(m.Host.IsShown("PauseDialog"));
        Assert.True(m.Host.IsShown("LevelFailDialog"));
        // Both dialogs share one canvas, so the draw order decides which lies on top: a later
        // index is drawn above an earlier one.
        var order = m.Host.Engine.Ui.DrawOrder(m.Host.Get(Sortie.Game.Scenes.GamePlay.MissionDialogsBuilder.CanvasName).GetComponent<Sortie.Engine.Ui.Canvas>()!);
        Assert.True(order.IndexOf(m.Host.Get("PauseDialog")) > order.IndexOf(m.Host.Get("FailTitle")));
        // TryPress returns the outcome, so the test can see that the button under the pause is
        // covered.
        Assert.Equal(Sortie.Engine.Ui.PressResult.Covered, m.Host.TryPress("FailHomeButton"));

        m.Host.Press("ResumeButton");
        Assert.False(m.Host.IsShown("PauseDialog"));
        Assert.True(m.Host.IsShown("LevelFailDialog"));
    }
}
