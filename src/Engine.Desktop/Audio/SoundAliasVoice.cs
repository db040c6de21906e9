using Raylib_cs;

namespace Sortie.Engine.Desktop.Audio;

/// <summary>A voice that plays a clip once, through an alias of the clip's loaded sound (the samples are shared).</summary>
internal sealed class SoundAliasVoice : IDeviceVoice
{
    private readonly Sound _alias;

    public SoundAliasVoice(Sound sound)
    {
        _alias = Raylib.LoadSoundAlias(sound);
    }

    public void Play() => Raylib.PlaySound(_alias);

    public void Pause() => Raylib.PauseSound(_alias);

    public void Resume() => Raylib.ResumeSound(_alias);

    public void SetLevels(float gain, float pan, float pitch)
    {
        Raylib.SetSoundVolume(_alias, gain);
        Raylib.SetSoundPan(_alias, RaylibPan.From(pan));
        Raylib.SetSoundPitch(_alias, pitch);
    }

    public void Pump()
    {
    }

    public void Dispose()
    {
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
    }
}
