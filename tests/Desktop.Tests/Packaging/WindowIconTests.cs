/*
 * Reads the icon back from the running program's window and compares it with the shipped pictures.
 * Run starts the program, waits for its window line in the log, and has Icons fetch and split the
 * property through xprop. The sizes must agree in number and order, after which a few pixels of
 * each picture are compared in the packed form the property uses. The window is stopped whatever
 * the outcome.
 */
using System.Diagnostics;
using System.Globalization;
using Sortie.App;
using Sortie.Desktop.Tests.Support;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Packaging;

/// <summary>The window carries the game's icon, at every size the desktop may show, read from the shipped pictures.</summary>
public sealed class WindowIconTests
{
    [SkippableFact]
    public void The_window_offers_the_desktop_the_game_icon_at_each_size()
    {
        // Shares the lock of the other window-driving tests, so FindWindow does not meet a window
        // that one of them opened.
        lock (WindowDriver.Gate)
        {
            Run();
        }
    }

    private static void Run()
    {
        NeedsDisplay.Check();
        Skip.IfNot(WindowDriver.Available && Which("xprop") is not null, "xdotool or xprop is not installed (.ci/packages lists them)");
        using var data = new TempFolder();
        var logFile = data.File("sortie.log");
        using var game = Process.Start(AppProcess.StartInfo(["--scene", "Showcase", "--data-dir", data.Root]))!;
        try
        {
            WindowDriver.WaitForLine(logFile, "Window: ");
            var icons = Icons(WindowDriver.FindWindow());

            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            var expected = GameIcon.WindowFiles(assets).Select(Png.Load).ToList();
            // Compares order as well as sizes, which the pairing by Zip below depends on: Zip
            // would silently drop the extra entries of a longer list.
            Assert.Equal(expected.Select(p => p.Width), icons.Select(i => i.Size));
            foreach (var (picture, icon) in expected.Zip(icons))
            {
                // The sight's red core in the middle and the tile's dark corner, as drawn in the PNG.
                foreach (var (x, y) in new[] { (picture.Width / 2, picture.Height / 2), (picture.Width / 5, picture.Height / 5), (0, 0) })
                {
                    var c = picture[x, y];
                    // Packs the channels with alpha on top: A 255, R 200, G 30, B 40 becomes
                    // 0xFFC81E28.
                    var argb = (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B;
                    // Pixels are stored row by row, so in a 32-pixel icon the point (16, 16) is
                    // entry 16 * 32 + 16 = 528.
                    Assert.Equal(argb, icon.Pixels[y * icon.Size + x]);
                }
            }
        }
        finally
        {
            WindowDriver.Stop(game);
        }
    }

    /// <summary>The window's _NET_WM_ICON: for each picture its width, height and ARGB pixels.</summary>
    private static List<(int Size, uint[] Pixels)> Icons(string window)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, UseShellExecute = false };
        // The 32c format prints the property as unsigned 32-bit numbers, and -len sets how many
        // bytes may be shown, which must be enough for all the pictures together.
        foreach (var arg in new[] { "-id", window, "-len", "4000000", "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON" })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // The output is read to its end before waiting for the exit; the other way round, xprop
        // could block on a full pipe and not finish.
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(20_000), "xprop hung");
        // A window without the property gives a message with no equals sign, which the assert then
        // quotes.
        var equals = output.IndexOf('=', StringComparison.Ordinal);
        Assert.True(equals > 0, $"the window has no icon: {output}");
        var values = output[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var icons = new List<(int, uint[])>();
        // Each picture is a width, a height and then width * height pixels, so a 16-pixel icon
        // takes 2 + 256 = 258 values and the next one begins there. A picture cut short makes the
        // range throw.
        for (var i = 0; i + 2 <= values.Length;)
        {
            var (width, height) = ((int)values[i], (int)values[i + 1]);
            // Only the width is kept as the size and used as the row length, so the pictures must
            // be square.
            Assert.Equal(width, height);
            icons.Add((width, values[(i + 2)..(i + 2 + width * height)]));
            i += 2 + width * height;
        }

        return icons;
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when no folder has the program. The colon
    /// separator is that of Unix systems.
    /// </summary>
    private static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':')
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
