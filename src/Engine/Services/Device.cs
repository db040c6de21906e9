using Sortie.Engine.Logging;

namespace Sortie.Engine.Services;

/// <summary>
/// Device services for the game: vibration, opening a web address and network reachability.
/// Only absolute http and https addresses are opened; anything else is refused with a log line.
/// </summary>
public sealed class Device
{
    private readonly IDeviceBackend _backend;
    private readonly EngineLog _log;

    public Device(IDeviceBackend backend, EngineLog log)
    {
        _backend = backend;
        _log = log;
    }

    public bool IsNetworkReachable => _backend.IsNetworkReachable;

    public void Vibrate() => _backend.Vibrate();

    /// <summary>Opens the address in the desktop's browser; false when it is refused.</summary>
    public bool OpenUrl(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            _log.Write($"Address refused (only http and https open): \"{address}\"");
            return false;
        }

        _backend.OpenAddress(uri);
        return true;
    }

    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
