using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// World placements for one frame, each object's worked out once and shared by its children, with
/// the draw offset of an interpolated body (the nearest one above) added to its translation.
/// </summary>
internal sealed class FrameTransforms
{
    private readonly Dictionary<GameObject, (Matrix4x4 World, Vector3 Offset)> _placed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Vector3> _drawOffsets = new(ReferenceEqualityComparer.Instance);

    // The object placed last: a figure's parts come one bone after another, and most share the one before's.
    private GameObject? _last;
    private (Matrix4x4 World, Vector3 Offset) _lastPlaced;

    /// <summary>Forgets the last frame and notes where interpolated bodies are drawn this one.</summary>
    public void Begin(GameEngine engine)
    {
        _placed.Clear();
        _drawOffsets.Clear();
        _last = null;
        foreach (var body in engine.AllOf<Rigidbody>())
        {
            if (body.GameObject.ActiveInHierarchy && body.Interpolate && body.DrawOffset is var offset && offset != Vector3.Zero)
            {
                _drawOffsets[body.GameObject] = offset;
            }
        }
    }

    /// <summary>How far from its transform the object is drawn (its body's interpolation).</summary>
    public Vector3 OffsetOf(GameObject obj) => Place(obj).Offset;

    /// <summary>The object's local-to-world matrix, draw offset included.</summary>
    public Matrix4x4 WorldOf(GameObject obj)
    {
        // Most drawn parts are leaves: nothing builds on them, so they are worked out and not kept.
        var (world, offset) = obj.Children.Count == 0 ? Work(obj) : Place(obj);
        world.Translation += offset;
        return world;
    }

    // One lookup an object: its placement without the offset (children build on that) and the offset it is drawn with.
    private (Matrix4x4 World, Vector3 Offset) Place(GameObject obj)
    {
        if (ReferenceEquals(obj, _last))
        {
            return _lastPlaced;
        }

        if (!_placed.TryGetValue(obj, out var known))
        {
            known = Work(obj);
            _placed[obj] = known;
        }

        _last = obj;
        _lastPlaced = known;
        return known;
    }

    private (Matrix4x4 World, Vector3 Offset) Work(GameObject obj)
    {
        var local = Local(obj.Transform);
        var own = _drawOffsets.Count > 0 && _drawOffsets.TryGetValue(obj, out var offset) ? offset : (Vector3?)null;
        if (obj.Parent is { } parent)
        {
            var above = Place(parent);
            return (local * above.World, own ?? above.Offset);
        }

        return (local, own ?? Vector3.Zero);
    }

    /// <summary>Scale, then rotation, then translation, written out: the same matrix without two products.</summary>
    public static Matrix4x4 Local(Transform t)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        var s = t.LocalScale;
        var p = t.LocalPosition;
        return new Matrix4x4(
            m.M11 * s.X, m.M12 * s.X, m.M13 * s.X, 0f,
            m.M21 * s.Y, m.M22 * s.Y, m.M23 * s.Y, 0f,
            m.M31 * s.Z, m.M32 * s.Z, m.M33 * s.Z, 0f,
            p.X, p.Y, p.Z, 1f);
    }
}
