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
        var overlap = new System.Numerics.Vector2((Math.Max(top.X, bottom.X) + Math.Min(top.Right, bottom.Right)) / 2, (Math.Max(top.Y, bottom.Y) + Math.Min(top.Bottom, bottom.Bottom)) / 2);
        var hidden = Rect(layout, "HiddenButton", includeInactive: true).Center;
        var disabled = Rect(layout, "DisabledButton").Center;

        using var data = new TempFolder();
        var logFile = data.File("sortie.log");
        using var game = Process.Start(AppProcess.StartInfo(["--scene", ShowcaseScene.Name, "--size", "1280x720", "--data-dir", data.Root]))!;
        try
        {
            WindowDriver.WaitFor(() => File.Exists(logFile) && WindowDriver.Read(logFile).Contains("Window: "), "the window to open");
            var window = WindowDriver.FindWindow();
            Thread.Sleep(500);

            WindowDriver.Click(window, overlap);
            WindowDriver.Click(window, hidden);
            WindowDriver.Click(window, disabled);
            WindowDriver.WaitFor(() => WindowDriver.Read(logFile).Contains("Showcase: clicked TopButton"), "the top button's click");
            Thread.Sleep(300);
        }
        finally
        {
            WindowDriver.Stop(game);
        }

        var log = WindowDriver.Read(logFile);
        Assert.Equal(0, game.ExitCode);
        Assert.Single(log.Split('\n'), l => l.Contains("Showcase: clicked TopButton"));
        Assert.DoesNotContain("clicked BottomButton", log);
        Assert.DoesNotContain("clicked HiddenButton", log);
        Assert.DoesNotContain("clicked DisabledButton", log);
        Assert.Contains("Session ended; progress is saved", log);
    }

    private static UiRectangle Rect(TestHost layout, string name, bool includeInactive = false)
    {
        var obj = includeInactive
            ? layout.Engine.FindAll<UiRect>(includeInactive: true).First(r => r.GameObject.Name == name).GameObject
            : layout.Get(name);
        return obj.GetComponent<UiRect>()!.WorldRect;
    }





}
