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
    private readonly Dictionary<GameObject, Matrix4x4> _world = [];
    private readonly Dictionary<GameObject, Vector3> _offsets = [];
    private readonly Dictionary<GameObject, Vector3> _drawOffsets = [];

    /// <summary>Forgets the last frame and notes where interpolated bodies are drawn this one.</summary>
    public void Begin(GameEngine engine)
    {
        _world.Clear();
        _offsets.Clear();
        _drawOffsets.Clear();
        foreach (var body in engine.FindAll<Rigidbody>())
        {
            if (body.Interpolate && body.DrawOffset is var offset && offset != Vector3.Zero)
            {
                _drawOffsets[body.GameObject] = offset;
            }
        }
    }

    /// <summary>How far from its transform the object is drawn (its body's interpolation).</summary>
    public Vector3 OffsetOf(GameObject obj)
    {
        if (_drawOffsets.Count == 0)
        {
            return Vector3.Zero;
        }

        if (_offsets.TryGetValue(obj, out var known))
        {
            return known;
        }

        var offset = _drawOffsets.TryGetValue(obj, out var own) ? own : obj.Parent is { } parent ? OffsetOf(parent) : Vector3.Zero;
        _offsets[obj] = offset;
        return offset;
    }

    /// <summary>The object's local-to-world matrix, draw offset included.</summary>
    public Matrix4x4 WorldOf(GameObject obj)
    {
        var world = Raw(obj);
        world.Translation += OffsetOf(obj);
        return world;
    }

    private Matrix4x4 Raw(GameObject obj)
    {
        if (_world.TryGetValue(obj, out var known))
        {
            return known;
        }

        var t = obj.Transform;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var world = obj.Parent is { } parent ? local * Raw(parent) : local;
        _world[obj] = world;
        return world;
    }
}
