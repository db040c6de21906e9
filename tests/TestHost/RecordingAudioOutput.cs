using Sortie.Engine.Audio;

namespace Sortie.Testing;

/// <summary>An audio output that remembers what every mix was handed: one list of voice snapshots a frame.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public RecordingAudioOutput(bool available = true)
    {
        IsAvailable = available;
    }

    public bool IsAvailable { get; }

    public List<IReadOnlyList<VoiceSnapshot>> Mixes { get; } = [];

    /// <summary>The voices of the last mix; empty before the first.</summary>
    public IReadOnlyList<VoiceSnapshot> Last => Mixes.Count == 0 ? [] : Mixes[^1];

    public bool Disposed { get; private set; }

    public void Mix(AudioSystem audio) => Mixes.Add(audio.Voices.Select(VoiceSnapshot.Of).ToArray());

    public void Dispose() => Disposed = true;
}
