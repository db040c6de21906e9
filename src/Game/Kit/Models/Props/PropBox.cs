using System.Numerics;

namespace Sortie.Game.Kit.Models.Props;

/// <summary>
/// One box of a prop's solid shape, in the prop's own space (its foot at the origin, unscaled):
/// the collider it gets and the footprint a walker's map blocks.
/// </summary>
/// <param name="Centre">Middle of the box.</param>
/// <param name="Size">Full size along each axis.</param>
/// <param name="Yaw">Degrees about the up axis, on top of the prop's own turn.</param>
public readonly record struct PropBox(Vector3 Centre, Vector3 Size, float Yaw = 0f)
{
    /// <summary>The box where a prop stands: at its foot, turned by its yaw (degrees), grown by its scale.</summary>
    public PropBox Placed(Vector3 foot, float yaw, float scale)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return new PropBox(foot + Vector3.Transform(Centre * scale, turn), Size * scale, yaw + Yaw);
    }
}
