namespace Sortie.Engine.Audio;

/// <summary>Where the engine's sound goes: the desktop's audio device, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False when no device could be opened; the game then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Brings the device in line with the engine's voices; called once a frame, after the late updates.</summary>
    void Mix(AudioSystem audio);
}
