/*
 * Sorts a struck object into an ImpactSurface by trying clues from the most explicit to the
 * vaguest, and the first match wins. A SurfaceMaterial on the object or a parent overrides
 * everything, then come signs of a figure, then words in the object's name, then the slope of the
 * face. Stone is what remains.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Models;

namespace Sortie.Game.Kit.Weapons;

/// <summary>Tells what a shot struck: a figure's flesh or bones, or the world's metal, wood, ground or stone.</summary>
public static class ImpactSurfaces
{
    private static readonly string[] MetalWords = ["metal", "barrel", "drum", "container", "truck", "car", "jeep", "tank", "pipe", "steel", "iron", "helicopter", "vehicle", "sign", "tin"];
    private static readonly string[] WoodWords = ["crate", "wood", "fence", "plank", "pallet", "door", "table", "log", "tree", "hut", "post"];
    private static readonly string[] GroundWords = ["ground", "floor", "sand", "grass", "dirt", "road", "terrain", "mud"];

    public static ImpactSurface Of(GameObject target, Vector3 normal)
    {
        if (target.GetComponentInParent<SurfaceMaterial>() is { } material)
        {
            return material.Surface;
        }

        if (target.GetComponentInParent<HumanoidModel>() is { } figure)
        {
            return figure.Look.Body == HumanoidBody.Bones ? ImpactSurface.Bone : ImpactSurface.Flesh;
        }

        // Catches hittable objects with no HumanoidModel above them; only the struck object itself
        // is searched, not its parents.
        if (target.Components.OfType<IHittable>().Any())
        {
            return ImpactSurface.Flesh;
        }

        // Lower-cased because the word lists are lower case and Contains is case-sensitive. Words
        // match anywhere in the name, and metal is tried first, so "Metal Door" gives Metal.
        var name = target.Name.ToLowerInvariant();
        if (MetalWords.Any(name.Contains))
        {
            return ImpactSurface.Metal;
        }

        if (WoodWords.Any(name.Contains))
        {
            return ImpactSurface.Wood;
        }

        // For a unit normal, 0.7 means a face within about 45 degrees of level.
        if (GroundWords.Any(name.Contains) || normal.Y > 0.7f)
        {
            return ImpactSurface.Ground;
        }

        return ImpactSurface.Stone;
    }

    /// <summary>Whether a mark stays on it: figures bleed, they keep no holes.</summary>
    public static bool TakesMarks(ImpactSurface surface) => surface is not (ImpactSurface.Flesh or ImpactSurface.Bone);
}
