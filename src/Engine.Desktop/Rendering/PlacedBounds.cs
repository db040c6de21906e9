using System.Numerics;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Where a batch's parts were when it was last placed, and where the object it follows stood then:
/// enough to tell, without placing every part, whether it can be in view and how large it looks now.
/// </summary>
internal readonly record struct PlacedBounds(WorldBounds Bounds, Vector3 Anchor)
{
    /// <summary>The last bounds carried along with the object.</summary>
    public WorldBounds Shifted(Vector3 anchor)
    {
        if (Bounds.IsEmpty)
        {
            return Bounds;
        }

        var move = anchor - Anchor;
        return new WorldBounds(Bounds.Min + move, Bounds.Max + move);
    }

    /// <summary>
    /// A box that holds the parts however the object has turned since: the ball round the object
    /// through the far side of the last bounds, with room for limbs that swung.
    /// </summary>
    public WorldBounds Reach(Vector3 anchor)
    {
        if (Bounds.IsEmpty)
        {
            return Bounds;
        }

        var radius = (Vector3.Distance(Bounds.Centre, Anchor) + Bounds.HalfSize.Length()) * 1.1f + 0.05f;
        return new WorldBounds(anchor - new Vector3(radius), anchor + new Vector3(radius));
    }
}
