using Sortie.Engine.Services;

namespace Sortie.Testing;

/// <summary>A device that records what the game asked of it.</summary>
public sealed class RecordingDevice : IDeviceBackend
{
    public List<Uri> OpenedAddresses { get; } = [];

    public int Vibrations { get; private set; }

    public bool IsNetworkReachable { get; set; } = true;

    public void Vibrate() => Vibrations++;

    /// <summary>False stands for a desktop without a browser opener: nothing opens.</summary>
    public bool CanOpen { get; set; } = true;

    public bool OpenAddress(Uri address)
    {
        if (CanOpen)
        {
            OpenedAddresses.Add(address);
        }

        return CanOpen;
    }
}
