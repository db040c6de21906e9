/*
 * Runs the program as a child process with null for both display variables and checks its exit
 * status and output: a windowed or screenshot run must stop with status 2 and a hint, while a
 * headless run must succeed.
 */
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.Window;

public sealed class NoDisplayTests
{
    /// <summary>
    /// The first case has no values, which gives the method an empty args array and so covers a
    /// plain start.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--screenshot", "never.png", "--scene", "Showcase")]
    public void Without_a_display_the_program_says_so_and_exits_with_status_2(params string[] args)
    {
        using var data = new Sortie.Testing.TempFolder();
        var result = AppProcess.Run([.. args, "--data-dir", data.Root], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.Exit);
        Assert.Contains("no display: run under a desktop session or xvfb-run, or use --headless", result.Error);
        Assert.False(File.Exists(Path.Combine(data.Root, "never.png")));
    }

    [Fact]
    public void Headless_needs_no_display()
    {
        using var data = new Sortie.Testing.TempFolder();
        var result = AppProcess.Run(["--headless", "--seconds", "1", "--scene", "Showcase", "--data-dir", data.Root], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(0, result.Exit);
        Assert.Contains("scene=\"Showcase\"", result.Out);
    }
}
