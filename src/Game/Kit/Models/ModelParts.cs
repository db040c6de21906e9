/*
 * Adds primitive shapes and mesh-less objects under a parent, and adjusts their surfaces. The
 * shape helpers fix the PrimitiveShape and pass the rest to ModelBuilder.Part, so a change there
 * reaches them all. Cloth and Glow take a part that is already built, change its renderers in
 * place and return the same object, so calls can be nested. Shade is plain colour arithmetic and
 * touches no object.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models;

/// <summary>Shorthands over <see cref="ModelBuilder"/> for the models of this folder.</summary>
internal static class ModelParts
{
    public static GameObject Box(GameObject parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        ModelBuilder.Part(parent, name, PrimitiveShape.Box, color, position, size, euler);

    public static GameObject Ball(GameObject parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        ModelBuilder.Part(parent, name, PrimitiveShape.Sphere, color, position, size, euler);

    public static GameObject Cylinder(GameObject parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        ModelBuilder.Part(parent, name, PrimitiveShape.Cylinder, color, position, size, euler);

    public static GameObject Cone(GameObject parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        ModelBuilder.Part(parent, name, PrimitiveShape.Cone, color, position, size, euler);

    /// <summary>A capsule of that full length along its object's Y axis.</summary>
    public static GameObject Rod(GameObject parent, string name, Color color, Vector3 position, float thickness, float length, Vector3? euler = null) =>
        ModelBuilder.Part(parent, name, PrimitiveShape.Capsule, color, position, new Vector3(thickness, length / 2f, thickness), euler);

    /// <summary>A cylinder lying along Z (a barrel, a tube, a scope).</summary>
    public static GameObject Tube(GameObject parent, string name, Color color, Vector3 centre, float diameter, float length) =>
        ModelBuilder.Part(parent, name, PrimitiveShape.Cylinder, color, centre, new Vector3(diameter, length, diameter), new Vector3(90, 0, 0));

    /// <summary>
    /// Changes the renderers at and under the part, inactive ones included, so one call covers a
    /// whole group; with no renderer there it does nothing.
    /// </summary>
    public static GameObject Cloth(GameObject part, SurfacePattern pattern, float tiling)
    {
        foreach (var renderer in part.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Pattern = pattern;
            renderer.Tiling = tiling;
        }

        return part;
    }

    public static GameObject Glow(GameObject part)
    {
        // Only the part's own renderer is changed, not its children's. It must have one: an object
        // straight from Empty would throw here.
        part.GetComponent<MeshRenderer>()!.Unlit = true;
        return part;
    }

    public static GameObject Empty(GameObject parent, string name, Vector3 position, Quaternion? rotation = null)
    {
        var empty = parent.Engine.CreateObject(name, parent);
        empty.Transform.LocalPosition = position;
        // Without a rotation the object keeps the one it was created with.
        if (rotation is { } r)
        {
            empty.Transform.LocalRotation = r;
        }

        return empty;
    }

    /// <summary>
    /// Factors above 1 lighten, and the clamp stops a channel at 1: 0.9 times 1.25 gives 1.125,
    /// stored as 1. Alpha is kept.
    /// </summary>
    public static Color Shade(Color color, float factor) =>
        new(Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f), color.A);
}
