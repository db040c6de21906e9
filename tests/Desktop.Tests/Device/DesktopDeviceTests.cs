/*
 * Checks the desktop device and the stick dead zone without opening a browser. The Launch delegate
 * is swapped for a lambda that captures the start info or throws, so OpenAddress runs its own
 * logic up to the process start. Shake is tested against the real clock.
 */
using System.Diagnostics;
using System.Numerics;
using Sortie.Engine.Desktop.Device;
using Sortie.Engine.Desktop.Input;
using Sortie.Engine.Logging;

namespace Sortie.Desktop.Tests.Device;

public sealed class DesktopDeviceTests
{
    [Fact]
    public void An_address_reaches_the_opener_as_one_argument_and_never_a_shell()
    {
        var log = new EngineLog { WriteToConsole = false };
        var device = new DesktopDevice(log);
        ProcessStartInfo? started = null;
        device.Launch = start =>
        {
            // Returning null stands for an opener that gives back no process; OpenAddress must
            // still report success.
            started = start;
            return null;
        };

        Assert.True(device.OpenAddress(new Uri("https://example.com/a page?x=1;rm -rf ~")));

        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        Assert.Equal("xdg-open", started.FileName);
        Assert.Equal(["https://example.com/a%20page?x=1;rm%20-rf%20~"], started.ArgumentList);
    }

    [Fact]
    public void An_opener_that_is_missing_gives_a_log_line_not_a_crash()
    {
        var lines = new List<string>();
        var log = new EngineLog { WriteToConsole = false };
        log.LineWritten += line => lines.Add(line.Text);
        var device = new DesktopDevice(log) { Launch = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory") };

        Assert.False(device.OpenAddress(new Uri("https://example.com/")));

        Assert.Single(lines, l => l.StartsWith("Could not open \"https://example.com/\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_vibration_shakes_the_camera_briefly_then_stops()
    {
        var device = new DesktopDevice(new EngineLog { WriteToConsole = false });
        Assert.Equal(Vector3.Zero, device.ShakeOffset());

        device.Vibrate();
        // Any stops at the first nonzero offset, and the sampling has to come before the sleep
        // outlasts the shake.
        var shaking = Enumerable.Range(0, 20).Select(_ => device.ShakeOffset()).Any(o => o != Vector3.Zero);
        Thread.Sleep(TimeSpan.FromSeconds(DesktopDevice.ShakeSeconds + 0.1));

        Assert.True(shaking);
        Assert.Equal(Vector3.Zero, device.ShakeOffset());
    }

    /// <summary>
    /// The rows fit a dead zone of 0.15 with the remaining travel rescaled: (0.575 - 0.15) / 0.85 =
    /// 0.5, while 1 stays 1. Without the rescale, full deflection would stop at 0.85.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.149f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    public void Sticks_rest_inside_a_dead_zone_and_still_reach_full_travel(float raw, float expected)
    {
        Assert.Equal(expected, RaylibInput.ApplyDeadZone(raw), 3);
    }
}
