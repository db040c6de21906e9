/*
 * A box volume whose shape is its clamped size times the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sortie.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along each axis, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Max(value, new Vector3(1e-3f));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Clamped again because scale can undo the setter's minimum: size 1 at scale 0 gives
        // 0.001.
        var size = Vector3.Max(_size * scale, new Vector3(1e-3f));
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
