/*
 * Builds natural props from primitives placed relative to a root whose origin is the prop's foot.
 * PropShapes.Build picks the method by kind and passes the main colour, from which the other
 * shades are scaled. Nothing here is solid: the collider boxes are listed apart in
 * PropShapes.Boxes, so a change of trunk or boulder size needs a matching change there.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models.Props;

/// <summary>What grows or lies on the land: a low tree, a rock, a dead tree.</summary>
internal static class LandProps
{
    private static readonly Color Bark = new(0.36f, 0.27f, 0.18f);

    /// <summary>A short trunk under three round crowns; the crowns hang above head height of nothing but the trunk.</summary>
    public static void Tree(GameObject root, Color leaves)
    {
        PropParts.Add(root, "Trunk", PrimitiveShape.Cylinder, Bark, new Vector3(0, 0.8f, 0), new Vector3(0.24f, 1.6f, 0.24f), SurfacePattern.Grass);
        // The crown's underside is at 2 - 0.675 = 1.325, below the trunk's top at 1.6, so no gap
        // shows between them.
        PropParts.Add(root, "Crown", PrimitiveShape.Sphere, leaves, new Vector3(0, 2f, 0), new Vector3(1.7f, 1.35f, 1.7f), SurfacePattern.Grass);
        PropParts.Add(root, "CrownEast", PrimitiveShape.Sphere, PropParts.Darker(leaves, 0.88f), new Vector3(0.55f, 2.45f, 0.2f), new Vector3(1.15f, 1f, 1.15f), SurfacePattern.Grass);
        // A factor above 1 makes Darker lighten, and it does not clamp: a green of 0.48 becomes
        // 0.528.
        PropParts.Add(root, "CrownWest", PrimitiveShape.Sphere, PropParts.Darker(leaves, 1.1f), new Vector3(-0.45f, 2.35f, -0.3f), new Vector3(1.05f, 0.95f, 1.05f), SurfacePattern.Grass);
    }

    /// <summary>A few squashed stones leaning on each other.</summary>
    public static void Rock(GameObject root, Color stone)
    {
        // The stones sink slightly into the ground, this one to at least 0.32 - 0.36 = -0.04, so
        // no gap shows beneath.
        PropParts.Add(root, "Boulder", PrimitiveShape.Sphere, stone, new Vector3(0, 0.32f, 0), new Vector3(1.25f, 0.72f, 1f), SurfacePattern.Concrete, new Vector3(0, 15f, 6f));
        PropParts.Add(root, "Stone", PrimitiveShape.Sphere, PropParts.Darker(stone, 0.9f), new Vector3(0.5f, 0.25f, 0.32f), new Vector3(0.8f, 0.55f, 0.7f), SurfacePattern.Concrete, new Vector3(0, 40f, -8f));
        PropParts.Add(root, "Pebble", PrimitiveShape.Sphere, PropParts.Darker(stone, 1.08f), new Vector3(-0.5f, 0.18f, -0.3f), new Vector3(0.6f, 0.4f, 0.55f), SurfacePattern.Concrete, new Vector3(10f, -20f, 0));
    }

    /// <summary>A bare, leaning trunk with crooked branches.</summary>
    public static void DeadTree(GameObject root, Color wood)
    {
        PropParts.Add(root, "Roots", PrimitiveShape.Cone, PropParts.Darker(wood, 0.9f), new Vector3(0, 0.2f, 0), new Vector3(0.55f, 0.4f, 0.55f), SurfacePattern.Wood);
        // The lean turns the trunk about its middle, moving its foot about 0.08 sideways; the
        // wider cone of the roots still covers it.
        PropParts.Add(root, "Trunk", PrimitiveShape.Cylinder, wood, new Vector3(0, 1.2f, 0), new Vector3(0.24f, 2.4f, 0.24f), SurfacePattern.Wood, new Vector3(0, 0, 4f));
        // Positions are the branches' middles. Here half the length, 0.55, tilted 52 degrees,
        // spans about 0.43 across and 0.34 up, which puts the lower end inside the trunk. A new
        // length or angle needs a new position.
        PropParts.Add(root, "BranchEast", PrimitiveShape.Cylinder, wood, new Vector3(0.38f, 1.9f, 0), new Vector3(0.1f, 1.1f, 0.1f), SurfacePattern.Wood, new Vector3(0, 0, -52f));
        PropParts.Add(root, "BranchWest", PrimitiveShape.Cylinder, wood, new Vector3(-0.34f, 2.25f, 0.08f), new Vector3(0.08f, 0.95f, 0.08f), SurfacePattern.Wood, new Vector3(10f, 0, 46f));
        PropParts.Add(root, "BranchBack", PrimitiveShape.Cylinder, wood, new Vector3(0.05f, 2.45f, -0.3f), new Vector3(0.07f, 0.8f, 0.07f), SurfacePattern.Wood, new Vector3(-42f, 0, 0));
        // Starts on BranchEast, not the trunk, so the two must move together.
        PropParts.Add(root, "Twig", PrimitiveShape.Cylinder, wood, new Vector3(0.72f, 2.35f, 0.02f), new Vector3(0.05f, 0.6f, 0.05f), SurfacePattern.Wood, new Vector3(0, 0, -18f));
    }
}
