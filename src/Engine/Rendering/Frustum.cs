using System.Numerics;

namespace Sortie.Engine.Rendering;

/// <summary>The six planes of what a camera sees, for leaving out what lies wholly outside them.</summary>
public readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <summary>From a view matrix times an OpenGL-style projection (row vectors, as System.Numerics has them).</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c4 + c3);
        _far = Make(c4 - c3);
    }

    /// <summary>The frustum of <paramref name="camera"/> for a view of that aspect ratio.</summary>
    public static Frustum Of(Camera camera, float aspect) => new(camera.ViewMatrix * camera.ProjectionMatrix(aspect));

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(WorldBounds bounds)
    {
        if (bounds.IsEmpty)
        {
            return false;
        }

        var centre = bounds.Centre;
        var half = bounds.HalfSize;
        return Inside(_left, centre, half) && Inside(_right, centre, half) && Inside(_bottom, centre, half)
            && Inside(_top, centre, half) && Inside(_near, centre, half) && Inside(_far, centre, half);
    }

    private static bool Inside(Plane plane, Vector3 centre, Vector3 half)
    {
        var n = plane.Normal;
        var reach = MathF.Abs(n.X) * half.X + MathF.Abs(n.Y) * half.Y + MathF.Abs(n.Z) * half.Z;
        return Vector3.Dot(n, centre) + plane.D >= -reach;
    }

    private static Plane Make(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length < 1e-12f ? new Plane(0, 0, 0, 1) : new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length);
    }
}
