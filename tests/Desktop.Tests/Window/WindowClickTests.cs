/*
 * Builds the showcase scene twice: in an in-process TestHost, only to learn where the buttons lie,
 * and in the real program, which gets the clicks. The program's log file is how the test sees
 * which button was hit. Run waits for the window, then for the first frame, then for one click to
 * land, before it sends the clicks that matter. The whole log is judged after the program has
 * ended.
 */
using System.Diagnostics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Ui;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Window;

/// <summary>The real program in a real window, clicked by a real (synthetic) mouse through the display server.</summary>
public sealed class WindowClickTests
{
    [SkippableFact]
    public void Clicks_reach_the_topmost_shown_button_never_a_hidden_or_disabled_one_and_closing_saves()
    {
        // FullscreenChoiceTests takes the same lock, so the two never drive windows at once.
        lock (WindowDriver.Gate)
        {
            Run();
        }
    }

    private static void Run()
    {
        NeedsDisplay.Check();
        Skip.IfNot(WindowDriver.Available, "xdotool is not installed (.ci/packages lists it)");
        using var layout = new TestHost();
        layout.LoadScene(new ShowcaseScene().Build, ShowcaseScene.Name);
        var top = Rect(layout, "TopButton");
        var bottom = Rect(layout, "BottomButton");
        // The middle of the area both buttons cover, from the larger left and top edges and the
        // smaller right and bottom ones; only there does a click tell which button is on top.
        var overlap = new System.Numerics.Vector2((Math.Max(top.X, bottom.X) + Math.Min(top.Right, bottom.Right)) / 2, (Math.Max(top.Y, bottom.Y) + Math.Min(top.Bottom, bottom.Bottom)) / 2);
        var hidden = Rect(layout, "HiddenButton", includeInactive: true).Center;
        var disabled = Rect(layout, "DisabledButton").Center;

        using var data = new TempFolder();
        var logFile = data.File("sortie.log");
        // 1280x720 is the reference size, with scale 1 and offset 0, so the layout's coordinates
        // serve as window pixels.
        using var game = Process.Start(AppProcess.StartInfo(["--scene", ShowcaseScene.Name, "--size", "1280x720", "--data-dir", data.Root]))!;
        try
        {
            WindowDriver.WaitFor(() => File.Exists(logFile) && WindowDriver.Read(logFile).Contains("Window: "), "the window to open", 60);
            var window = WindowDriver.FindWindow();

            // A click that comes before the first frame is lost on a loaded machine: click until one lands.
            WindowDriver.WaitForLine(logFile, Sortie.App.DesktopSession.FirstFrameLine, 60);
            WindowDriver.ClickUntil(window, overlap, logFile, TopClicked, 60);

            // Input is taken in order from here on: once the last click lands, the two before it have been seen.
            var landed = TopClicks(logFile);
            WindowDriver.Click(window, hidden);
            WindowDriver.Click(window, disabled);
            WindowDriver.Click(window, overlap);
            WindowDriver.WaitFor(() => TopClicks(logFile) > landed, "the last click on the top button", 60);
        }
        finally
        {
            // Runs even when a wait above times out. ExitCode can be read only once the process
            // has ended.
            WindowDriver.Stop(game);
        }

        var log = WindowDriver.Read(logFile);
        Assert.Equal(0, game.ExitCode);
        // Also catches clicks on buttons that the checks below do not name.
        Assert.All(log.Split('\n').Where(l => l.Contains("Showcase: clicked ")), l => Assert.Contains(TopClicked, l));
        Assert.DoesNotContain("clicked BottomButton", log);
        Assert.DoesNotContain("clicked HiddenButton", log);
        Assert.DoesNotContain("clicked DisabledButton", log);
        Assert.Contains("Session ended; progress is saved", log);
    }

    private const string TopClicked = "Showcase: clicked TopButton";

    private static int TopClicks(string logFile) => WindowDriver.Read(logFile).Split('\n').Count(l => l.Contains(TopClicked));

    private static UiRectangle Rect(TestHost layout, string name, bool includeInactive = false)
    {
        var obj = includeInactive
            ? layout.Engine.FindAll<UiRect>(includeInactive: true).First(r => r.GameObject.Name == name).GameObject
            : layout.Get(name);
        return obj.GetComponent<UiRect>()!.WorldRect;
    }
}
