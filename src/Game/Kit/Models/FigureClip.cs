using System.Numerics;
using Sortie.Engine.Animations;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// Turns a row of timed poses into a clip of a look's figure: one track for each joint, the weapon
/// hand's turn worked out at each key so that what it holds keeps pointing ahead.
/// </summary>
internal static class FigureClip
{
    /// <param name="upperOnly">Leave the hips and legs alone (a clip that other clips play over, such as breathing).</param>
    public static AnimationClip Make(string name, HumanoidLook look, IReadOnlyList<(float Time, HumanoidPose Pose)> keys, bool loop, Interpolation interpolation, bool upperOnly = false)
    {
        var b = look.Build;
        var tracks = new List<AnimationTrack>
        {
            Track(HumanoidJoints.Spine, TrackProperty.LocalRotation, keys, p => p.Spine, interpolation),
            Track(BodyPartNames.Torso, TrackProperty.LocalScale, keys, p => HumanoidPoses.ChestScale(p.Breath), interpolation),
            Track(BodyPartNames.Head, TrackProperty.LocalRotation, keys, p => p.Head, interpolation),
        };

        if (!upperOnly)
        {
            tracks.Add(Track(HumanoidJoints.Hips, TrackProperty.LocalPosition, keys, p => new Vector3(0, b.HipY, 0) + p.Lift, interpolation));
            tracks.Add(Track(HumanoidJoints.LeftShoulder, TrackProperty.LocalRotation, keys, p => p.LeftShoulder, interpolation));
            tracks.Add(Track(HumanoidJoints.RightShoulder, TrackProperty.LocalRotation, keys, p => p.RightShoulder, interpolation));
            tracks.Add(Track(HumanoidJoints.LeftElbow, TrackProperty.LocalRotation, keys, p => p.LeftElbow, interpolation));
            tracks.Add(Track(HumanoidJoints.RightElbow, TrackProperty.LocalRotation, keys, p => p.RightElbow, interpolation));
            tracks.Add(Track(BodyPartNames.WeaponHand, TrackProperty.LocalRotation, keys, p => Engine.Core.EulerAngles.FromQuaternion(HumanoidPoses.WeaponHand(p)), interpolation));
            tracks.Add(Track(HumanoidJoints.LeftHip, TrackProperty.LocalRotation, keys, p => p.LeftHip, interpolation));
            tracks.Add(Track(HumanoidJoints.RightHip, TrackProperty.LocalRotation, keys, p => p.RightHip, interpolation));
            tracks.Add(Track(HumanoidJoints.LeftKnee, TrackProperty.LocalRotation, keys, p => p.LeftKnee, interpolation));
            tracks.Add(Track(HumanoidJoints.RightKnee, TrackProperty.LocalRotation, keys, p => p.RightKnee, interpolation));
        }

        return new AnimationClip(name, tracks, loop, keys[^1].Time);
    }

    private static AnimationTrack Track(string joint, TrackProperty property, IReadOnlyList<(float Time, HumanoidPose Pose)> keys, Func<HumanoidPose, Vector3> value, Interpolation interpolation) =>
        new(HumanoidJoints.PathOf(joint), property, keys.Select(k => new Keyframe(k.Time, value(k.Pose))), interpolation);
}
