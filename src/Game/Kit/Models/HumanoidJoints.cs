namespace Sortie.Game.Kit.Models;

/// <summary>
/// The joints a humanoid is posed by, each an empty object that turns what hangs from it: the hips carry
/// the whole body above the ground, the spine everything above the waist, then shoulders, elbows, the
/// legs' hips and knees. <see cref="PathOf"/> gives each one's path under the figure's root, as animation
/// tracks name them.
/// </summary>
public static class HumanoidJoints
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string LeftShoulder = "LeftShoulder";
    public const string RightShoulder = "RightShoulder";
    public const string LeftElbow = "LeftElbow";
    public const string RightElbow = "RightElbow";
    public const string LeftHip = "LeftHip";
    public const string RightHip = "RightHip";
    public const string LeftKnee = "LeftKnee";
    public const string RightKnee = "RightKnee";

    private static readonly Dictionary<string, string> Paths = new()
    {
        [Hips] = Hips,
        [Spine] = $"{Hips}/{Spine}",
        [BodyPartNames.Torso] = $"{Hips}/{Spine}/{BodyPartNames.Torso}",
        [BodyPartNames.Head] = $"{Hips}/{Spine}/{BodyPartNames.Head}",
        [LeftShoulder] = $"{Hips}/{Spine}/{LeftShoulder}",
        [RightShoulder] = $"{Hips}/{Spine}/{RightShoulder}",
        [BodyPartNames.LeftArm] = $"{Hips}/{Spine}/{LeftShoulder}/{BodyPartNames.LeftArm}",
        [BodyPartNames.RightArm] = $"{Hips}/{Spine}/{RightShoulder}/{BodyPartNames.RightArm}",
        [LeftElbow] = $"{Hips}/{Spine}/{LeftShoulder}/{BodyPartNames.LeftArm}/{LeftElbow}",
        [RightElbow] = $"{Hips}/{Spine}/{RightShoulder}/{BodyPartNames.RightArm}/{RightElbow}",
        [BodyPartNames.WeaponHand] = $"{Hips}/{Spine}/{RightShoulder}/{BodyPartNames.RightArm}/{RightElbow}/{BodyPartNames.WeaponHand}",
        [LeftHip] = $"{Hips}/{LeftHip}",
        [RightHip] = $"{Hips}/{RightHip}",
        [BodyPartNames.LeftLeg] = $"{Hips}/{LeftHip}/{BodyPartNames.LeftLeg}",
        [BodyPartNames.RightLeg] = $"{Hips}/{RightHip}/{BodyPartNames.RightLeg}",
        [LeftKnee] = $"{Hips}/{LeftHip}/{BodyPartNames.LeftLeg}/{LeftKnee}",
        [RightKnee] = $"{Hips}/{RightHip}/{BodyPartNames.RightLeg}/{RightKnee}",
    };

    /// <summary>The path of a joint or body part under the figure's root ("Hips/Spine/LeftShoulder").</summary>
    public static string PathOf(string name) =>
        Paths.TryGetValue(name, out var path) ? path : throw new ArgumentException($"A humanoid has no joint or part \"{name}\"", nameof(name));
}
