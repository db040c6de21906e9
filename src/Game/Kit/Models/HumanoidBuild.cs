using System.Numerics;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// The proportions of a humanoid, in metres. Heights follow <see cref="Height"/> (a 1.8 m figure is the
/// reference); widths are given as they are, so a build can be slim or broad at any height.
/// </summary>
/// <param name="Height">From the soles to the top of the head, without hair or headgear.</param>
/// <param name="ShoulderWidth">Width of the chest at the shoulders, without the arms.</param>
/// <param name="HipWidth">Width of the pelvis.</param>
/// <param name="LimbThickness">Thickness of the upper arm; the legs are a little thicker.</param>
/// <param name="ChestDepth">Depth of the chest from front to back.</param>
public sealed record HumanoidBuild(float Height, float ShoulderWidth, float HipWidth, float LimbThickness, float ChestDepth)
{
    private const float ReferenceHeight = 1.8f;

    public static HumanoidBuild Man { get; } = new(1.8f, 0.38f, 0.32f, 0.12f, 0.24f);

    public static HumanoidBuild Woman { get; } = new(1.7f, 0.3f, 0.31f, 0.1f, 0.2f);

    /// <summary>Bare bones: the frame of a man with thin limbs.</summary>
    public static HumanoidBuild Bones { get; } = new(1.78f, 0.34f, 0.28f, 0.05f, 0.2f);

    /// <summary>The factor that scales the reference figure's heights to this one's.</summary>
    public float Scale => Height / ReferenceHeight;

    public Vector3 HeadSize => new Vector3(0.2f, 0.25f, 0.23f) * Scale;

    public float HeadCentreY => Height - HeadSize.Y / 2f;

    public float EyeY => HeadCentreY - 0.01f * Scale;

    public float TorsoTopY => 1.5f * Scale;

    public float TorsoBottomY => 0.86f * Scale;

    public float TorsoCentreY => (TorsoTopY + TorsoBottomY) / 2f;

    /// <summary>Height of the shoulder joints, where the arms turn.</summary>
    public float ShoulderY => 1.44f * Scale;

    /// <summary>Distance of each shoulder joint from the middle: the arm hangs beside the chest.</summary>
    public float ShoulderX => ShoulderWidth / 2f + LimbThickness * 0.42f;

    public float ArmLength => 0.66f * Scale;

    /// <summary>Height of the hip joints, where the legs turn; the legs reach from here to the ground.</summary>
    public float HipY => 0.9f * Scale;

    public float ThighThickness => LimbThickness * 1.3f;

    /// <summary>Distance of each hip joint from the middle: the legs fill the pelvis, never touching.</summary>
    public float HipX => MathF.Max(HipWidth / 2f - ThighThickness / 2f, ThighThickness / 2f + 0.01f);

    /// <summary>The six hit locations with the size of the box each fills.</summary>
    public IReadOnlyList<BodyPart> Parts =>
    [
        new(BodyPartNames.Head, HeadSize),
        new(BodyPartNames.Torso, new Vector3(ShoulderWidth, TorsoTopY - TorsoBottomY, ChestDepth)),
        new(BodyPartNames.LeftArm, new Vector3(LimbThickness, ArmLength, LimbThickness)),
        new(BodyPartNames.RightArm, new Vector3(LimbThickness, ArmLength, LimbThickness)),
        new(BodyPartNames.LeftLeg, new Vector3(ThighThickness, HipY, ThighThickness * 1.4f)),
        new(BodyPartNames.RightLeg, new Vector3(ThighThickness, HipY, ThighThickness * 1.4f)),
    ];
}
