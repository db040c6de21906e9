namespace Sortie.Engine.Desktop.Audio;

/// <summary>One engine voice as the device plays it.</summary>
internal interface IDeviceVoice : IDisposable
{
    void Play();

    void Pause();

    void Resume();

    void SetLevels(float gain, float pan, float pitch);

    /// <summary>Called every frame: streams top up their buffers here.</summary>
    void Pump();
}
