using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;

namespace Sortie.Game.Kit.Enemies;

/// <summary>Measures the box a body part's meshes fill, in the part's own axes, so its collider fits whatever model it has.</summary>
internal static class PartBounds
{
    /// <summary>Size of a part that draws nothing (a model still being put together).</summary>
    private static readonly Vector3 FallbackSize = new(0.25f);

    /// <summary>
    /// Centre and size in the part's own space (before its scale, as colliders take them). Meshes under
    /// another hit location (a head parented to the torso) belong to that one and are left out.
    /// </summary>
    public static (Vector3 Center, Vector3 Size) Measure(GameObject part, IReadOnlyCollection<string> partNames)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        var inverse = Matrix4x4.Invert(part.Transform.LocalToWorld, out var m) ? m : Matrix4x4.Identity;
        Collect(part, part, partNames, inverse, ref min, ref max, ref any);
        return any ? ((min + max) * 0.5f, Vector3.Max(max - min, new Vector3(0.01f))) : (Vector3.Zero, FallbackSize);
    }

    private static void Collect(GameObject node, GameObject part, IReadOnlyCollection<string> partNames, Matrix4x4 toPart,
        ref Vector3 min, ref Vector3 max, ref bool any)
    {
        if (node.GetComponent<MeshRenderer>() is { } renderer)
        {
            var half = HalfExtents(renderer.Shape);
            var toWorld = node.Transform.LocalToWorld * toPart;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? -half.X : half.X,
                    (corner & 2) == 0 ? -half.Y : half.Y,
                    (corner & 4) == 0 ? -half.Z : half.Z);
                var point = Vector3.Transform(local, toWorld);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
                any = true;
            }
        }

        foreach (var child in node.Children)
        {
            if (child != part && !partNames.Contains(child.Name))
            {
                Collect(child, part, partNames, toPart, ref min, ref max, ref any);
            }
        }
    }

    /// <summary>Half the size of each unit mesh (see <see cref="PrimitiveShape"/>).</summary>
    private static Vector3 HalfExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };
}
