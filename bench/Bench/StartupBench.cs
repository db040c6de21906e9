using System.Diagnostics;
using System.Globalization;
using Sortie.Engine.Desktop.Window;

namespace Sortie.Bench;

/// <summary>
/// The program from its start to its first frame, as its log reports it (counted from when the
/// runtime hands over to the program), in a hidden window over three runs with a fresh data folder
/// each; the screenshot that ends each run is taken a few frames later, so its encoding is not counted.
/// The goal is the program players start: the linux-x64 package (published ReadyToRun, its assets
/// checked against their list). The build the benchmark sits beside, which compiles its code as it
/// runs, is timed after it for comparison. Goal: at most 0.5 s.
/// </summary>
internal static class StartupBench
{
    public const double GoalMs = 500;
    private const string Line = "First frame drawn ";
    private const string PackagePlatform = "linux-x64";

    /// <param name="package">A linux-x64 package archive already made, or null to make one with the packaging script.</param>
    public static void Run(string? package)
    {
        if (!Display.IsAvailable)
        {
            Console.WriteLine("start to first frame: skipped (no display; run under xvfb-run)");
            return;
        }

        // The bench is built beside the program, in the same configuration.
        var here = AppContext.BaseDirectory;
        var root = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", ".."));
        var build = Path.Combine(root, "src", "Game.App", "bin", new DirectoryInfo(here).Parent!.Name, "net10.0", "sortie.dll");

        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
        {
            Console.WriteLine($"start to first frame of the package: skipped (the {PackagePlatform} package runs on Linux x64 only)");
        }
        else
        {
            RunPackage(root, package);
        }

        if (File.Exists(build))
        {
            Report("start to first frame of the build beside the benchmark, compiled as it runs (no goal)", Measure("dotnet", build), goal: false);
        }
    }

    private static void RunPackage(string root, string? package)
    {
        var work = Path.Combine(Path.GetTempPath(), "sortie-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(work);
            package ??= MakePackage(root);
            if (package is null)
            {
                return;
            }

            if (RunTool("tar", ["-xzf", package, "-C", work]).Exit != 0)
            {
                Console.WriteLine($"start to first frame of the package: not measured ({package} could not be unpacked)");
                return;
            }

            var program = Directory.EnumerateFiles(work, "sortie", SearchOption.AllDirectories).FirstOrDefault();
            if (program is null)
            {
                Console.WriteLine($"start to first frame of the package: not measured ({package} holds no program)");
                return;
            }

            Report($"start to first frame of the {PackagePlatform} package players start", Measure(program, null), goal: true);
        }
        finally
        {
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }

    private static string? MakePackage(string root)
    {
        var script = Path.Combine(root, "tools", "package.sh");
        var clock = Stopwatch.StartNew();
        var (exit, output) = File.Exists(script) ? RunTool("bash", [script, PackagePlatform]) : (-1, string.Empty);
        if (exit != 0)
        {
            Console.WriteLine("start to first frame of the package: not measured (tools/package.sh could not make it)");
            return null;
        }

        var archive = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"made the {PackagePlatform} package to start in {clock.Elapsed.TotalSeconds:0} s: {archive}"));
        return archive is not null && File.Exists(archive) ? archive : null;
    }

    /// <summary>Runs a program to its end, its error output read beside its output so neither fills up; its exit status and output.</summary>
    private static (int Exit, string Output) RunTool(string file, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        error.GetAwaiter().GetResult();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>Milliseconds to the first frame in each of three starts, or the reason none was measured.</summary>
    private static (List<double> Times, string? Failure) Measure(string file, string? dll)
    {
        var times = new List<double>();
        for (var run = 0; run < 3; run++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "sortie-start-" + Guid.NewGuid().ToString("N"));
            try
            {
                // A few frames, the picture taken at the last: the first frame is then drawn as a player's is,
                // without the PNG written inside it.
                string[] args = ["--screenshot", Path.Combine(folder, "first.png"), "--after", "0.05", "--data-dir", folder];
                var (exit, _) = RunTool(file, dll is null ? args : [dll, .. args]);
                var log = Path.Combine(folder, "sortie.log");
                var line = File.Exists(log) ? File.ReadLines(log).FirstOrDefault(l => l.Contains(Line, StringComparison.Ordinal)) : null;
                if (line is null)
                {
                    return (times, $"the program exited with {exit} and logged no first frame");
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

        return (times, null);
    }

    private static void Report(string what, (List<double> Times, string? Failure) result, bool goal)
    {
        if (result.Failure is { } failure)
        {
            Console.WriteLine($"{what}: not measured ({failure})");
            return;
        }

        var times = result.Times;
        times.Sort();
        var median = times[times.Count / 2];
        var verdict = !goal ? string.Empty : median <= GoalMs ? $" (meets the goal of {GoalMs:0} ms)" : $" (MISSES the goal of {GoalMs:0} ms)";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {median:0} ms (median of {times.Count} starts: {string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))} ms){verdict}"));
    }
}
