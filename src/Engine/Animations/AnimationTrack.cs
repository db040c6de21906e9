using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Engine.Animations;

/// <summary>
/// Keys for one property of the animated object or of one of its descendants, named by a path of
/// child names ("Door/Hinge"; empty for the object itself). Keys are kept in time order.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;
    private readonly Quaternion[] _rotations;

    public AnimationTrack(string path, TrackProperty property, IEnumerable<Keyframe> keys, Interpolation interpolation = Interpolation.Linear)
    {
        Path = path ?? string.Empty;
        Property = property;
        Interpolation = interpolation;
        _keys = [.. keys.OrderBy(k => k.Time)];
        if (_keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key", nameof(keys));
        }

        _rotations = property == TrackProperty.LocalRotation ? [.. _keys.Select(k => EulerAngles.ToQuaternion(k.Value))] : [];
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    public Interpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float End => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last.</summary>
    public Vector3 SampleVector(float time)
    {
        var (i, t) = Locate(time);
        return t <= 0f ? _keys[i].Value : Vector3.Lerp(_keys[i].Value, _keys[i + 1].Value, t);
    }

    /// <summary>The rotation at <paramref name="time"/>, for rotation tracks.</summary>
    public Quaternion SampleRotation(float time)
    {
        var (i, t) = Locate(time);
        return t <= 0f ? _rotations[i] : Quaternion.Slerp(_rotations[i], _rotations[i + 1], t);
    }

    // The key before the time and how far (0 to 1, eased for smooth tracks) it is on to the next.
    private (int Index, float T) Locate(float time)
    {
        if (time <= _keys[0].Time || _keys.Length == 1)
        {
            return (0, 0f);
        }

        if (time >= _keys[^1].Time)
        {
            return (_keys.Length - 1, 0f);
        }

        var i = 0;
        while (_keys[i + 1].Time < time)
        {
            i++;
        }

        var span = _keys[i + 1].Time - _keys[i].Time;
        var t = span <= 0f ? 1f : (time - _keys[i].Time) / span;
        if (Interpolation == Interpolation.Smooth)
        {
            t = t * t * (3f - 2f * t);
        }

        return (i, t);
    }
}
