/*
 * Builds a torso out of solids hung on one object, starting with the clothed body and adding a
 * top, vest, tears and skirt as the look asks. Dress gathers cloth pieces in a list as they are
 * created and gives them the look's pattern in one pass at the end; the neck, belt, radio and
 * tears, among others, stay out of it. Dress also hands its At function to AddVest and AddTears,
 * so heights mean the same in all three methods.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// Dresses the torso of a figure of flesh in rounded pieces: chest, shoulders, belly, pelvis and neck,
/// then what it wears over them (a soldier's vest, pouches, radio and pack).
/// </summary>
internal static class TorsoDresser
{
    private static readonly Color BeltColor = new(0.12f, 0.1f, 0.08f);
    private static readonly Color Metal = new(0.7f, 0.68f, 0.6f);
    private static readonly Color Blood = new(0.35f, 0.06f, 0.05f);
    private static readonly Color RadioColor = new(0.16f, 0.17f, 0.15f);

    public static void Dress(GameObject torso, HumanoidLook look)
    {
        var b = look.Build;
        var s = b.Scale;
        var d = b.ChestDepth;
        var sw = b.ShoulderWidth;
        var front = -d / 2f;
        // Heights are given on an unscaled figure, then scaled and measured from the torso's
        // centre. x and z aren't scaled here, so callers pass them at final size.
        Vector3 At(float x, float modelY, float z) => new(x, modelY * s - b.TorsoCentreY, z);

        var cloth = new List<GameObject>
        {
            Cylinder(torso, "Chest", look.Top, At(0, 1.29f, 0), new Vector3(sw, 0.36f * s, d)),
            Cylinder(torso, "Shoulders", look.Top, At(0, 1.44f, 0), new Vector3(d * 0.8f, sw + 0.02f, d * 0.8f), new Vector3(0, 0, 90)),
            Cylinder(torso, "Belly", look.Top, At(0, 1.05f, 0), new Vector3((sw + b.HipWidth) / 2f * 0.92f, 0.2f * s, d * 0.9f)),
            Cylinder(torso, "Pelvis", look.Bottom, At(0, 0.935f, 0), new Vector3(b.HipWidth * 1.02f, 0.16f * s, d * 0.96f)),
        };
        Cylinder(torso, "Neck", look.Balaclava ?? look.Skin, At(0, 1.53f, 0.01f), new Vector3(0.1f, 0.1f, 0.1f) * s);
        Cylinder(torso, "Belt", BeltColor, At(0, 0.995f, 0), new Vector3(b.HipWidth * 1.08f, 0.045f * s, d * 1.0f));
        Box(torso, "Buckle", Metal, At(0, 0.995f, front - 0.004f), new Vector3(0.05f, 0.035f, 0.01f) * s);

        // A T-shirt has no case, since it adds nothing to the basic pieces.
        switch (look.TopStyle)
        {
            case TopStyle.Uniform:
                cloth.Add(Box(torso, "Collar", look.Top, At(0, 1.51f, 0.02f), new Vector3(0.16f * s, 0.05f * s, d * 0.7f)));
                // The chest is an ellipse seen from above. Halfway from its middle to its side the
                // surface is at √0.75 ≈ 0.87 of the front depth, so 0.88 sets the pocket on the
                // curve rather than in the air.
                cloth.Add(Box(torso, "LeftPocket", Shade(look.Top, 0.85f), At(-sw * 0.25f, 1.36f, front * 0.88f - 0.008f), new Vector3(0.09f, 0.08f, 0.02f) * s));
                cloth.Add(Box(torso, "RightPocket", Shade(look.Top, 0.85f), At(sw * 0.25f, 1.36f, front * 0.88f - 0.008f), new Vector3(0.09f, 0.08f, 0.02f) * s));
                break;
            case TopStyle.Jacket:
                // The panel's face is 0.009 in front of the chest and the lapels' is 0.014, so
                // they lie over it. It isn't added to the cloth list and keeps a plain undershirt
                // colour.
                Box(torso, "ShirtFront", look.Undershirt, At(0, 1.27f, front - 0.004f), new Vector3(sw * 0.26f, 0.44f * s, 0.01f));
                cloth.Add(Box(torso, "LeftLapel", Shade(look.Top, 0.8f), At(-sw * 0.16f, 1.4f, front - 0.008f), new Vector3(0.04f * s, 0.16f * s, 0.012f), new Vector3(0, 0, -12)));
                cloth.Add(Box(torso, "RightLapel", Shade(look.Top, 0.8f), At(sw * 0.16f, 1.4f, front - 0.008f), new Vector3(0.04f * s, 0.16f * s, 0.012f), new Vector3(0, 0, 12)));
                cloth.Add(Box(torso, "Collar", look.Top, At(0, 1.52f, d * 0.2f), new Vector3(0.2f * s, 0.07f * s, d * 0.5f)));
                break;
            case TopStyle.Hoodie:
                cloth.Add(Ball(torso, "Hood", Shade(look.Top, 0.9f), At(0, 1.5f, d * 0.42f), new Vector3(0.24f, 0.13f, 0.13f) * s));
                cloth.Add(Box(torso, "Pocket", Shade(look.Top, 0.85f), At(0, 1.08f, front - 0.008f), new Vector3(sw * 0.55f, 0.1f * s, 0.016f)));
                Box(torso, "LeftString", look.Undershirt, At(-0.035f, 1.38f, front - 0.006f), new Vector3(0.01f, 0.12f, 0.01f) * s);
                Box(torso, "RightString", look.Undershirt, At(0.035f, 1.38f, front - 0.006f), new Vector3(0.01f, 0.12f, 0.01f) * s);
                break;
        }

        if (look.Vest is { } vest)
        {
            // AddVest runs only as it is enumerated, and AddRange reads it to the end once, which
            // creates even the pieces it doesn't yield.
            cloth.AddRange(AddVest(torso, b, vest, At));
        }

        if (look.Torn)
        {
            AddTears(torso, look, At);
        }

        // The skirt's point is at 0.93 + 0.21 = 1.14, just under the belly's top at 1.15, and its
        // hem is at 0.72.
        if (look.BottomStyle == BottomStyle.Skirt)
        {
            // A cone whose point hides inside the belly flares from the waist to mid-thigh.
            cloth.Add(Cone(torso, "Skirt", look.Bottom, At(0, 0.93f, 0), new Vector3(b.HipWidth * 1.55f, 0.42f * s, d * 1.45f)));
        }

        // Comes last so that pieces from every branch above are in the list.
        foreach (var piece in cloth)
        {
            Cloth(piece, look.ClothPattern, look.ClothTiling);
        }
    }

    /// <summary>
    /// An iterator: what it yields gets the cloth pattern, while the radio, aerial and canteen are
    /// only created. Stopping early would lose the canteen, which follows the last yield, and
    /// enumerating twice would build everything twice.
    /// </summary>
    private static IEnumerable<GameObject> AddVest(GameObject torso, HumanoidBuild b, Color vest, Func<float, float, float, Vector3> at)
    {
        var s = b.Scale;
        var sw = b.ShoulderWidth;
        var depth = b.ChestDepth + 0.05f;
        var front = -depth / 2f;
        var pouch = Shade(vest, 0.85f);
        yield return Cylinder(torso, "Vest", vest, at(0, 1.27f, 0), new Vector3(sw + 0.04f, 0.36f * s, depth));
        yield return Cylinder(torso, "VestCollar", vest, at(0, 1.47f, 0.01f), new Vector3(0.22f * s, 0.05f * s, depth * 0.7f));
        for (var i = -1; i <= 1; i++)
        {
            yield return Box(torso, $"Pouch{i + 1}", pouch, at(i * 0.085f * s, 1.16f, front - 0.015f), new Vector3(0.07f * s, 0.11f * s, 0.045f));
        }

        yield return Box(torso, "RadioPouch", pouch, at(-sw * 0.28f, 1.37f, front - 0.012f), new Vector3(0.06f, 0.09f, 0.03f) * s);

        // The pack on the back, a rolled mat across its top and a radio whose aerial stands up behind the head.
        var back = depth / 2f + 0.05f;
        // The value of back is the pack's middle, half its 0.1 thickness behind the vest, so its
        // inner face touches the vest's back.
        yield return Box(torso, "Backpack", pouch, at(0, 1.24f, back), new Vector3(sw * 0.8f, 0.34f * s, 0.1f));
        yield return Cylinder(torso, "Bedroll", Shade(vest, 0.7f), at(0, 1.44f, back), new Vector3(0.09f * s, sw * 0.9f, 0.09f * s), new Vector3(0, 0, 90));
        Box(torso, "Radio", RadioColor, at(sw * 0.22f, 1.3f, back + 0.06f), new Vector3(0.08f, 0.14f, 0.04f) * s);
        Cylinder(torso, "Aerial", RadioColor, at(sw * 0.28f, 1.52f, back + 0.06f), new Vector3(0.008f, 0.32f, 0.008f) * s);

        // A water bottle on the belt behind.
        Cylinder(torso, "Canteen", Shade(vest, 0.6f), at(-b.HipWidth * 0.3f, 0.96f, b.ChestDepth * 0.5f + 0.02f), new Vector3(0.07f, 0.12f, 0.07f) * s);
    }

    private static void AddTears(GameObject torso, HumanoidLook look, Func<float, float, float, Vector3> at)
    {
        var b = look.Build;
        var s = b.Scale;
        var front = -b.ChestDepth / 2f;
        var rag = Shade(look.Top, 0.75f);

        // Rips that show the skin beneath, and a stain.
        Box(torso, "Tear1", look.Skin, at(-b.ShoulderWidth * 0.22f, 1.3f, front - 0.003f), new Vector3(0.09f, 0.07f, 0.01f) * s, new Vector3(0, 0, 20));
        Box(torso, "Tear2", look.Skin, at(b.ShoulderWidth * 0.2f, 1.1f, front * 0.92f - 0.003f), new Vector3(0.07f, 0.1f, 0.01f) * s, new Vector3(0, 0, -15));
        Box(torso, "Stain", Blood, at(b.ShoulderWidth * 0.12f, 1.4f, front - 0.004f), new Vector3(0.1f, 0.06f, 0.01f) * s, new Vector3(0, 0, 35));

        // Strips of the shirt hang below the belt at uneven lengths.
        float[] lengths = [0.12f, 0.07f, 0.15f, 0.09f];
        for (var i = 0; i < lengths.Length; i++)
        {
            // Centres the four strips on the body, at −0.42, −0.14, 0.14 and 0.42 of the hip
            // width.
            var x = (i - 1.5f) * b.HipWidth * 0.28f;
            // The value of front is negative, so even strips hang at the front and odd ones, with
            // the sign turned, at the back.
            var z = i % 2 == 0 ? front * 0.96f - 0.006f : -front * 0.96f + 0.006f;
            // Lowering the centre by half the length keeps each top edge near 0.97, at the belt's
            // lower edge, so the uneven lengths show at the bottom.
            Box(torso, $"Rag{i}", rag, at(x, 0.97f - lengths[i] / 2f, z), new Vector3(0.06f * s, lengths[i] * s, 0.01f), new Vector3(0, 0, (i - 1.5f) * 8f));
        }
    }
}
