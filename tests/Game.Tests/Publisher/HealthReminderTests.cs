/*
 * Plays through the health reminder as a player meets it, measuring when it appears, how long its
 * buttons are held back and what it does to game time. The helpers boot the first scene with the
 * reminder switched on, step until a panel shows and click through the tip and then the promotion.
 * Game time and real time are advanced separately, because the panels stop the first while their
 * button delay runs on the second. Pending tips and the current language are static, so the
 * constructor and Dispose reset them around each test. The last test shows that a headless run has
 * no reminder at all.
 */
using System.Text.RegularExpressions;
using Sortie.App;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Mission;
using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Game.Tests.Mission.Play;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

/// <summary>
/// The health-gaming reminder and its promotion as the windowed game places them: on a canvas of the
/// first scene that stands over every later screen, the first after 180 s of play, then every 120 s.
/// </summary>
public sealed partial class HealthReminderTests : IDisposable
{
    private const string TipPanel = "HealthTipPanel";
    private const string PromoPanel = "PromoPanel";
    private const string TipButton = "HealthTipOkButton";
    private const string PromoButton = "PromoContinueButton";

    /// <summary>
    /// xUnit creates a new instance for each test, so a tip left pending by an earlier one is
    /// cleared before this one starts.
    /// </summary>
    public HealthReminderTests() => Vask_PausePanelManager.ClearPendingForTests();

    public void Dispose()
    {
        Vask_PausePanelManager.ClearPendingForTests();
        // The language is static and the theory's Chinese row changes it; other test classes would
        // inherit it if it were not set back.
        LanguageManager.mLanguage = Language.English;
    }

    [Theory]
    [InlineData(Language.Chinese, "健康游戏提醒：请合理安排游戏时间。")]
    [InlineData(Language.English, "Healthy play: plan your game time sensibly.")]
    public void The_reminder_comes_over_the_menu_after_three_minutes_of_play_and_holds_it_until_the_player_goes_through_both_panels(Language language, string reminder)
    {
        using var host = MenuAfterBoot(language, out var started);
        Assert.False(host.IsShown(TipPanel));

        var shownAt = UntilShown(host, TipPanel);
        // Time is counted in frames, so the window allows 0.05 s before and 0.1 s after the 180 s
        // mark.
        Assert.InRange(shownAt - started, 179.95, 180.1);
        Assert.True(host.IsShown("MainMenuScreen"), "the menu waits under the reminder");
        Assert.Equal(reminder, host.TextOf("HealthTipText"));
        Assert.Equal(0f, host.TimeScale);
        Assert.True(host.Engine.Ui.AnyModalShown, "the mouse is free to close it, even in a mission");
        AssertOneLanguage(host, language);

        // Held back for two seconds of real time, while game time stands still.
        host.AdvanceReal(1.9);
        Assert.Equal(PressResult.NotInteractable, host.TryPress(TipButton));
        host.Host.Calls.Clear();
        // 1.9 s and 0.2 s make 2.1 s, just past the hold. Real time is needed here because the
        // time scale is 0.
        host.AdvanceReal(0.2);
        host.Press(TipButton);

        Assert.False(host.IsShown(TipPanel));
        Assert.True(host.IsShown(PromoPanel));
        Assert.Equal("promo-dusk-sortie", host.Get("PromoImage").GetComponent<Image>()!.Picture?.Name);
        Assert.Equal(["OPPO", "VIVO"], host.Host.MethodsCalled);
        Assert.Equal(0f, host.TimeScale);
        // The promotion has a hold of its own that starts when it appears; the wait already served
        // on the tip does not count.
        Assert.Equal(PressResult.NotInteractable, host.TryPress(PromoButton));
        host.AdvanceReal(2.1);
        host.Press(PromoButton);

        Assert.False(host.IsShown(PromoPanel));
        Assert.Equal(1f, host.TimeScale);
        var closedAt = host.Engine.Time.Now;
        // The 120 s run from the closing of the promotion, not from the moment the first reminder
        // came up.
        Assert.InRange(UntilShown(host, TipPanel) - closedAt, 119.95, 120.1);
    }

    [Fact]
    public void A_pause_asked_for_under_the_reminder_still_holds_the_mission_when_the_reminder_closes()
    {
        using var m = MissionFixture.Start(1, before: BootWithReminder).Play();
        // The tip is raised directly, which spares the test three minutes of play before the panel
        // appears.
        Vask_PausePanelManager.instance!.ShowTip("Read this");
        Assert.True(m.Host.IsShown(TipPanel));

        m.Host.TapKey(Sortie.Engine.Input.Key.Escape);
        m.Host.Step(2);
        Assert.True(m.Host.IsShown("PauseDialog"));
        // The scale is still the reminder's 0 here, as the pause has shown its dialog but not yet
        // applied its own freeze.
        Assert.Equal(0f, m.Host.TimeScale);
        GoThrough(m.Host);

        // The pause's own freeze comes once its game-time delay has passed after the reminder let go.
        m.Host.AdvanceReal(Gameplay_Script_Handler.PauseFreezeDelay + 0.1);
        Assert.True(m.Host.IsShown("PauseDialog"));
        // Closing the reminder must not leave the mission running behind the pause dialog, so the
        // pause's own scale has to be in force.
        Assert.Equal(Gameplay_Script_Handler.FreezeScale, m.Host.TimeScale);
        m.Host.Press("ResumeButton");
        Assert.Equal(1f, m.Host.TimeScale);
    }

