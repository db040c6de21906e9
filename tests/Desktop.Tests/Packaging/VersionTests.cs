/*
 * Compares the version read from the repository's build settings with what the running program
 * reports. The program is started as a separate process for its command-line output, for a
 * headless run and for a window, and the first line each run logs is checked against the current
 * system and runtime. This works because the tests and the program run on the same machine.
 */
using System.Runtime.InteropServices;
using Sortie.Desktop.Tests.Support;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Packaging;

/// <summary>The version lives in Directory.Build.props alone; the program prints it and its log starts with it.</summary>
public sealed class VersionTests
{
    private static readonly string Version = RepositoryFiles.Version;

    [Fact]
    public void Version_and_help_print_the_version_of_the_build_settings()
    {
        var version = AppProcess.Run(["--version"]);
        var help = AppProcess.Run(["--help"]);

        Assert.Equal(0, version.Exit);
        // The whole output apart from surrounding white space must be this line, while the help
        // text below need only begin with the version.
        Assert.Equal($"sortie {Version}", version.Out.Trim());
        Assert.Equal(0, help.Exit);
        Assert.StartsWith($"Sortie {Version} - ", help.Out, StringComparison.Ordinal);
        Assert.Contains("--version", help.Out);
    }

    [Fact]
    public void A_headless_run_starts_its_log_with_the_version_and_the_system()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("sortie.log"), "an earlier run\n");

        var result = AppProcess.Run(["--headless", "--seconds", "0.5", "--data-dir", data.Root]);

        Assert.Equal(0, result.Exit);
        var lines = File.ReadAllLines(data.File("sortie.log"));
        Assert.Equal("an earlier run", lines[0]);
        Assert.Equal($"Sortie {Version} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}, renderer: none (headless)", lines[1]);
    }

    [SkippableFact]
    public void A_window_starts_its_log_with_the_version_the_system_and_the_opengl_it_got()
    {
        NeedsDisplay.Check();
        using var data = new TempFolder();

        var result = AppProcess.Run(["--screenshot", data.File("shot.png"), "--after", "0", "--data-dir", data.Root]);

        Assert.Equal(0, result.Exit);
        // The data folder is new, so the first line belongs to this run.
        var first = File.ReadLines(data.File("sortie.log")).First();
        Assert.StartsWith($"Sortie {Version} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}, OpenGL ", first, StringComparison.Ordinal);
        // The version the context reports, then its renderer: "4.5 (Core Profile) Mesa 22.3.6 (llvmpipe ...)".
        Assert.Matches(@", OpenGL \d+\.\d+.* \(.+\)$", first);
    }
}
