namespace Sortie.Engine.Services;

/// <summary>What a platform does for the device facade; addresses reach it only after checking.</summary>
public interface IDeviceBackend
{
    void Vibrate();

    void OpenAddress(Uri address);

    bool IsNetworkReachable { get; }
}
