using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// Builds humanoid figures from primitives: the root at the feet facing −Z, the six body parts each at
/// its own centre, arms and legs hung from joint objects ("LeftShoulder", "RightShoulder", "LeftHip",
/// "RightHip") that can be turned to pose them, plus "WeaponHand" and "Eyes".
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

        var torso = Empty(root, BodyPartNames.Torso, new Vector3(0, b.TorsoCentreY, 0));
        var head = Empty(root, BodyPartNames.Head, new Vector3(0, b.HeadCentreY, 0), EulerAngles.ToQuaternion(new Vector3(0, 0, look.HeadTilt)));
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
            var pose = ArmRotation(look.Pose, side);
            var shoulder = Empty(root, left ? "LeftShoulder" : "RightShoulder", new Vector3(side * b.ShoulderX, b.ShoulderY, 0), pose);
            var arm = Empty(shoulder, left ? BodyPartNames.LeftArm : BodyPartNames.RightArm, new Vector3(0, -b.ArmLength / 2f, 0));
            if (!left)
            {
                // Undo the arm's pose so that a weapon held here points where the figure faces.
                Empty(arm, BodyPartNames.WeaponHand, new Vector3(0, -b.ArmLength * 0.43f, 0), Quaternion.Inverse(pose));
            }

            var hip = Empty(root, left ? "LeftHip" : "RightHip", new Vector3(side * b.HipX, b.HipY, 0));
            var leg = Empty(hip, left ? BodyPartNames.LeftLeg : BodyPartNames.RightLeg, new Vector3(0, -b.HipY / 2f, 0));
            if (bones)
            {
                SkeletonDresser.DressArm(arm, look);
                SkeletonDresser.DressLeg(leg, look);
            }
            else
            {
                LimbDresser.DressArm(arm, look, side);
                LimbDresser.DressLeg(leg, look, side);
            }
        }

        return root;
    }

    private static Quaternion ArmRotation(ArmPose pose, int side)
    {
        // Positive roll swings a hanging arm towards +X (the figure's right), positive pitch raises it forward.
        var degrees = pose switch
        {
            ArmPose.Forward => new Vector3(80, 0, side * 3),
            _ => new Vector3(0, 0, side * 4),
        };
        return EulerAngles.ToQuaternion(degrees);
    }
}
