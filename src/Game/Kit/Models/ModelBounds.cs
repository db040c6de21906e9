using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;

namespace Sortie.Game.Kit.Models;

/// <summary>A world-space box around the meshes of a model: to rest it on the ground, to size a collider to it.</summary>
public readonly record struct ModelBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    public Vector3 Centre => (Min + Max) / 2f;

    public bool Contains(Vector3 point, float tolerance = 0f) =>
        point.X >= Min.X - tolerance && point.Y >= Min.Y - tolerance && point.Z >= Min.Z - tolerance
        && point.X <= Max.X + tolerance && point.Y <= Max.Y + tolerance && point.Z <= Max.Z + tolerance;

    public ModelBounds Union(ModelBounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around every mesh at or under <paramref name="model"/>, active or not; null when it has none.</summary>
    public static ModelBounds? Of(GameObject model)
    {
        ModelBounds? total = null;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var bounds = Of(renderer);
            total = total is { } sum ? sum.Union(bounds) : bounds;
        }

        return total;
    }

    /// <summary>The box around one mesh: exact for boxes and round shapes, a little generous for turned capsules.</summary>
    public static ModelBounds Of(MeshRenderer renderer)
    {
        var matrix = renderer.Transform.LocalToWorld;
        var centre = Vector3.Transform(Vector3.Zero, matrix);
        var axisX = new Vector3(matrix.M11, matrix.M12, matrix.M13);
        var axisY = new Vector3(matrix.M21, matrix.M22, matrix.M23);
        var axisZ = new Vector3(matrix.M31, matrix.M32, matrix.M33);
        Vector3 half;
        if (renderer.Shape == PrimitiveShape.Sphere)
        {
            // An ellipsoid reaches sqrt(sum of squares) of its half axes along each world axis.
            half = Vector3.SquareRoot(axisX * axisX + axisY * axisY + axisZ * axisZ) / 2f;
        }
        else
        {
            var height = renderer.Shape switch
            {
                PrimitiveShape.Capsule => 2f,
                PrimitiveShape.Plane => 0f,
                _ => 1f,
            };
            half = (Vector3.Abs(axisX) + Vector3.Abs(axisY) * height + Vector3.Abs(axisZ)) / 2f;
        }

        return new ModelBounds(centre - half, centre + half);
    }
}
