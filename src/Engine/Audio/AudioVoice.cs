using System.Numerics;

namespace Sortie.Engine.Audio;

/// <summary>
/// One clip being played: by a source (its main clip or a one-shot) or by <see cref="AudioSystem.PlayAt"/>.
/// The engine moves <see cref="Time"/> on and works out <see cref="Gain"/> and <see cref="Pan"/> every
/// frame; an output mirrors the live voices by <see cref="Id"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioClip clip, AudioSource? source, bool isOneShot)
    {
        Id = id;
        Clip = clip;
        Source = source;
        IsOneShot = isOneShot;
    }

    /// <summary>Unique in the engine; a restarted sound gets a new voice and a new id.</summary>
    public long Id { get; }

    public AudioClip Clip { get; }

    /// <summary>The source that plays it; null for a sound played at a point.</summary>
    public AudioSource? Source { get; }

    /// <summary>Played by <see cref="AudioSource.PlayOneShot"/> or <see cref="AudioSystem.PlayAt"/>: ends with its clip.</summary>
    public bool IsOneShot { get; }

    public bool Loop { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; internal set; }

    public Vector3 Position { get; internal set; }

    /// <summary>The volume asked for, before the listener and distance.</summary>
    public float Volume { get; internal set; } = 1f;

    public float Pitch { get; internal set; } = 1f;

    public float SpatialBlend { get; internal set; }

    public float MinDistance { get; internal set; } = 1f;

    public float MaxDistance { get; internal set; } = 500f;

    public bool Mute { get; internal set; }

    public bool IgnoreListenerPause { get; internal set; }

    /// <summary>Held still, by its source's pause or by the listener pause.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>What the device should play it at: 0..1, all factors applied.</summary>
    public float Gain { get; internal set; }

    /// <summary>−1 left … +1 right.</summary>
    public float Pan { get; internal set; }

    /// <summary>Ended or stopped; no longer in <see cref="AudioSystem.Voices"/>.</summary>
    public bool HasEnded { get; internal set; }

    internal bool PausedBySource { get; set; }

    internal float VolumeScale { get; set; } = 1f;

    // Heard since the last mix: only then does the time since that mix count as played.
    internal bool Running { get; set; }

    public override string ToString() => $"voice {Id} {Clip.Name} t={Time:0.###} gain={Gain:0.###} pan={Pan:0.###}";
}
