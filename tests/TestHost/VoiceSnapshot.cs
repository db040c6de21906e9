using System.Numerics;
using Sortie.Engine.Audio;

namespace Sortie.Testing;

/// <summary>A voice as an output saw it in one mix.</summary>
public sealed record VoiceSnapshot(long Id, string Clip, double Time, float Gain, float Pan, float Pitch, bool Paused, bool Loop, Vector3 Position)
{
    public static VoiceSnapshot Of(AudioVoice v) => new(v.Id, v.Clip.Name, v.Time, v.Gain, v.Pan, v.Pitch, v.IsPaused, v.Loop, v.Position);
}
