using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Numerics;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;

namespace Sortie.Engine.Desktop.Device;

/// <summary>
/// The desktop's side of the device: addresses open in the user's browser, a vibration is a short
/// shake of the camera, and the network counts as reachable while an interface other than loopback is up.
/// </summary>
public sealed class DesktopDevice : IDeviceBackend
{
    public const double ShakeSeconds = 0.35;
    private const float ShakeStrength = 0.06f;
    private readonly EngineLog _log;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _shakeUntil = double.NegativeInfinity;

    public DesktopDevice(EngineLog log)
    {
        _log = log;
    }

    /// <summary>Starts the opener; tests replace it to see what would be run.</summary>
    public Func<ProcessStartInfo, Process?> Launch { get; set; } = Process.Start;

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up
                    && n.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                    && n.GetIPProperties().UnicastAddresses.Count > 0);
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    public void Vibrate() => _shakeUntil = _clock.Elapsed.TotalSeconds + ShakeSeconds;

    /// <summary>The camera's offset for a vibration in progress, fading out; zero when none is.</summary>
    public Vector3 ShakeOffset()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var left = _shakeUntil - now;
        if (left <= 0)
        {
            return Vector3.Zero;
        }

        var strength = ShakeStrength * (float)(left / ShakeSeconds);
        var t = (float)now * 60f;
        return new Vector3(MathF.Sin(t * 1.7f), MathF.Sin(t * 2.3f + 1f), MathF.Sin(t * 1.3f + 2f)) * strength;
    }

    public bool OpenAddress(Uri address)
    {
        // The address goes to the opener as one argument, never through a shell.
        var start = OpenerFor(address);
        try
        {
            using var process = Launch(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"Could not open \"{address.AbsoluteUri}\": {e.Message}");
            return false;
        }
    }

    public static ProcessStartInfo OpenerFor(Uri address)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
