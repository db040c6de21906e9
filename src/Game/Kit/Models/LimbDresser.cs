using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// Dresses the arms and legs of a figure of flesh in rounded pieces. Each limb object sits at the limb's
/// middle with its joint at the top; what lies below the elbow or the knee hangs from that joint, so it
/// bends with it.
/// </summary>
internal static class LimbDresser
{
    private static readonly Color Sole = new(0.1f, 0.1f, 0.1f);

    /// <summary>Where the elbow turns, from the arm's middle, as a share of the arm's length.</summary>
    public const float ElbowShare = 0.04f;

    /// <param name="side">−1 for the left arm, 1 for the right.</param>
    public static void DressArm(GameObject arm, GameObject elbow, HumanoidLook look, int side)
    {
        var b = look.Build;
        var l = b.ArmLength;
        var t = b.LimbThickness;
        var cloth = new List<GameObject>();

        // The dead have lost the left sleeve below the elbow.
        var shortSleeve = look.TopStyle == TopStyle.TShirt || (look.Torn && side < 0);
        if (shortSleeve)
        {
            Rod(arm, "UpperArm", look.Skin, new Vector3(0, 0.28f * l, 0), t * 0.92f, 0.5f * l);
            cloth.Add(Rod(arm, "Sleeve", look.Top, new Vector3(0, 0.38f * l, 0), t * 1.1f, 0.28f * l));
            Rod(elbow, "Forearm", look.Skin, new Vector3(0, -0.2f * l, 0), t * 0.84f, 0.44f * l);
        }
        else
        {
            cloth.Add(Rod(arm, "UpperArm", look.Top, new Vector3(0, 0.28f * l, 0), t, 0.5f * l));
            cloth.Add(Rod(elbow, "Forearm", look.Top, new Vector3(0, -0.2f * l, 0), t * 0.9f, 0.44f * l));
        }

        Ball(elbow, "Hand", look.Gloves ?? look.Skin, new Vector3(0, -0.47f * l, 0), new Vector3(t * 0.8f, 0.17f * l, t * 0.95f));
        foreach (var piece in cloth)
        {
            Cloth(piece, look.ClothPattern, look.ClothTiling);
        }
    }

    /// <param name="side">−1 for the left leg, 1 for the right.</param>
    public static void DressLeg(GameObject leg, GameObject knee, HumanoidLook look, int side)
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
                cloth.Add(Rod(leg, "Thigh", look.Bottom, new Vector3(0, 0.24f * l, 0), t, 0.54f * l));
                var ripped = look.Torn && side > 0;
                var shin = Rod(knee, "Shin", ripped ? look.Skin : look.Bottom, new Vector3(0, -0.2f * l, 0), t * (ripped ? 0.72f : 0.82f), 0.5f * l);
                if (ripped)
                {
                    cloth.Add(Cylinder(knee, "Rag", Shade(look.Bottom, 0.8f), new Vector3(0, -0.02f * l, 0), new Vector3(t * 0.95f, 0.07f * s, t * 0.95f), new Vector3(8, 0, 6)));
                    cloth.Add(Box(knee, "Tatter", Shade(look.Bottom, 0.7f), new Vector3(t * 0.2f, -0.1f * l, -t * 0.3f), new Vector3(0.04f, 0.09f, 0.01f) * s, new Vector3(0, 0, 12)));
                }
                else
                {
                    cloth.Add(shin);
                }

                break;
            case BottomStyle.Shorts:
                Rod(leg, "Thigh", bare, new Vector3(0, 0.24f * l, 0), t * 0.95f, 0.54f * l);
                cloth.Add(Rod(leg, "ShortsLeg", look.Bottom, new Vector3(0, 0.34f * l, 0), t * 1.1f, 0.34f * l));
                Rod(knee, "Shin", bare, new Vector3(0, -0.2f * l, 0), t * 0.78f, 0.5f * l);
                break;
            case BottomStyle.Skirt:
                Rod(leg, "Thigh", bare, new Vector3(0, 0.24f * l, 0), t * 0.95f, 0.54f * l);
                Rod(knee, "Shin", bare, new Vector3(0, -0.2f * l, 0), t * 0.78f, 0.5f * l);
                break;
        }

        if (look.KneePads)
        {
            Box(knee, "KneePad", Shade(look.Vest ?? look.Bottom, 0.8f), new Vector3(0, -0.01f * s, -t * 0.42f), new Vector3(t * 0.85f, 0.09f * s, 0.04f * s));
        }

        // A shoe rounded at toe and heel (a cylinder lying across the foot) on a flat sole, the toe ahead of the ankle.
        var width = t * 0.85f + 0.012f;
        var toe = -0.045f * s;
        var foot = ground;
        Box(knee, "Sole", Sole, new Vector3(0, foot + 0.01f * s, toe), new Vector3(width + 0.008f, 0.02f * s, 0.26f * s));
        Cylinder(knee, "Shoe", look.Shoes, new Vector3(0, foot + 0.065f * s, toe), new Vector3(0.11f * s, width, 0.27f * s), new Vector3(0, 0, 90));
        if (look.Boots)
        {
            Cylinder(knee, "BootShaft", look.Shoes, new Vector3(0, foot + 0.16f * s, 0), new Vector3(t * 0.9f, 0.16f * s, t * 0.9f));
        }

        foreach (var piece in cloth)
        {
            Cloth(piece, look.ClothPattern, look.ClothTiling);
        }
    }
}
