using Sortie.Engine.Audio;

namespace Sortie.Engine.Desktop.Audio;

/// <summary>What the device needs to know of one engine voice in one frame.</summary>
internal readonly record struct VoiceState(long Id, AudioClip Clip, float Gain, float Pan, float Pitch, bool Paused, bool Loop)
{
    public static VoiceState Of(AudioVoice voice) =>
        new(voice.Id, voice.Clip, voice.Gain, voice.Pan, voice.Pitch, voice.IsPaused, voice.Loop);
}
