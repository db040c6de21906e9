namespace Sortie.Engine.Audio;

/// <summary>No device: voices still play and end on time, nothing is heard.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;

    public void Mix(AudioSystem audio)
    {
    }

    public void Dispose()
    {
    }
}
