namespace Sortie.Engine.Animations;

/// <summary>
/// A named clip: tracks of keyed transform values and events at given times. A clip that does not
/// loop holds its last pose when it ends.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IEnumerable<AnimationTrack> tracks, bool loop = false, float? length = null, IEnumerable<AnimationEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Tracks = [.. tracks];
        Loop = loop;
        Events = [.. (events ?? []).OrderBy(e => e.Time)];
        Length = length ?? Math.Max(Tracks.Count == 0 ? 0f : Tracks.Max(t => t.End), Events.Count == 0 ? 0f : Events.Max(e => e.Time));
    }

    public string Name { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    public bool Loop { get; }

    /// <summary>Seconds from start to end; a loop starts again after this.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationEvent> Events { get; }
}
