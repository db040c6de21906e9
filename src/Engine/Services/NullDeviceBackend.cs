namespace Sortie.Engine.Services;

/// <summary>A device that does nothing and has no network.</summary>
public sealed class NullDeviceBackend : IDeviceBackend
{
    public void Vibrate()
    {
    }

    public bool OpenAddress(Uri address) => false;

    public bool IsNetworkReachable => false;
}
