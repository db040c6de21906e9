using Sortie.Engine.Services;

namespace Sortie.Testing;

/// <summary>A device that records what the game asked of it.</summary>
public sealed class RecordingDevice : IDeviceBackend
{
    public List<Uri> OpenedAddresses { get; } = [];

    public int Vibrations { get; private set; }

    public bool IsNetworkReachable { get; set; } = true;

    public void Vibrate() => Vibrations++;

    public void OpenAddress(Uri address) => OpenedAddresses.Add(address);
}