    [Fact]
    public void A_reward_held_by_the_tip_reaches_the_menu_once_after_both_panels_and_the_menu_keeps_its_name()
    {
        using var host = MenuAfterBoot(Language.English, out _);
        var menu = host.Get(MainMenuScene.ControllerName);
        var coins = host.Store.GetInt(MyGameConstants.XP, 0);

        Vask_PausePanelManager.instance!.ShowTip(menu, nameof(Menus_Script_Handler.coin), string.Empty, "Your coins are on their way");
        // While the reward waits, the receiver's object carries the Vask_TYPE suffix. Code that
        // looks the menu up by its plain name in that time will not find it.
        Assert.Equal(MainMenuScene.ControllerName + Vask_PausePanelManager.Vask_TYPE, menu.Name);
        GoThrough(host);
        // Closing the panels does not pay at once; the coins arrive during the game time advanced
        // on the next line.
        Assert.Equal(coins, host.Store.GetInt(MyGameConstants.XP, 0));
        host.Advance(0.2);

        Assert.Equal(coins + 1200, host.Store.GetInt(MyGameConstants.XP, 0));
        Assert.Equal(MainMenuScene.ControllerName, menu.Name);
        // Five more seconds give a repeated delivery the chance to show up as a second 1200 coins.
        host.Advance(5);
        Assert.Equal(coins + 1200, host.Store.GetInt(MyGameConstants.XP, 0));
    }

    [Fact]
    public void A_run_without_a_window_has_no_reminder_and_plays_on_past_its_time()
    {
        using var folder = new TempFolder();
        // 200 s is past the 180 s mark, so a reminder in this run would have stopped game time
        // before the end.
        var options = AppOptions.Parse(["--headless", "--seconds", "200", "--data-dir", folder.Root], out _)!;
        using var engine = GameSession.Create(options);
        engine.Log.WriteToConsole = false;

        var summary = HeadlessRun.Run(engine, options.Seconds);

        Assert.Matches(@"game_seconds=200\.000 .*scene=""MainMenu""", summary);
        Assert.DoesNotContain("stopped", summary, StringComparison.Ordinal);
        Assert.Null(engine.Find(VaskObjectNames.PausePanelManager));
    }

    // The first scene as a player at the window leaves it: the reminder switched on, the panels closed.
    private static void BootWithReminder(TestHost host)
    {
        // The switch is thrown before the first scene loads, since the reminder's canvas belongs
        // to that scene.
        HealthReminder.SwitchOn(host.Engine);
        host.Load(BootScene.Name);
        host.Step();
        Vask_CanvasController.CloseAllPanels();
    }

    private static TestHost MenuAfterBoot(Language language, out double started)
    {
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        var host = new TestHost(GameScenes.Create());
        host.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        // The language is stored before booting so that the first scene already starts in it.
        host.Store.SetString(LanguageChoice.Key, LanguageChoice.Code(language));
        BootWithReminder(host);
        // BootWithReminder ends with a step, so one frame is taken off to get the time at which
        // the reminder began to count.
        started = host.Engine.Time.Now - host.FrameTime;
        host.Engine.Scenes.Load(MainMenuScene.Name);
        host.Step();
        host.Advance(Menus_Script_Handler.LoadingSeconds + 0.05);
        return host;
    }

    private static double UntilShown(TestHost host, string panel)
    {
        // The frame limit ends the loop if the panel never comes, and the assertion after it then
        // fails instead of the test hanging.
        for (var frames = 0; frames < 20_000 && !host.IsShown(panel); frames++)
        {
            host.Step();
        }

        Assert.True(host.IsShown(panel));
        return host.Engine.Time.Now;
    }

    /// <summary>
    /// Needs the tip to be showing. Each wait of 2.1 s outlasts the two-second hold on the button
    /// pressed next.
    /// </summary>
    private static void GoThrough(TestHost host)
    {
        host.AdvanceReal(2.1);
        host.Press(TipButton);
        host.AdvanceReal(2.1);
        host.Press(PromoButton);
    }

    private static void AssertOneLanguage(TestHost host, Language language)
    {
        var canvas = host.Get(VaskObjectNames.PausePanelManager);
        var labels = canvas.GetComponentsInChildren<Label>(includeInactive: true);
        Assert.NotEmpty(labels);
        // Empty labels have no language to check, and the title "Sortie" is written the same in
        // both.
        foreach (var label in labels.Where(l => l.Text.Length > 0 && l.Text != "Sortie"))
        {
            // Compares two booleans: in Chinese each label must contain at least one character of
            // the range, in English none may.
            Assert.Equal(language == Language.Chinese, Cjk().IsMatch(label.Text));
        }
    }

    [GeneratedRegex(@"[\u4e00-\u9fff]")]
    private static partial Regex Cjk();
}
