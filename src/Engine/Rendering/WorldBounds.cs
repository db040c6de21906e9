using System.Numerics;

namespace Sortie.Engine.Rendering;

/// <summary>An axis-aligned box in world space, for deciding what the camera can see.</summary>
public readonly record struct WorldBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Nothing yet: the first <see cref="Union"/> takes the other box whole.</summary>
    public static readonly WorldBounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Centre => (Min + Max) * 0.5f;

    public Vector3 HalfSize => (Max - Min) * 0.5f;

    public WorldBounds Union(WorldBounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around a local box of half size <paramref name="halfSize"/>, centred on the origin, carried by <paramref name="world"/>.</summary>
    public static WorldBounds Around(in Matrix4x4 world, Vector3 halfSize)
    {
        // Each world axis spans the absolute sum of the matrix's columns times the half sizes.
        var x = MathF.Abs(world.M11) * halfSize.X + MathF.Abs(world.M21) * halfSize.Y + MathF.Abs(world.M31) * halfSize.Z;
        var y = MathF.Abs(world.M12) * halfSize.X + MathF.Abs(world.M22) * halfSize.Y + MathF.Abs(world.M32) * halfSize.Z;
        var z = MathF.Abs(world.M13) * halfSize.X + MathF.Abs(world.M23) * halfSize.Y + MathF.Abs(world.M33) * halfSize.Z;
        var reach = new Vector3(x, y, z);
        var centre = world.Translation;
        return new WorldBounds(centre - reach, centre + reach);
    }

    /// <summary>Half the size of a unit primitive (see <see cref="PrimitiveShape"/>) along its own axes.</summary>
    public static Vector3 HalfSizeOf(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(0.5f, 0.001f, 0.5f),
        _ => new Vector3(0.5f),
    };
}
