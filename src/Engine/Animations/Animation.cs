using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Animations;

/// <summary>
/// Plays named clips on its object and the object's descendants, in game time: a paused or frozen
/// game holds every clip where it is. A cross-fade blends the new clip in over the ones playing,
/// which stop once it has fully taken over. Events of a clip call public operations without
/// parameters, by name, on the components of this object.
/// </summary>
public sealed class Animation : Component
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Receivers = new();

    private readonly List<ClipPlayback> _playing = [];
    private readonly Dictionary<AnimationClip, Transform?[]> _targets = [];

    /// <summary>The clips this object can play.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>A clip started whenever the object becomes active with nothing playing; none when null.</summary>
    public string? AutoPlay { get; set; }

    /// <summary>
    /// Leaves the animated transforms as they are while a sphere of <see cref="CullRadius"/> round the
    /// object is out of the drawn camera's view (a crowd of figures behind the player costs only its clocks).
    /// </summary>
    public bool CullWhenUnseen { get; set; }

    /// <summary>Metres round the object's origin that its animated parts reach.</summary>
    public float CullRadius { get; set; } = 2f;

    /// <summary>The clip most recently started, playing or ended.</summary>
    public string? CurrentClip { get; private set; }

    public AnimationClip? GetClip(string name)
    {
        // A loop, not a lambda: figures ask every frame, and a capturing lambda is an allocation each time.
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }

    public void AddClip(AnimationClip clip) => Clips.Add(clip);

    /// <summary>Whether any clip is still running (a clip that ran once to its end is not).</summary>
    public bool IsPlaying() => _playing.Exists(p => !p.Ended);

    public bool IsPlaying(string name)
    {
        foreach (var playback in _playing)
        {
            if (!playback.Ended && playback.Clip.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts the default clip (<see cref="AutoPlay"/>, else the first); false when there is none.</summary>
    public bool Play() => (AutoPlay ?? (Clips.Count > 0 ? Clips[0].Name : null)) is { } name && Play(name);

    /// <summary>Starts the clip from its beginning at once, stopping the others. False for an unknown name.</summary>
    public bool Play(string name)
    {
        if (Lookup(name) is not { } clip)
        {
            return false;
        }

        _playing.Clear();
        var playback = Begin(clip, weight: 1f, fadeSeconds: 0f);
        Apply();
        Fire(playback, -1f, 0f);
        return true;
    }

    /// <summary>
    /// Blends the clip in over <paramref name="seconds"/> of game time. A clip already playing at full
    /// weight goes on where it is; an ended one starts again.
    /// </summary>
    public bool CrossFade(string name, float seconds = 0.3f)
    {
        if (seconds <= 0f)
        {
            return Play(name);
        }

        if (Lookup(name) is not { } clip)
        {
            return false;
        }

        if (_playing.Count > 0 && _playing[^1] is { Ended: false, Weight: >= 1f } newest && newest.Clip == clip)
        {
            return true;
        }

        _playing.RemoveAll(p => p.Clip == clip);
        var playback = Begin(clip, weight: _playing.Count == 0 ? 1f : 0f, fadeSeconds: seconds);
        Fire(playback, -1f, 0f);
        return true;
    }

    /// <summary>Stops every clip; the pose stays as it is.</summary>
    public void Stop() => _playing.Clear();

    /// <summary>Seconds into the named clip, or null when it is not playing.</summary>
    public float? TimeOf(string name) => _playing.FindLast(p => p.Clip.Name == name)?.Time;

    protected override void OnEnable()
    {
        if (AutoPlay is { } name && !IsPlaying())
        {
            Play(name);
        }
    }

    protected override void Update()
    {
        if (_playing.Count == 0)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        // Events may start other clips or switch this object off; work on what was playing now.
        var count = _playing.Count;
        for (var i = 0; i < count && i < _playing.Count; i++)
        {
            var playback = _playing[i];
            if (playback.Ended)
            {
                continue;
            }

            Advance(playback, dt);
        }

        // The newest clip at full weight has taken over from everything before it.
        var last = _playing.FindLastIndex(p => p.Weight >= 1f);
        if (last > 0)
        {
            _playing.RemoveRange(0, last);
        }

        // Out of sight the clips run on (their events fire) but the limbs stay put: the first frame in
        // view poses them where the clips have got to.
        if (CullWhenUnseen && !Engine.IsInView(Transform.Position, CullRadius))
        {
            return;
        }

        Apply();
    }

    private AnimationClip? Lookup(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Write($"Animation clip \"{name}\" not found on '{GameObject.Name}'");
        }

        return clip;
    }

    private ClipPlayback Begin(AnimationClip clip, float weight, float fadeSeconds)
    {
        var playback = new ClipPlayback(clip, Targets(clip)) { Weight = weight, FadeRate = fadeSeconds > 0f ? 1f / fadeSeconds : 0f };
        _playing.Add(playback);
        CurrentClip = clip.Name;
        return playback;
    }

    /// <summary>
    /// The transforms the clip's tracks move, found by path once and kept while all of them stand: a
    /// figure changes clips several times a second, and finding them splits every path again.
    /// </summary>
    private Transform?[] Targets(AnimationClip clip)
    {
        if (_targets.TryGetValue(clip, out var kept) && Array.TrueForAll(kept, t => t is { GameObject.IsDestroyed: false }))
        {
            return kept;
        }

        var targets = new Transform?[clip.Tracks.Count];
        var complete = true;
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = Resolve(clip.Tracks[i].Path);
            complete &= targets[i] is not null;
        }

        // One not found may be added later; it is looked for again at the next start.
        if (complete)
        {
            _targets[clip] = targets;
        }
        else
        {
            _targets.Remove(clip);
        }

        return targets;
    }

    private Transform? Resolve(string path)
    {
        var node = GameObject;
        if (path.Length == 0)
        {
            return node.Transform;
        }

        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var child in node.Children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                Log.Write($"Animation path \"{path}\" not found under '{GameObject.Name}'");
                return null;
            }

            node = next;
        }

        return node.Transform;
    }

    private void Advance(ClipPlayback playback, float dt)
    {
        if (playback.Weight < 1f)
        {
            playback.Weight = Math.Min(1f, playback.Weight + dt * playback.FadeRate);
        }

        var clip = playback.Clip;
        var before = playback.Time;
        var now = before + dt;
        if (!clip.Loop || clip.Length <= 0f)
        {
            if (now >= clip.Length)
            {
                now = clip.Length;
                playback.Ended = true;
            }

            playback.Time = now;
            Fire(playback, before, now);
            return;
        }

        // A loop may pass its end; the events of each lap fire in order.
        while (now >= clip.Length)
        {
            Fire(playback, before, clip.Length);
            now -= clip.Length;
            before = -1f;
        }

        playback.Time = now;
        Fire(playback, before, now);
    }

    // Events in (from, to]; a start of −1 takes in the events at time 0.
    private void Fire(ClipPlayback playback, float from, float to)
    {
        foreach (var e in playback.Clip.Events)
        {
            var at = Math.Min(e.Time, playback.Clip.Length);
            if (at > from && at <= to)
            {
                Call(e.FunctionName);
            }
        }
    }

    private void Call(string name)
    {
        var received = false;
        foreach (var component in GameObject.Components.ToArray())
        {
            if (component.IsDestroyed || Receivers.GetOrAdd((component.GetType(), name), Find) is not { } method)
            {
                continue;
            }

            received = true;
            try
            {
                method.Invoke(component, null);
            }
            catch (TargetInvocationException e)
            {
                Engine.ReportFault(component, name, e.InnerException ?? e);
            }
        }

        if (!received)
        {
            Log.Write($"Animation event {name} on '{GameObject.Name}' has no receiver");
        }
    }

    private static MethodInfo? Find((Type Type, string Name) key) =>
        key.Type.GetMethod(key.Name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);

    private void Apply()
    {
        foreach (var playback in _playing)
        {
            var clip = playback.Clip;
            var weight = playback.Weight;
            for (var i = 0; i < clip.Tracks.Count; i++)
            {
                if (playback.Targets[i] is not { } target)
                {
                    continue;
                }

                var track = clip.Tracks[i];
                switch (track.Property)
                {
                    case TrackProperty.LocalPosition:
                        target.LocalPosition = Blend(target.LocalPosition, track.SampleVector(playback.Time), weight);
                        break;
                    case TrackProperty.LocalScale:
                        target.LocalScale = Blend(target.LocalScale, track.SampleVector(playback.Time), weight);
                        break;
                    case TrackProperty.UiPosition or TrackProperty.UiSize:
                        ApplyUi(target, track, playback.Time, weight);
                        break;
                    default:
                        var rotation = track.SampleRotation(playback.Time);
                        target.LocalRotation = weight >= 1f ? rotation : Quaternion.Slerp(target.LocalRotation, rotation, weight);
                        break;
                }
            }
        }
    }

    private static void ApplyUi(Transform target, AnimationTrack track, float time, float weight)
    {
        if (target.GameObject.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var value = track.SampleVector(time);
        var flat = new Vector2(value.X, value.Y);
        if (track.Property == TrackProperty.UiPosition)
        {
            rect.Position = weight >= 1f ? flat : Vector2.Lerp(rect.Position, flat, weight);
        }
        else
        {
            rect.Size = weight >= 1f ? flat : Vector2.Lerp(rect.Size, flat, weight);
        }
    }

    private static Vector3 Blend(Vector3 from, Vector3 to, float weight) => weight >= 1f ? to : Vector3.Lerp(from, to, weight);

    private sealed class ClipPlayback(AnimationClip clip, Transform?[] targets)
    {
        public AnimationClip Clip { get; } = clip;

        public Transform?[] Targets { get; } = targets;

        public float Time { get; set; }

        public float Weight { get; set; }

        public float FadeRate { get; set; }

        public bool Ended { get; set; }
    }
}
