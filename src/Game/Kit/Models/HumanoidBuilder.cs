using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// Builds humanoid figures from primitives: the root at the feet facing −Z, the six body parts each at
/// its own centre, hung from the joints of <see cref="HumanoidJoints"/> (hips, spine, shoulders,
/// elbows, the legs' hips and knees) that the clips turn, plus "WeaponHand" and "Eyes". The root
/// carries the figure's clips (<see cref="HumanoidClips"/>) and breathes as it stands.
/// </summary>
public static class HumanoidBuilder
{
    public static GameObject Build(GameObject parent, HumanoidKind kind) => Build(parent.Engine, parent, HumanoidLooks.Of(kind));

    public static GameObject Build(GameEngine engine, GameObject? parent, HumanoidKind kind) => Build(engine, parent, HumanoidLooks.Of(kind));

    public static GameObject BuildPlayer(GameObject parent, int index) => BuildPlayer(parent.Engine, parent, index);

    /// <summary>The player character of that index (0 to 5).</summary>
    public static GameObject BuildPlayer(GameEngine engine, GameObject? parent, int index) =>
        Build(engine, parent, PlayerCharacters.Get(index).Look);

    /// <summary>A figure of any look, under <paramref name="parent"/> or at the root of the active scene.</summary>
    public static GameObject Build(GameEngine engine, GameObject? parent, HumanoidLook look)
    {
        var b = look.Build;
        var root = engine.CreateObject(look.Name, parent);
        root.AddComponent(new HumanoidModel { Look = look });

        var hips = Empty(root, HumanoidJoints.Hips, new Vector3(0, b.HipY, 0));
        var spine = Empty(hips, HumanoidJoints.Spine, Vector3.Zero);
        var torso = Empty(spine, BodyPartNames.Torso, new Vector3(0, b.TorsoCentreY - b.HipY, 0));
        var head = Empty(spine, BodyPartNames.Head, new Vector3(0, b.HeadCentreY - b.HipY, 0));
        Empty(head, BodyPartNames.Eyes, new Vector3(0, b.EyeY - b.HeadCentreY, -b.HeadSize.Z * 0.3f));

        var bones = look.Body == HumanoidBody.Bones;
        if (bones)
        {
            SkeletonDresser.DressHead(head, look);
            SkeletonDresser.DressTorso(torso, look);
        }
        else
        {
            HeadDresser.Dress(head, look);
            TorsoDresser.Dress(torso, look);
        }

        foreach (var side in new[] { -1, 1 })
        {
            var left = side < 0;
            var shoulder = Empty(spine, left ? HumanoidJoints.LeftShoulder : HumanoidJoints.RightShoulder, new Vector3(side * b.ShoulderX, b.ShoulderY - b.HipY, 0));
            var arm = Empty(shoulder, left ? BodyPartNames.LeftArm : BodyPartNames.RightArm, new Vector3(0, -b.ArmLength / 2f, 0));
            var elbow = Empty(arm, left ? HumanoidJoints.LeftElbow : HumanoidJoints.RightElbow, new Vector3(0, LimbDresser.ElbowShare * b.ArmLength, 0));
            if (!left)
            {
                // Turned by the pose so that a weapon held here points where the figure faces.
                Empty(elbow, BodyPartNames.WeaponHand, new Vector3(0, -b.ArmLength * 0.47f, 0));
            }

            var hip = Empty(hips, left ? HumanoidJoints.LeftHip : HumanoidJoints.RightHip, new Vector3(side * b.HipX, 0, 0));
            var leg = Empty(hip, left ? BodyPartNames.LeftLeg : BodyPartNames.RightLeg, new Vector3(0, -b.HipY / 2f, 0));
            var knee = Empty(leg, left ? HumanoidJoints.LeftKnee : HumanoidJoints.RightKnee, Vector3.Zero);
            if (bones)
            {
                SkeletonDresser.DressArm(arm, elbow, look);
                SkeletonDresser.DressLeg(leg, knee, look);
            }
            else
            {
                LimbDresser.DressArm(arm, elbow, look, side);
                LimbDresser.DressLeg(leg, knee, look, side);
            }
        }

        HumanoidPoses.Apply(root, HumanoidPoses.Rest(look));
        root.AddComponent(new Animation { Clips = [.. HumanoidClips.For(look)], AutoPlay = HumanoidClips.Breathe });
        return root;
    }
}
