using System.Numerics;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// Where every joint of a humanoid is turned, in local Euler degrees (pitch X, yaw Y, roll Z). A
/// hanging limb pitched up swings forward; a knee bends with negative pitch; the spine leans forward
/// with negative pitch. <see cref="Lift"/> moves the hips (a step's bob), <see cref="Breath"/> swells
/// the chest (0 out, 1 in), and <see cref="Weapon"/> is how the hand turns what it holds against the
/// figure's forward (Euler degrees; a positive pitch raises the muzzle), whatever the arm does.
/// </summary>
public readonly record struct HumanoidPose
{
    public Vector3 Lift { get; init; }

    public Vector3 Spine { get; init; }

    public Vector3 Head { get; init; }

    public Vector3 LeftShoulder { get; init; }

    public Vector3 RightShoulder { get; init; }

    public Vector3 LeftElbow { get; init; }

    public Vector3 RightElbow { get; init; }

    public Vector3 LeftHip { get; init; }

    public Vector3 RightHip { get; init; }

    public Vector3 LeftKnee { get; init; }

    public Vector3 RightKnee { get; init; }

    public float Breath { get; init; }

    public Vector3 Weapon { get; init; }
}
