/*
 * Builds a figure's hair from simple coloured shapes added to the given hair object, sized from
 * the look's build. A first switch settles the styles that need no full cap and returns; the
 * others get a shared cap, then a second switch adds their own pieces. The face is towards
 * negative Z, the back of the head towards positive Z.
 */
using System.Numerics;
using Sortie.Engine.Core;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// Hair over the skull. Each style starts from a cap raised and set back so that the forehead and the
/// face stay free; the longer styles hang from it.
/// </summary>
internal static class HairDresser
{
    public static void Dress(GameObject hair, HumanoidLook look)
    {
        // Literal lengths must be multiplied by this; those taken from HeadSize are used as they
        // are.
        var s = look.Build.Scale;
        var size = look.Build.HeadSize;
        var hd = size.Z / 2f;
        var color = look.Hair;
        switch (look.HairStyle)
        {
            case HairStyle.None:
                return;
            case HairStyle.Buzz:
                Ball(hair, "Cap", color, new Vector3(0, 0.045f, 0.03f) * s, new Vector3(size.X * 1.03f, size.Y * 0.8f, size.Z * 1.04f));
                return;
        }

        // A style with no case below keeps just this cap.
        Ball(hair, "Cap", color, new Vector3(0, 0.05f, 0.03f) * s, new Vector3(size.X * 1.07f, size.Y * 0.88f, size.Z * 1.06f));
        switch (look.HairStyle)
        {
            case HairStyle.Spiky:
                var i = 0;
                foreach (var z in new[] { -0.04f, 0.01f, 0.06f })
                {
                    foreach (var x in new[] { -0.045f, 0f, 0.045f })
                    {
                        // Degrees: the tilt grows from 17 at z = -0.04 to 37 at z = 0.06, and the
                        // side columns splay 18 either way.
                        var lean = new Vector3(25 + z * 200, 0, -x * 400);
                        // Side spikes start lower, at 0.1275 against 0.15 in the middle, to follow
                        // the skull's curve.
                        Cone(hair, $"Spike{i++}", color, new Vector3(x, 0.15f - MathF.Abs(x) * 0.5f, z + 0.02f) * s, new Vector3(0.055f, 0.08f, 0.055f) * s, lean);
                    }
                }

                break;
            case HairStyle.Bob:
                // Wider than the skull, so it frames the face at the sides and hides behind it at the front.
                Ball(hair, "Bob", color, new Vector3(0, -0.03f * s, 0.02f * s), new Vector3(size.X * 1.25f, 0.17f * s, size.Z * 1.05f));
                Ball(hair, "Fringe", color, new Vector3(0, 0.088f * s, -hd * 0.8f), new Vector3(size.X * 0.8f, 0.05f * s, 0.05f * s), new Vector3(-10, 0, 0));
                break;
            case HairStyle.Ponytail:
                Ball(hair, "Tie", color, new Vector3(0, 0.03f * s, hd + 0.02f * s), new Vector3(0.06f * s));
                Rod(hair, "Tail", color, new Vector3(0, -0.1f * s, hd + 0.045f * s), 0.065f * s, 0.24f * s, new Vector3(-12, 0, 0));
                break;
            case HairStyle.Long:
                Box(hair, "Back", color, new Vector3(0, -0.08f * s, hd * 0.82f), new Vector3(size.X * 1.02f, 0.32f * s, 0.06f * s));
                // Centred 0.012 beyond the head's half width but 0.03 wide, each strand overlaps
                // it by 0.003, leaving no gap.
                Box(hair, "LeftStrand", color, new Vector3(-size.X / 2f - 0.012f * s, -0.06f * s, -0.005f * s), new Vector3(0.03f * s, 0.24f * s, 0.09f * s));
                Box(hair, "RightStrand", color, new Vector3(size.X / 2f + 0.012f * s, -0.06f * s, -0.005f * s), new Vector3(0.03f * s, 0.24f * s, 0.09f * s));
                break;
        }
    }
}
