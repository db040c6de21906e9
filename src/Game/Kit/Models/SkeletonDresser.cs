/*
 * Builds a skeleton's body from plain solids, with one method each for the head, the torso, an arm
 * and a leg. Each hangs its pieces on objects the caller passes in, in coordinates local to those
 * objects, with the front at −Z. The build's own measures are used as they are, while many literal
 * sizes are multiplied by its Scale.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>Bare bones: a skull with dark sockets, a rib cage around a spine, thin limbs with knobbly joints.</summary>
internal static class SkeletonDresser
{
    private static readonly Color Hollow = new(0.05f, 0.04f, 0.04f);

    public static void DressHead(GameObject head, HumanoidLook look)
    {
        var s = look.Build.Scale;
        var bone = look.Skin;
        // The eyes' height from the head's centre, already at the figure's scale. Later lines
        // divide it by s to cancel the scaling of the whole vector, so s must not be zero.
        var eyeY = look.Build.EyeY - look.Build.HeadCentreY;
        Ball(head, "Cranium", bone, new Vector3(0, 0.015f, 0.005f) * s, new Vector3(0.19f, 0.2f, 0.21f) * s);
        Ball(head, "Face", bone, new Vector3(0, -0.035f, -0.02f) * s, new Vector3(0.16f, 0.12f, 0.17f) * s);
        Box(head, "Jaw", Shade(bone, 0.95f), new Vector3(0, -0.085f, -0.03f) * s, new Vector3(0.12f, 0.05f, 0.11f) * s);
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "Left" : "Right";
            Ball(head, $"{name}Eye", Hollow, new Vector3(side * 0.042f, eyeY / s, -0.085f) * s, new Vector3(0.055f, 0.05f, 0.03f) * s);
            var spark = Ball(head, $"{name}Spark", look.EyeColor, new Vector3(side * 0.042f, eyeY / s, -0.099f) * s, new Vector3(0.012f * s));
            if (look.GlowingEyes)
            {
                Glow(spark);
            }
        }

        Box(head, "Nose", Hollow, new Vector3(0, eyeY / s - 0.037f, -0.1f) * s, new Vector3(0.022f, 0.022f, 0.012f) * s, new Vector3(0, 0, 45));
        Box(head, "Teeth", Shade(bone, 1.05f), new Vector3(0, -0.078f, -0.094f) * s, new Vector3(0.075f, 0.022f, 0.015f) * s);
        // Reaches slightly further than the teeth, to −0.103 against −0.1015 before scaling, so
        // the dark line isn't buried in them.
        Box(head, "TeethGap", Hollow, new Vector3(0, -0.078f, -0.095f) * s, new Vector3(0.076f, 0.004f, 0.016f) * s);
    }

    public static void DressTorso(GameObject torso, HumanoidLook look)
    {
        var b = look.Build;
        var s = b.Scale;
        var d = b.ChestDepth;
        var sw = b.ShoulderWidth;
        var bone = look.Skin;
        // Turns a height on the unscaled figure into one local to the torso; x and z pass through
        // unchanged. With a scale of 1 and a centre at 1.2, for example, 1.42 becomes 0.22.
        Vector3 At(float x, float modelY, float z) => new(x, modelY * s - b.TorsoCentreY, z);

        Cylinder(torso, "Spine", Shade(bone, 0.9f), At(0, 1.2f, d * 0.3f), new Vector3(0.035f, 0.64f, 0.035f) * s);
        Cylinder(torso, "Neck", Shade(bone, 0.9f), At(0, 1.53f, 0.02f), new Vector3(0.04f, 0.1f, 0.04f) * s);
        // From 1.42 down to 1.16 the ribs narrow from 0.95 to 0.71 of the shoulder width and lose
        // a fifth of their depth. The sternum ends at 1.195, which leaves the last one free.
        for (var i = 0; i < 5; i++)
        {
            Cylinder(torso, $"Rib{i}", bone, At(0, 1.42f - i * 0.065f, 0), new Vector3(sw * (0.95f - i * 0.06f), 0.028f * s, d * (1f - i * 0.05f)));
        }

        Box(torso, "Sternum", bone, At(0, 1.32f, -d / 2f), new Vector3(0.035f, 0.25f, 0.02f) * s);
        Rod(torso, "Collarbone", bone, At(0, 1.47f, -d * 0.2f), 0.03f * s, sw + 0.04f, new Vector3(0, 0, 90));
        Cylinder(torso, "Pelvis", bone, At(0, 0.93f, 0), new Vector3(b.HipWidth * 0.8f, 0.06f * s, d * 0.6f));
        Ball(torso, "LeftHipBone", bone, At(-b.HipWidth * 0.25f, 0.97f, 0), new Vector3(b.HipWidth * 0.4f, 0.1f * s, d * 0.35f), new Vector3(0, 0, -25));
        Ball(torso, "RightHipBone", bone, At(b.HipWidth * 0.25f, 0.97f, 0), new Vector3(b.HipWidth * 0.4f, 0.1f * s, d * 0.35f), new Vector3(0, 0, 25));
    }

    public static void DressArm(GameObject arm, GameObject elbow, HumanoidLook look)
    {
        var s = look.Build.Scale;
        var l = look.Build.ArmLength;
        var t = look.Build.LimbThickness;
        var bone = look.Skin;

        // Below the elbow, places are taken from the elbow joint.
        var e = LimbDresser.ElbowShare * l;
        Ball(arm, "ShoulderBall", bone, new Vector3(0, 0.5f * l, 0), new Vector3(t * 1.6f));
        Rod(arm, "Humerus", bone, new Vector3(0, 0.27f * l, 0), t, 0.48f * l);
        // 0.03 of the length above the arm's centre is where the humerus ends. Taking off e
        // restates that from the elbow, which must sit e above the centre or the forearm comes
        // apart from the upper arm.
        Ball(elbow, "Elbow", bone, new Vector3(0, 0.03f * l - e, 0), new Vector3(t * 1.35f));
        Rod(elbow, "Radius", bone, new Vector3(-t * 0.3f, -0.17f * l - e, 0), t * 0.6f, 0.4f * l);
        Rod(elbow, "Ulna", bone, new Vector3(t * 0.3f, -0.17f * l - e, 0), t * 0.6f, 0.4f * l);
        Box(elbow, "Hand", bone, new Vector3(0, -0.4f * l - e, 0), new Vector3(t * 1.3f, 0.06f * s, t * 0.55f));
        for (var i = -1; i <= 1; i++)
        {
            Box(elbow, $"Finger{i + 1}", bone, new Vector3(i * t * 0.42f, -0.46f * l - e, 0), new Vector3(t * 0.28f, 0.07f * s, t * 0.3f), new Vector3(-10, 0, i * 6));
        }
    }

    public static void DressLeg(GameObject leg, GameObject knee, HumanoidLook look)
    {
        var s = look.Build.Scale;
        var l = look.Build.HipY;
        var t = look.Build.ThighThickness;
        var bone = look.Skin;
        // Ground level as seen from the knee, which lies at the leg's centre, half the hip height
        // up; the femur's lower end is there too.
        var ground = -l / 2f;
        Ball(leg, "HipBall", bone, new Vector3(0, 0.5f * l - 0.02f * s, 0), new Vector3(t * 1.2f));
        Rod(leg, "Femur", bone, new Vector3(0, 0.25f * l, 0), t * 0.8f, 0.5f * l);
        Ball(knee, "Knee", bone, Vector3.Zero, new Vector3(t * 1.3f));
        Rod(knee, "Tibia", bone, new Vector3(0, -0.22f * l, 0), t * 0.7f, 0.48f * l);
        Rod(knee, "Fibula", Shade(bone, 0.92f), new Vector3(t * 0.45f, -0.22f * l, 0), t * 0.4f, 0.42f * l);
        Ball(knee, "Ankle", bone, new Vector3(0, ground + 0.06f * s, 0), new Vector3(t * 0.9f));
        // Its centre is half its height above the ground, which puts the sole exactly on it.
        // Before scaling, the toes reach 0.15 forward and the heel 0.05 back.
        Box(knee, "Foot", bone, new Vector3(0, ground + 0.02f * s, -0.05f * s), new Vector3(t * 1.5f, 0.04f * s, 0.2f * s));
    }
}
