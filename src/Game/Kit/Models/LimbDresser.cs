using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>Dresses the arms and legs of a figure of flesh. Each limb object sits at the limb's middle, the joint at its top.</summary>
internal static class LimbDresser
{
    private static readonly Color Sole = new(0.1f, 0.1f, 0.1f);

    /// <param name="side">−1 for the left arm, 1 for the right.</param>
    public static void DressArm(GameObject arm, HumanoidLook look, int side)
    {
        var b = look.Build;
        var l = b.ArmLength;
        var t = b.LimbThickness;
        var cloth = new List<GameObject>();

        // The dead have lost the left sleeve below the elbow.
        var shortSleeve = look.TopStyle == TopStyle.TShirt || (look.Torn && side < 0);
        if (shortSleeve)
        {
            Rod(arm, "UpperArm", look.Skin, new Vector3(0, 0.3f * l, 0), t * 0.92f, 0.52f * l);
            cloth.Add(Rod(arm, "Sleeve", look.Top, new Vector3(0, 0.42f * l, 0), t * 1.08f, 0.28f * l));
            Rod(arm, "Forearm", look.Skin, new Vector3(0, -0.16f * l, 0), t * 0.84f, 0.42f * l);
        }
        else
        {
            cloth.Add(Rod(arm, "UpperArm", look.Top, new Vector3(0, 0.3f * l, 0), t, 0.52f * l));
            cloth.Add(Rod(arm, "Forearm", look.Top, new Vector3(0, -0.16f * l, 0), t * 0.88f, 0.42f * l));
        }

        Ball(arm, "Hand", look.Gloves ?? look.Skin, new Vector3(0, -0.43f * l, 0), new Vector3(t * 0.78f, 0.16f * l, t * 0.95f));
        foreach (var piece in cloth)
        {
            Cloth(piece, look.ClothPattern, look.ClothTiling);
        }
    }

    /// <param name="side">−1 for the left leg, 1 for the right.</param>
    public static void DressLeg(GameObject leg, HumanoidLook look, int side)
    {
        var b = look.Build;
        var s = b.Scale;
        var l = b.HipY;
        var t = b.ThighThickness;
        var bare = look.Legwear ?? look.Skin;
        var cloth = new List<GameObject>();
        var ground = -l / 2f;

        switch (look.BottomStyle)
        {
            case BottomStyle.Trousers:
                cloth.Add(Rod(leg, "Thigh", look.Bottom, new Vector3(0, 0.24f * l, 0), t, 0.52f * l));
                var ripped = look.Torn && side > 0;
                var shin = Rod(leg, "Shin", ripped ? look.Skin : look.Bottom, new Vector3(0, -0.2f * l, 0), t * 0.8f, 0.5f * l);
                if (ripped)
                {
                    cloth.Add(Cylinder(leg, "Rag", Shade(look.Bottom, 0.8f), new Vector3(0, -0.02f * l, 0), new Vector3(t * 0.95f, 0.06f * s, t * 0.95f), new Vector3(8, 0, 6)));
                }
                else
                {
                    cloth.Add(shin);
                }

                break;
            case BottomStyle.Shorts:
                Rod(leg, "Thigh", bare, new Vector3(0, 0.24f * l, 0), t * 0.95f, 0.52f * l);
                cloth.Add(Rod(leg, "ShortsLeg", look.Bottom, new Vector3(0, 0.34f * l, 0), t * 1.08f, 0.34f * l));
                Rod(leg, "Shin", bare, new Vector3(0, -0.2f * l, 0), t * 0.78f, 0.5f * l);
                break;
            case BottomStyle.Skirt:
                Rod(leg, "Thigh", bare, new Vector3(0, 0.24f * l, 0), t * 0.95f, 0.52f * l);
                Rod(leg, "Shin", bare, new Vector3(0, -0.2f * l, 0), t * 0.78f, 0.5f * l);
                break;
        }

        if (look.KneePads)
        {
            Box(leg, "KneePad", Shade(look.Vest ?? look.Bottom, 0.8f), new Vector3(0, 0, -t * 0.42f), new Vector3(t * 0.85f, 0.09f * s, 0.04f * s));
        }

        var width = t * 0.85f + 0.012f;
        var toe = -0.045f * s;
        Box(leg, "Sole", Sole, new Vector3(0, ground + 0.01f * s, toe), new Vector3(width + 0.008f, 0.02f * s, 0.26f * s));
        Box(leg, "Shoe", look.Shoes, new Vector3(0, ground + 0.065f * s, toe), new Vector3(width, 0.09f * s, 0.25f * s));
        if (look.Boots)
        {
            Cylinder(leg, "BootShaft", look.Shoes, new Vector3(0, ground + 0.17f * s, 0), new Vector3(t * 0.9f, 0.16f * s, t * 0.9f));
        }

        foreach (var piece in cloth)
        {
            Cloth(piece, look.ClothPattern, look.ClothTiling);
        }
    }
}
