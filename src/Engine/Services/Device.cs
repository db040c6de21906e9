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

    /// <summary>Opens the address in the desktop's browser; false when it is refused or nothing could open it.</summary>
    public bool OpenUrl(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            _log.Write($"Address refused (only http and https open): \"{address}\"");
            return false;
        }

        return _backend.OpenAddress(uri);
    }

    /// <summary>
    /// Opens a page shipped with the game: an existing .html file inside <paramref name="assetsRoot"/>,
    /// named relative to it, once every link on the way is followed. Anything outside the folder, or not
    /// a shipped page, is refused with a log line.
    /// False when it is refused or nothing could open it.
    /// </summary>
    public bool OpenShippedPage(string assetsRoot, string? relativePath)
    {
        // Links are followed first: a link inside the folder may point anywhere.
        var root = RealPath.Of(assetsRoot);
        var full = root is null || string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath) ? null : RealPath.Of(Path.Combine(root, relativePath));
        var inside = full is not null && full.StartsWith(root!.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (!inside || !string.Equals(Path.GetExtension(full), ".html", StringComparison.OrdinalIgnoreCase) || !File.Exists(full))
        {
            _log.Write($"Page refused (only pages shipped in the game's assets open): \"{relativePath}\"");
            return false;
        }

        return _backend.OpenAddress(new Uri(full!));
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
