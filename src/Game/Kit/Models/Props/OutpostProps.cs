/*
 * Builds man-made props from primitives placed relative to a root whose origin is at ground level.
 * PropShapes.Build picks a method by kind and passes the main colour; trims and variations are
 * scaled from it. Colliders do not follow from these parts: PropShapes.Boxes lists them, taking
 * the sandbags' from SandbagBoxes, so sizes must be kept in step by hand. The sandbag wall's bags
 * and boxes share OnArc, which keeps both on one curve.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models.Props;

/// <summary>The props of an outpost or a depot: crates, barrels, sandbags, fences and tyres.</summary>
internal static class OutpostProps
{
    /// <summary>How far the sandbag wall's curve is from its middle; its ends bend back towards the centre.</summary>
    public const float SandbagRadius = 2f;

    /// <summary>Half the angle the sandbag wall spans.</summary>
    public const float SandbagHalfArc = 36f;

    public static void Crate(GameObject root, Color wood)
    {
        var frame = PropParts.Darker(wood, 0.78f);
        PropParts.Add(root, "Body", PrimitiveShape.Box, wood, new Vector3(0, 0.5f, 0), new Vector3(0.96f), SurfacePattern.Wood);
        PropParts.Add(root, "RimTop", PrimitiveShape.Box, frame, new Vector3(0, 0.94f, 0), new Vector3(1f, 0.12f, 1f), SurfacePattern.Wood);
        PropParts.Add(root, "RimBottom", PrimitiveShape.Box, frame, new Vector3(0, 0.06f, 0), new Vector3(1f, 0.12f, 1f), SurfacePattern.Wood);
        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the side in x and its half picks z, so 0 to 3 visit the four
            // corners once each. Post faces reach 0.45 + 0.06 = 0.51, just proud of the rims at
            // 0.5.
            var x = i % 2 == 0 ? -0.45f : 0.45f;
            var z = i < 2 ? -0.45f : 0.45f;
            PropParts.Add(root, $"Post{i + 1}", PrimitiveShape.Box, frame, new Vector3(x, 0.5f, z), new Vector3(0.12f, 1f, 0.12f), SurfacePattern.Wood);
        }
    }

    public static void Barrel(GameObject root, Color paint)
    {
        var rim = PropParts.Darker(paint, 0.7f);
        PropParts.Add(root, "Drum", PrimitiveShape.Cylinder, paint, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f), SurfacePattern.Concrete);
        // Hoops are 0.03 wider than the drum, so they stand out 0.015 all round instead of being
        // hidden inside it.
        PropParts.Add(root, "HoopLow", PrimitiveShape.Cylinder, rim, new Vector3(0, 0.3f, 0), new Vector3(0.63f, 0.04f, 0.63f), SurfacePattern.Concrete);
        PropParts.Add(root, "HoopHigh", PrimitiveShape.Cylinder, rim, new Vector3(0, 0.6f, 0), new Vector3(0.63f, 0.04f, 0.63f), SurfacePattern.Concrete);
        PropParts.Add(root, "Lid", PrimitiveShape.Cylinder, rim, new Vector3(0, 0.905f, 0), new Vector3(0.62f, 0.03f, 0.62f), SurfacePattern.Concrete);
        PropParts.Add(root, "Bung", PrimitiveShape.Cylinder, PropParts.Darker(paint, 0.5f), new Vector3(0.16f, 0.93f, 0.08f), new Vector3(0.08f, 0.03f, 0.08f), SurfacePattern.Concrete);
    }

    /// <summary>Three courses of bags along a curve, each course set half a bag along from the one below.</summary>
    public static void Sandbags(GameObject root, Color cloth)
    {
        var index = 0;
        for (var course = 0; course < 3; course++)
        {
            var bags = 6 - course;
            // The 6 is the bag count of the bottom course and must change with it; 72 degrees over
            // 6 bags gives 12 each.
            var step = 2f * SandbagHalfArc / 6f;
            for (var b = 0; b < bags; b++)
            {
                // The bottom course runs from -30 to 30 degrees, the next from -24 to 24 and the
                // top from -18 to 18.
                var angle = -SandbagHalfArc + step * (b + 0.5f + course * 0.5f);
                // The remainder cycles 0, 1, 2, giving factors 0.84, 0.92 and 1, so neighbours in
                // a course differ. It uses index before the name below increments it.
                var shade = PropParts.Darker(cloth, 0.84f + 0.16f * ((index * 7) % 3) / 2f);
                // A squat drum on its side: a bag's rounded front for an eighth of a ball's triangles.
                PropParts.Add(root, $"Bag{++index}", PrimitiveShape.Cylinder, shade, OnArc(angle, 0.13f + course * 0.23f), new Vector3(0.28f, 0.46f, 0.4f), SurfacePattern.Sand, new Vector3(0, angle, 90f));
            }
        }
    }

    /// <summary>
    /// Three straight boxes approximate the curve. Each covers 24 degrees, about 0.84 of arc, so a
    /// length of 0.9 closes the joints. The angles are written out and do not follow
    /// SandbagHalfArc.
    /// </summary>
    public static IReadOnlyList<PropBox> SandbagBoxes() =>
        [.. new[] { -24f, 0f, 24f }.Select(angle => new PropBox(OnArc(angle, 0.4f), new Vector3(0.9f, 0.8f, 0.45f), angle))];

    public static void Fence(GameObject root, Color wood)
    {
        for (var i = 0; i < 4; i++)
        {
            PropParts.Add(root, $"Post{i + 1}", PrimitiveShape.Box, PropParts.Darker(wood, 0.85f), new Vector3(-1.95f + i * 1.3f, 0.55f, 0), new Vector3(0.1f, 1.1f, 0.1f), SurfacePattern.Wood);
        }

        // Rails span z 0.05 to 0.09, so they lie against the posts' front face, and run 0.05 past
        // the outer posts at each end.
        PropParts.Add(root, "RailLow", PrimitiveShape.Box, wood, new Vector3(0, 0.35f, 0.07f), new Vector3(4.1f, 0.1f, 0.04f), SurfacePattern.Wood, tiling: 1f);
        PropParts.Add(root, "RailHigh", PrimitiveShape.Box, wood, new Vector3(0, 0.85f, 0.07f), new Vector3(4.1f, 0.1f, 0.04f), SurfacePattern.Wood, tiling: 1f);
    }

    public static void Tyres(GameObject root, Color rubber)
    {
        // One offset for each tyre, so the stack looks uneven; a taller stack needs more entries.
        var offsets = new[] { new Vector2(0, 0), new Vector2(0.04f, -0.03f), new Vector2(-0.03f, 0.04f) };
        for (var i = 0; i < 3; i++)
        {
            // Treads are 0.22 high and set 0.23 apart, leaving a thin gap between tyres.
            var y = 0.12f + i * 0.23f;
            var at = new Vector3(offsets[i].X, y, offsets[i].Y);
            PropParts.Add(root, $"Tread{i + 1}", PrimitiveShape.Cylinder, rubber, at, new Vector3(0.7f, 0.22f, 0.7f), SurfacePattern.Noise);
            PropParts.Add(root, $"Wall{i + 1}", PrimitiveShape.Cylinder, PropParts.Darker(rubber, 1.25f), at, new Vector3(0.74f, 0.12f, 0.74f), SurfacePattern.Noise);
        }

        // A dark disc, not an opening: it rises 0.01 above the top tread at 0.69 to stay visible,
        // and uses the top tyre's offset.
        PropParts.Add(root, "Hole", PrimitiveShape.Cylinder, PropParts.Darker(rubber, 0.35f), new Vector3(offsets[2].X, 0.69f, offsets[2].Y), new Vector3(0.36f, 0.02f, 0.36f), SurfacePattern.Noise);
    }

    /// <summary>
    /// Subtracting 1 from the cosine puts the wall's middle at the root's origin, with the circle's
    /// centre at z -2. At 30 degrees x is 1 and z about -0.27.
    /// </summary>
    private static Vector3 OnArc(float degrees, float height)
    {
        var angle = degrees * MathF.PI / 180f;
        return new Vector3(SandbagRadius * MathF.Sin(angle), height, SandbagRadius * (MathF.Cos(angle) - 1f));
    }
}
