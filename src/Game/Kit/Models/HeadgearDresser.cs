/*
 * Builds a helmet or cap in the coordinates of the head, sized from the look's HeadSize so that it
 * fits any build. Pieces that should wear the look's fabric are collected while they are made and
 * patterned together at the end; straps, lenses and the cap's button stay plain.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>Helmets and caps, sitting high enough on the skull to leave the brows and eyes visible.</summary>
internal static class HeadgearDresser
{
    private static readonly Color Strap = new(0.12f, 0.11f, 0.1f);
    private static readonly Color Lens = new(0.25f, 0.2f, 0.12f);

    public static void Dress(GameObject gear, HumanoidLook look)
    {
        var s = look.Build.Scale;
        var size = look.Build.HeadSize;
        var hd = size.Z / 2f;
        var color = look.HeadgearColor;
        // A new piece shows the clothing pattern only if it is added here; with no headgear the
        // list stays empty and the final loop does nothing.
        var cloth = new List<GameObject>();
        switch (look.Headgear)
        {
            case Headgear.Helmet:
                cloth.Add(Ball(gear, "Shell", color, new Vector3(0, 0.095f, 0.012f) * s, new Vector3(size.X * 1.32f, 0.17f * s, size.Z * 1.27f)));
                cloth.Add(Cylinder(gear, "Brim", Shade(color, 0.9f), new Vector3(0, 0.06f, 0.012f) * s, new Vector3(size.X * 1.38f, 0.012f * s, size.Z * 1.33f)));

                // A band round the shell: the helmet reads as kit, not a cap.
                Cylinder(gear, "Band", Strap, new Vector3(0, 0.1f, 0.012f) * s, new Vector3(size.X * 1.3f, 0.022f * s, size.Z * 1.25f));
                Box(gear, "LeftStrap", Strap, new Vector3(-size.X * 0.5f, -0.02f * s, -0.02f * s), new Vector3(0.008f, 0.12f * s, 0.012f));
                Box(gear, "RightStrap", Strap, new Vector3(size.X * 0.5f, -0.02f * s, -0.02f * s), new Vector3(0.008f, 0.12f * s, 0.012f));
                if (look.Goggles)
                {
                    Box(gear, "GoggleBand", Strap, new Vector3(0, 0.105f * s, -hd * 1.12f), new Vector3(size.X * 0.9f, 0.03f * s, 0.02f * s), new Vector3(20, 0, 0));
                    // On a 1.8 m figure the lens centre is at z −0.140, just beyond the shell's
                    // front at −0.134, so the goggles are not hidden inside the helmet.
                    Box(gear, "Goggles", Lens, new Vector3(0, 0.11f * s, -hd * 1.22f), new Vector3(size.X * 0.7f, 0.04f * s, 0.02f * s), new Vector3(20, 0, 0));
                }

                break;
            case Headgear.Cap:
                cloth.Add(Ball(gear, "Crown", color, new Vector3(0, 0.085f, 0.01f) * s, new Vector3(size.X * 1.1f, size.Y * 0.56f, size.Z * 1.08f)));
                // Unturned, the peak runs from z −0.105 to −0.195 on a 1.8 m figure; its rear edge
                // tucks into the crown, whose front is at −0.114.
                cloth.Add(Box(gear, "Peak", Shade(color, 0.85f), new Vector3(0, 0.062f * s, -hd - 0.035f * s), new Vector3(size.X * 0.85f, 0.012f * s, 0.09f * s), new Vector3(-6, 0, 0)));
                // Centred on the crown's top: 0.085 + 0.25 × 0.56 / 2 = 0.155.
                Ball(gear, "Button", Shade(color, 0.8f), new Vector3(0, 0.155f, 0.01f) * s, new Vector3(0.02f * s));
                break;
        }

        foreach (var piece in cloth)
        {
            Cloth(piece, look.ClothPattern, look.ClothTiling);
        }
    }
}
