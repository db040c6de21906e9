/*
 * Holds one backend per service, replaceable only during object initialisation because the
 * properties are init-only.
 */
using Sortie.Engine.Logging;

namespace Sortie.Engine.Services;

/// <summary>The platform services one engine runs with. Unset services fall back to inert ones.</summary>
public sealed class PlatformServices
{
    /// <summary>
    /// Unless this is set, each Call throws HostMethodMissingException.
    /// </summary>
    public IHostShell Host { get; init; } = new NoHostShell();

    public IAnalytics Analytics { get; init; } = new NullAnalytics();

    public IAdMediation AdMediation { get; init; } = new NullAdMediation();

    /// <summary>
    /// The default runs the ended callback inside Play, before Play returns.
    /// </summary>
    public IVideoPlayer Video { get; init; } = new NullVideoPlayer();

    public IDeviceBackend DeviceBackend { get; init; } = new NullDeviceBackend();

    public IQualitySettings Quality { get; init; } = new QualityPresets();

    public IDisplayMode Display { get; init; } = new NullDisplayMode();

    internal Device CreateDevice(EngineLog log) => new(DeviceBackend, log);
}
