/*
 * Plays the coin video in the real program and checks by its log and its saved store that skipping
 * pays nothing and watching to the end pays once. A settings store is prepared first, then the
 * program is started on that data folder and driven by synthetic clicks and keys, with log lines
 * marking when the next step may follow. The button's position comes from the same scene loaded in
 * a TestHost. The program is stopped before its exit code, log and store are examined.
 */
using System.Diagnostics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Host;

/// <summary>The real program in a window with its default host shell, its coin video clicked by a synthetic mouse.</summary>
[Collection(HostShellCollection.Name)]
public sealed class RewardBreakWindowTests
{
    /// <summary>
    /// Has to match the program's log text exactly: it both tells when a click has taken effect and
    /// counts the breaks.
    /// </summary>
    private const string BreakStarted = "Host: reward break of 5 s for coin of \"" + MainMenuScene.ControllerName + "\"";

    [SkippableFact]
    public void In_the_window_escape_skips_the_coin_video_unpaid_and_a_break_watched_to_the_end_pays()
    {
        // Tests that drive a window share this lock, so their clicks and window searches do not
        // mix.
        lock (WindowDriver.Gate)
        {
            Run();
        }
    }

    private static void Run()
    {
        NeedsDisplay.Check();
        Skip.IfNot(WindowDriver.Available, "xdotool is not installed (.ci/packages lists it)");
        var button = CoinVideoButton();
        using var data = new TempFolder();
        var storeFile = Path.Combine(data.Root, DataFolder.StoreFileName);
        // The braces close the store before the program starts and opens the same file.
        using (var store = SqliteSettingsStore.Open(storeFile, new EngineLog { WriteToConsole = false }))
        {
            store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        }

        var logFile = data.File("sortie.log");
        using var game = Process.Start(AppProcess.StartInfo(["--scene", MainMenuScene.Name, "--size", "1280x720", "--data-dir", data.Root]))!;
        TimeSpan paidAfter;
        try
        {
            WindowDriver.WaitForLine(logFile, "Window: ");
            var window = WindowDriver.FindWindow();
            // The menu is still loading when the window appears; the extra second is a margin for
            // the real clock.
            Thread.Sleep(TimeSpan.FromSeconds(Menus_Script_Handler.LoadingSeconds + 1));

            WindowDriver.ClickUntil(window, button, logFile, BreakStarted);
            WindowDriver.Key(window, "Escape");
            WindowDriver.WaitForLine(logFile, "Host: reward break skipped; no coin");

            // The start line is already in the log from the skipped break, so waiting for it again
            // would prove nothing. The payment line is awaited instead.
            WindowDriver.Click(window, button);
            var clock = Stopwatch.StartNew();
            WindowDriver.WaitForLine(logFile, "Adding Coins", seconds: 20);
            paidAfter = clock.Elapsed;
        }
        finally
        {
            WindowDriver.Stop(game);
        }

        var log = WindowDriver.Read(logFile);
        Assert.Equal(0, game.ExitCode);
        // Two starts, one skipped and one watched, against a single payment.
        Assert.Equal(2, log.Split('\n').Count(l => l.Contains(BreakStarted, StringComparison.Ordinal)));
        Assert.Single(log.Split('\n'), l => l.Contains("Adding Coins", StringComparison.Ordinal));
        // The clock starts just after the click is sent, so half a second of the five is allowed
        // as tolerance.
        Assert.True(paidAfter > TimeSpan.FromSeconds(4.5), $"paid {paidAfter.TotalSeconds:0.00} s after the click");
        // The Chinese text means "not implemented".
        Assert.DoesNotContain("没有实现", log);
        using var after = SqliteSettingsStore.Open(storeFile, new EngineLog { WriteToConsole = false });
        // The balance must equal one reward exactly, which also shows that the skipped break added
        // nothing to the store.
        Assert.Equal(Menus_Script_Handler.CoinVideoReward, after.GetInt(MyGameConstants.XP, 0));
    }

    private static System.Numerics.Vector2 CoinVideoButton()
    {
        using var layout = new TestHost(GameScenes.Create());
        // The same setting is written to the program's store, so both menus open in the same
        // state.
        layout.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        layout.Load(MainMenuScene.Name);
        // Steps just past the loading time, so that the button is measured where the finished menu
        // puts it.
        layout.Advance(Menus_Script_Handler.LoadingSeconds + 0.1);
        return layout.Get("CoinVideoButton").GetComponent<UiRect>()!.WorldRect.Center;
    }
}
