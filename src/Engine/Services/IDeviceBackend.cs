namespace Sortie.Engine.Services;

/// <summary>What a platform does for the device facade; addresses reach it only after checking.</summary>
public interface IDeviceBackend
{
    void Vibrate();

    /// <summary>Hands the address to the platform's opener; false when there is none or it could not be started.</summary>
    bool OpenAddress(Uri address);

    bool IsNetworkReachable { get; }
}
