using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Sortie.Desktop.Tests.Support;

/// <summary>Drives the real program's window through the display server: synthetic clicks and keys, and its log file.</summary>
internal static class WindowDriver
{
    /// <summary>
    /// The tests that show a real window on the shared display take turns: a second window (or one in
    /// fullscreen) would take the other's clicks and be found by its search.
    /// </summary>
    public static readonly object Gate = new();

    /// <summary>Ends the program with SIGTERM, the same clean quit as the close button, and kills it if it hangs.</summary>
    public static void Stop(Process game)
    {
        Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        if (!game.WaitForExit(20_000))
        {
            game.Kill(entireProcessTree: true);
        }
    }

    public static bool Available => Which("xdotool") is not null;

    public static string FindWindow()
    {
        // A search can meet a window that another test's program closes meanwhile; xdotool then dies
        // of the display's error and finds nothing, so search again.
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var found = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Sortie$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                return found[0];
            }

            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("no visible Sortie window in 30 s");
            }

            Thread.Sleep(100);
        }
    }

    public static void Click(string window, Vector2 point)
    {
        Xdotool("mousemove", "--window", window, ((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
        Thread.Sleep(150);
    }

    public static void Key(string window, string key)
    {
        Xdotool("windowfocus", "--sync", window);
        Xdotool("keydown", key);
        Thread.Sleep(150);
        Xdotool("keyup", key);
        Thread.Sleep(150);
    }

    public static string Read(string file)
    {
        if (!File.Exists(file))
        {
            return string.Empty;
        }

        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Waits until <paramref name="condition"/> holds, failing after <paramref name="seconds"/>.</summary>
    public static void WaitFor(Func<bool> condition, string what, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(seconds))
            {
                throw new TimeoutException($"waited {seconds} s for {what}");
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Clicks until the log shows <paramref name="text"/>: a screen may still be covered (a loading
    /// screen that counts game time, slow under a software renderer) when the first click comes.
    /// </summary>
    public static void ClickUntil(string window, Vector2 point, string logFile, string text, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Click(window, point);
            var waitUntil = clock.Elapsed + TimeSpan.FromSeconds(1.5);
            while (clock.Elapsed < waitUntil)
            {
                if (Read(logFile).Contains(text, StringComparison.Ordinal))
                {
                    return;
                }

                Thread.Sleep(50);
            }

            if (clock.Elapsed > TimeSpan.FromSeconds(seconds))
            {
                throw new TimeoutException($"clicked for {seconds} s and \"{text}\" never came in the log:\n{Read(logFile)}");
            }
        }
    }

    /// <summary>Waits until the log holds <paramref name="text"/>; returns how long that took.</summary>
    public static TimeSpan WaitForLine(string logFile, string text, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!Read(logFile).Contains(text, StringComparison.Ordinal))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(seconds))
            {
                throw new TimeoutException($"waited {seconds} s for \"{text}\" in the log:\n{Read(logFile)}");
            }

            Thread.Sleep(50);
        }

        return clock.Elapsed;
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Also when another program's window vanishes under it (see FindWindow): a failed call is made again.
        for (var attempt = 1; ; attempt++)
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(20_000), $"xdotool {string.Join(' ', args)} hung");
            if (process.ExitCode == 0 || attempt == 3)
            {
                return output;
            }
        }
    }

    private static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':')
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
