using System.Diagnostics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Window;

/// <summary>The real program in a real window: the fullscreen choice stored in the settings dialog is applied at start.</summary>
public sealed class FullscreenChoiceTests
{
    [SkippableFact]
    public void A_stored_fullscreen_choice_switches_the_window_on_its_first_frame()
    {
        NeedsDisplay.Check();
        var log = Play(storedChoice: 1, ["--size", "960x540"], until: l => l.Contains("Window: fullscreen"));

        Assert.Contains("Window: 960x540", log);
        Assert.Contains("Window: fullscreen", log);
        Assert.DoesNotContain("Window: windowed", log);
    }

    [SkippableFact]
    public void The_fullscreen_option_wins_over_a_stored_window()
    {
        NeedsDisplay.Check();
        var log = Play(storedChoice: 0, ["--fullscreen"], until: null);

        Assert.DoesNotContain("Window: windowed", log);
        Assert.Contains("Session ended; progress is saved", log);
    }

    /// <summary>Starts the game over a store that holds the choice, lets it play, ends it, and returns its log.</summary>
    private static string Play(int storedChoice, string[] args, Func<string, bool>? until)
    {
        lock (WindowDriver.Gate)
        {
            return PlayAlone(storedChoice, args, until);
        }
    }

    private static string PlayAlone(int storedChoice, string[] args, Func<string, bool>? until)
    {
        using var data = new TempFolder();
        using (var store = SqliteSettingsStore.Open(Path.Combine(data.Root, DataFolder.StoreFileName), new EngineLog { WriteToConsole = false }))
        {
            store.SetInt(SettingsDisplay.FullscreenKey, storedChoice);
        }

        var logFile = data.File("sortie.log");
        using var game = Process.Start(AppProcess.StartInfo([.. args, "--data-dir", data.Root]))!;
        try
        {
            WindowDriver.WaitFor(() => WindowDriver.Read(logFile).Contains("Window: "), "the window to open");
            if (until is null)
            {
                // Long enough for many frames; a switch would be made on the first.
                Thread.Sleep(1500);
            }
            else
            {
                WindowDriver.WaitFor(() => until(WindowDriver.Read(logFile)), "the switch");
            }
        }
        finally
        {
            WindowDriver.Stop(game);
        }

        return WindowDriver.Read(logFile);
    }


}
