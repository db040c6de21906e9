/*
 * Builds a capsule shape from a radius, a total height and the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sortie.Engine.Physics;

/// <summary>An upright capsule: <see cref="Height"/> from end to end, rounded ends of <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(1e-3f, value);
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(1e-3f, value);
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Both horizontal axes share one radius, so the larger scale wins.
        var radius = MathF.Max(1e-3f, _radius * MathF.Max(scale.X, scale.Z));
        // The shape takes only the straight part between the caps: height 2 and radius 0.5 at
        // scale 1 leave 1, and a height below the diameter leaves 0, a sphere.
        var straight = MathF.Max(0f, _height * scale.Y - 2f * radius);
        return new CapsuleShape(radius, straight);
    }
}
