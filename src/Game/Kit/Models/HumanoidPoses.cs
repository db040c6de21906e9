using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Game.Kit.Models;

/// <summary>The pose a figure of a look stands in when nothing moves it, and how a pose is laid onto a figure.</summary>
public static class HumanoidPoses
{
    /// <summary>The standing pose: arms as the look holds them, the back bent as far as it stoops.</summary>
    public static HumanoidPose Rest(HumanoidLook look)
    {
        // Positive roll swings a hanging arm towards +X (the figure's right).
        var (left, right, elbow) = look.Pose switch
        {
            ArmPose.Forward => (new Vector3(80, 0, -3), new Vector3(80, 0, 3), 8f),
            _ => (new Vector3(0, 0, -4), new Vector3(0, 0, 4), 6f),
        };

        // A stooping back; the head comes up again to look ahead. Soldiers stand with their arms at
        // their sides too: the rifle is taken up by the clips they play.
        return new HumanoidPose
        {
            Spine = new Vector3(-look.Hunch, 0, 0),
            Head = new Vector3(look.Hunch, 0, look.HeadTilt),
            LeftShoulder = left + new Vector3(look.Hunch * 0.5f, 0, 0),
            RightShoulder = right + new Vector3(look.Hunch * 0.5f, 0, 0),
            LeftElbow = new Vector3(elbow, 0, 0),
            RightElbow = new Vector3(elbow, 0, 0),
        };
    }

    /// <summary>
    /// The turn of the weapon hand under the right elbow that points a held weapon along the figure's
    /// forward, turned by <see cref="HumanoidPose.Weapon"/>, whatever the spine, shoulder and elbow do.
    /// </summary>
    public static Quaternion WeaponHand(in HumanoidPose pose)
    {
        // As the figure is drawn, the hand turns first, then the elbow, the shoulder (the arm itself does
        // not turn) and the spine: in quaternion terms the spine's turn is the left-most.
        var chain = EulerAngles.ToQuaternion(pose.Spine) * EulerAngles.ToQuaternion(pose.RightShoulder) * EulerAngles.ToQuaternion(pose.RightElbow);
        var wanted = EulerAngles.ToQuaternion(pose.Weapon);
        return Quaternion.Normalize(Quaternion.Inverse(chain) * wanted);
    }

    /// <summary>How much the chest swells at a breath of <paramref name="breath"/> (0 to 1).</summary>
    public static Vector3 ChestScale(float breath) => new(1f + 0.012f * breath, 1f + 0.008f * breath, 1f + 0.035f * breath);

    /// <summary>Sets every joint of a built figure to the pose at once.</summary>
    public static void Apply(GameObject figure, in HumanoidPose pose)
    {
        void Turn(string joint, Vector3 degrees)
        {
            if (figure.FindChild(joint) is { } found)
            {
                found.Transform.LocalRotation = EulerAngles.ToQuaternion(degrees);
            }
        }

        Turn(HumanoidJoints.Spine, pose.Spine);
        Turn(BodyPartNames.Head, pose.Head);
        Turn(HumanoidJoints.LeftShoulder, pose.LeftShoulder);
        Turn(HumanoidJoints.RightShoulder, pose.RightShoulder);
        Turn(HumanoidJoints.LeftElbow, pose.LeftElbow);
        Turn(HumanoidJoints.RightElbow, pose.RightElbow);
        Turn(HumanoidJoints.LeftHip, pose.LeftHip);
        Turn(HumanoidJoints.RightHip, pose.RightHip);
        Turn(HumanoidJoints.LeftKnee, pose.LeftKnee);
        Turn(HumanoidJoints.RightKnee, pose.RightKnee);
        if (figure.FindChild(BodyPartNames.WeaponHand) is { } hand)
        {
            hand.Transform.LocalRotation = WeaponHand(pose);
        }
    }
}
