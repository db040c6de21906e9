using System.Diagnostics;
using System.Globalization;
using Sortie.Engine.Desktop.Window;

namespace Sortie.Bench;

/// <summary>
/// The program from its start to its first frame, as its log reports it (counted from when the
/// runtime hands over to the program), in a hidden window over three runs with a fresh data folder
/// each; the screenshot that ends each run is taken a few frames later, so its encoding is not counted.
/// Goal: at most 0.5 s.
/// </summary>
internal static class StartupBench
{
    public const double GoalMs = 500;
    private const string Line = "First frame drawn ";

    public static void Run()
    {
        if (!Display.IsAvailable)
        {
            Console.WriteLine("start to first frame: skipped (no display; run under xvfb-run)");
            return;
        }

        // The bench is built beside the program, in the same configuration.
        var here = AppContext.BaseDirectory;
        var program = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "..", "src", "Game.App", "bin", new DirectoryInfo(here).Parent!.Name, "net10.0", "sortie.dll"));
        if (!File.Exists(program))
        {
            Console.WriteLine($"start to first frame: skipped (no program at {program})");
            return;
        }

        var times = new List<double>();
        for (var run = 0; run < 3; run++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "sortie-start-" + Guid.NewGuid().ToString("N"));
            try
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                // A few frames, the picture taken at the last: the first frame is then drawn as a player's is,
                // without the PNG written inside it.
                foreach (var arg in new[] { program, "--screenshot", Path.Combine(folder, "first.png"), "--after", "0.05", "--data-dir", folder })
                {
                    start.ArgumentList.Add(arg);
                }

                using var process = Process.Start(start)!;
                process.StandardOutput.ReadToEnd();
                process.StandardError.ReadToEnd();
                process.WaitForExit();
                var log = Path.Combine(folder, "sortie.log");
                var line = File.Exists(log) ? File.ReadLines(log).FirstOrDefault(l => l.Contains(Line, StringComparison.Ordinal)) : null;
                if (line is null)
                {
                    Console.WriteLine($"start to first frame: not measured (the program exited with {process.ExitCode} and logged no first frame)");
                    return;
                }

                var text = line[(line.IndexOf(Line, StringComparison.Ordinal) + Line.Length)..].Split(' ')[0];
                times.Add(double.Parse(text, CultureInfo.InvariantCulture));
            }
            finally
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }

        times.Sort();
        var median = times[times.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start to first frame in the window: {median:0} ms (median of {times.Count} starts: {string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))} ms) ({(median <= GoalMs ? "meets" : "MISSES")} the goal of {GoalMs:0} ms)"));
    }
}
