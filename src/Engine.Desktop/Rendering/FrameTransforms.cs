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

    /// <summary>Forgets the last frame and notes where interpolated bodies are drawn this one.</summary>
    public void Begin(GameEngine engine)
    {
        _placed.Clear();
        _drawOffsets.Clear();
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
        var (world, offset) = Place(obj);
        world.Translation += offset;
        return world;
    }

    // One lookup an object: its placement without the offset (children build on that) and the offset it is drawn with.
    private (Matrix4x4 World, Vector3 Offset) Place(GameObject obj)
    {
        if (_placed.TryGetValue(obj, out var known))
        {
            return known;
        }

        var t = obj.Transform;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var placed = obj.Parent is { } parent && Place(parent) is var above
            ? (local * above.World, _drawOffsets.Count > 0 && _drawOffsets.TryGetValue(obj, out var own) ? own : above.Offset)
            : (local, _drawOffsets.Count > 0 && _drawOffsets.TryGetValue(obj, out var top) ? top : Vector3.Zero);
        _placed[obj] = placed;
        return placed;
    }
}
