using System.Diagnostics;
using System.Globalization;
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
        NeedsDisplay.Check();
        Skip.If(Which("xdotool") is null, "xdotool is not installed (.ci/packages lists it)");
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
            WaitFor(() => File.Exists(logFile) && Read(logFile).Contains("Window: "), "the window to open");
            var window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Sortie$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Thread.Sleep(500);

            Click(window, overlap);
            Click(window, hidden);
            Click(window, disabled);
            WaitFor(() => Read(logFile).Contains("Showcase: clicked TopButton"), "the top button's click");
            Thread.Sleep(300);
        }
        finally
        {
            // SIGTERM: the same clean quit as the close button.
            Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!game.WaitForExit(20_000))
            {
                game.Kill(entireProcessTree: true);
            }
        }

        var log = Read(logFile);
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

    private static void Click(string window, System.Numerics.Vector2 point)
    {
        Xdotool("mousemove", "--window", window, ((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
        Thread.Sleep(150);
    }

    private static string Read(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException($"waited 30 s for {what}");
            }

            Thread.Sleep(100);
        }
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(20_000), $"xdotool {string.Join(' ', args)} hung");
        return output;
    }

    private static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':')
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
