/*
 * Builds a head around the object it is given, whose origin is the centre of the skull, using the
 * proportions and colours of the look. A balaclava changes the result most: it recolours the
 * skull, jaw, ears and nose, opens a band of skin at the eyes, and suppresses brows, lips and
 * hair. Hair and headgear go into child objects of their own, filled by HairDresser and
 * HeadgearDresser.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>Dresses the head of a figure of flesh: skull and face on the front (−Z) side, then hair and headgear.</summary>
internal static class HeadDresser
{
    private static readonly Color Lips = new(0.6f, 0.3f, 0.28f);
    private static readonly Color Gash = new(0.2f, 0.05f, 0.05f);
    private static readonly Color EyeWhite = new(0.95f, 0.94f, 0.9f);

    public static void Dress(GameObject head, HumanoidLook look)
    {
        var b = look.Build;
        var s = b.Scale;
        // HeadSize already includes the scale, so fractions of `size` and `hd` must not be
        // multiplied by `s` again; bare metre offsets need it.
        var size = b.HeadSize;
        var hd = size.Z / 2f;
        // Turns a height above the ground into an offset from the head's centre: −0.01 for a 1.8 m
        // figure.
        var eyeY = b.EyeY - b.HeadCentreY;
        var covered = look.Balaclava is not null;
        var face = look.Balaclava ?? look.Skin;

        Ball(head, "Skull", face, Vector3.Zero, size);
        Cylinder(head, "Jaw", face, new Vector3(0, -0.075f * s, -0.02f * s), new Vector3(size.X * 0.76f, 0.08f * s, size.Z * 0.7f));
        Ball(head, "LeftEar", face, new Vector3(-size.X * 0.49f, eyeY, 0.01f * s), new Vector3(0.03f, 0.06f, 0.045f) * s);
        Ball(head, "RightEar", face, new Vector3(size.X * 0.49f, eyeY, 0.01f * s), new Vector3(0.03f, 0.06f, 0.045f) * s);
        Box(head, "Nose", Shade(face, 0.93f), new Vector3(0, eyeY - 0.028f * s, -hd * 0.98f), new Vector3(0.028f, 0.045f, 0.04f) * s);
        if (covered)
        {
            // The mask's opening: a band of skin around the eyes.
            Box(head, "EyeOpening", look.Skin, new Vector3(0, eyeY, -hd * 0.93f), new Vector3(size.X * 0.58f, 0.05f * s, 0.012f));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "Left" : "Right";
            // The white of the eye with the iris set in its front, small blocks a few pixels across;
            // glowing eyes are one bright ball.
            if (!look.GlowingEyes)
            {
                Box(head, $"{name}EyeWhite", EyeWhite, new Vector3(side * 0.045f * s, eyeY, -hd * 0.86f), new Vector3(0.04f, 0.022f, 0.02f) * s);
            }

            // With hd 0.115 the iris front lies at about −0.114 and the white's at −0.109, so the
            // iris stands proud while its back stays embedded.
            var eye = look.GlowingEyes
                ? Ball(head, $"{name}Eye", look.EyeColor, new Vector3(side * 0.045f * s, eyeY, -hd * 0.87f), new Vector3(0.035f * s))
                : Box(head, $"{name}Eye", look.EyeColor, new Vector3(side * 0.043f * s, eyeY, -hd * 0.95f), new Vector3(0.018f, 0.02f, 0.01f) * s);
            if (look.GlowingEyes)
            {
                Glow(eye);
            }

            if (!covered)
            {
                // Multiplying the tilt by `side` mirrors it, so the two brows slope symmetrically.
                Box(head, $"{name}Brow", Shade(look.Hair, 0.9f), new Vector3(side * 0.047f * s, eyeY + 0.04f * s, -hd * 0.86f), new Vector3(0.045f, 0.012f, 0.015f) * s, new Vector3(0, 0, side * (look.Torn ? 12 : -4)));
            }
        }

        // A beard's front reaches about −0.1155 on a 1.8 m figure, so the mouth moves from −0.094
        // to −0.117 to avoid being swallowed.
        var mouthZ = look.Beard ? -hd * 1.02f : -hd * 0.82f;
        if (look.Beard)
        {
            Ball(head, "Beard", look.Hair, new Vector3(0, -0.065f * s, -0.012f * s), new Vector3(size.X * 0.92f, 0.13f * s, size.Z * 0.9f));
        }

        // Tested before the mask, so a torn figure shows its gash even through a balaclava.
        if (look.Torn)
        {
            Box(head, "Mouth", Gash, new Vector3(0.01f * s, -0.075f * s, mouthZ), new Vector3(0.07f, 0.03f, 0.02f) * s, new Vector3(0, 0, -8));
        }
        else if (!covered)
        {
            Box(head, "Mouth", Lips, new Vector3(0, -0.075f * s, mouthZ), new Vector3(0.055f, 0.012f, 0.02f) * s);
        }

        if (!covered)
        {
            HairDresser.Dress(head.Engine.CreateObject("Hair", head), look);
        }

        if (look.Headgear != Headgear.None)
        {
            HeadgearDresser.Dress(head.Engine.CreateObject("Headgear", head), look);
        }
    }
}
