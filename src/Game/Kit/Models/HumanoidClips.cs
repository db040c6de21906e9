using System.Collections.Concurrent;
using System.Numerics;
using Sortie.Engine.Animations;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// The clips every humanoid carries, made once per look and shared (a clip only holds keys): breathing,
/// standing, walking and running, aiming and the kick of a shot, the flinch of a hit, a blow, and two
/// falls. Soldiers hold their rifle through all of them; the walking dead reach out in front.
/// </summary>
public static class HumanoidClips
{
    /// <summary>The chest rising and falling, the head moving a little; the arms and legs stay as they are.</summary>
    public const string Breathe = "Breathe";

    /// <summary>Standing, breathing; the limbs come back to the look's stance.</summary>
    public const string Idle = "Idle";

    public const string Walk = "Walk";

    public const string Run = "Run";

    /// <summary>The rifle raised to the shoulder (for others, the stance).</summary>
    public const string Aim = "Aim";

    /// <summary>One shot's kick from the aim, back to it.</summary>
    public const string Fire = "Fire";

    /// <summary>The jolt of a hit that does not kill.</summary>
    public const string Flinch = "Flinch";

    /// <summary>A blow with the arms.</summary>
    public const string Strike = "Strike";

    /// <summary>The limbs as the body goes down on its back; the figure's own fall is turned by its owner.</summary>
    public const string FallBack = "FallBack";

    /// <summary>The limbs as the body goes down on its front.</summary>
    public const string FallForward = "FallForward";

    /// <summary>Ground speeds the carried walk and run are timed for; an enemy times its own to its speeds.</summary>
    public const float ReferenceWalkSpeed = 1.5f;

    public const float ReferenceRunSpeed = 3.5f;

    private const float WalkSwing = 22f;
    private const float RunSwing = 34f;

    private static readonly ConcurrentDictionary<HumanoidLook, AnimationClip[]> Sets = new();
    private static readonly ConcurrentDictionary<(HumanoidLook, bool, int), AnimationClip> Gaits = new();

    /// <summary>Every clip of the look, the walk and run timed for the reference speeds.</summary>
    public static IReadOnlyList<AnimationClip> For(HumanoidLook look) => Sets.GetOrAdd(look, Make);

    /// <summary>The walk (or the run) whose steps carry the figure at <paramref name="speed"/> metres a second without sliding.</summary>
    public static AnimationClip Gait(HumanoidLook look, bool run, float speed)
    {
        var centimetres = (int)MathF.Round(Math.Clamp(speed, 0.2f, 12f) * 100f);
        return Gaits.GetOrAdd((look, run, centimetres), key => MakeGait(key.Item1, key.Item2, key.Item3 / 100f));
    }

    /// <summary>Seconds of one full stride (a step of each foot) at that speed.</summary>
    public static float StrideSeconds(HumanoidLook look, bool run, float speed)
    {
        var swing = (run ? RunSwing : WalkSwing) * MathF.PI / 180f;

        // Two steps a stride, each as long as the legs reach apart (a little less, the knees bend).
        var step = 2f * look.Build.HipY * MathF.Sin(swing) * (run ? 1.15f : 0.9f);
        var seconds = 2f * step / MathF.Max(speed, 0.2f);
        return run ? Math.Clamp(seconds, 0.42f, 0.8f) : Math.Clamp(seconds, 0.82f, 1.6f);
    }

    /// <summary>What the figure stands in between moves: the rifle held ready across the chest, or the look's rest.</summary>
    public static HumanoidPose Stance(HumanoidLook look)
    {
        var rest = HumanoidPoses.Rest(look);
        return look.Pose != ArmPose.Rifle ? rest : rest with
        {
            // Across the chest, muzzle up by the left shoulder: ready, and no wider than the body.
            RightShoulder = new Vector3(18, 0, -6),
            RightElbow = new Vector3(62, 0, 0),
            LeftShoulder = new Vector3(30, 0, 22),
            LeftElbow = new Vector3(100, 0, 0),
            Weapon = new Vector3(55, 45, 0),
        };
    }

    private static AnimationClip[] Make(HumanoidLook look) =>
    [
        FigureClip.Make(Breathe, look, Breathing(look, HumanoidPoses.Rest(look)), loop: true, Interpolation.Smooth, upperOnly: true),
        FigureClip.Make(Idle, look, Breathing(look, Stance(look)), loop: true, Interpolation.Smooth),
        Gait(look, run: false, ReferenceWalkSpeed),
        Gait(look, run: true, ReferenceRunSpeed),
        FigureClip.Make(Aim, look, Hold(Aiming(look), 0.6f), loop: true, Interpolation.Smooth),
        FigureClip.Make(Fire, look, Kick(Aiming(look)), loop: false, Interpolation.Linear),
        FigureClip.Make(Flinch, look, Jolt(Stance(look)), loop: false, Interpolation.Smooth),
        FigureClip.Make(Strike, look, Blow(look, Stance(look)), loop: false, Interpolation.Smooth),
        FigureClip.Make(FallBack, look, Falling(look, Stance(look), backwards: true), loop: false, Interpolation.Smooth),
        FigureClip.Make(FallForward, look, Falling(look, Stance(look), backwards: false), loop: false, Interpolation.Smooth),
    ];

    private static (float, HumanoidPose)[] Hold(HumanoidPose pose, float seconds) => [(0f, pose), (seconds, pose)];

    private static (float, HumanoidPose)[] Breathing(HumanoidLook look, HumanoidPose stance)
    {
        // The walking dead sway as they stand; the living only breathe.
        var sway = look.Pose == ArmPose.Forward ? 3f : 0f;
        HumanoidPose At(float breath, float side) => stance with
        {
            Breath = breath,
            Spine = stance.Spine + new Vector3(-0.8f * breath, 0, sway * side),
            Head = stance.Head + new Vector3(1.2f * breath, 0, -sway * side * 0.8f),
            LeftShoulder = stance.LeftShoulder + new Vector3(sway * side, 0, -1f * breath),
            RightShoulder = stance.RightShoulder + new Vector3(-sway * side, 0, 1f * breath),
        };

        return [(0f, At(0, 0)), (0.8f, At(0.6f, 1)), (1.5f, At(1, 0)), (2.3f, At(0.4f, -1)), (3.2f, At(0, 0))];
    }

    private static AnimationClip MakeGait(HumanoidLook look, bool run, float speed)
    {
        var period = StrideSeconds(look, run, speed);
        var keys = new (float, HumanoidPose)[9];
        for (var i = 0; i <= 8; i++)
        {
            keys[i] = (period * i / 8f, Stride(look, run, i / 8f));
        }

        return FigureClip.Make(run ? Run : Walk, look, keys, loop: true, Interpolation.Linear);
    }

    /// <summary>The pose at a point of the stride (0 to 1): the left foot is furthest ahead at 0, the right at a half.</summary>
    private static HumanoidPose Stride(HumanoidLook look, bool run, float phase)
    {
        var s = look.Build.Scale;
        var stance = Stance(look);
        var angle = 2f * MathF.PI * phase;
        var swing = MathF.Cos(angle);
        var lift = MathF.Sin(angle);
        var dead = look.Pose == ArmPose.Forward;
        var armed = look.Pose == ArmPose.Rifle;

        // The walking dead drag the right leg: short, stiff steps on that side.
        var legSwing = (run ? RunSwing : WalkSwing) * (dead ? 0.75f : 1f);
        var rightSwing = dead ? legSwing * 0.7f : legSwing;
        var bend = run ? 85f : 38f;
        var rightBend = dead ? bend * 0.35f : bend;

        // Lowest with the feet apart, highest as they pass each other; a run goes lower and springs.
        var bob = run ? -0.05f + 0.035f * lift * lift : -0.03f + 0.035f * lift * lift;
        var pose = stance with
        {
            Lift = new Vector3(0, bob * s, 0),
            LeftHip = new Vector3(legSwing * swing, 0, 0),
            RightHip = new Vector3(-rightSwing * swing, 0, 0),

            // The knee of the leg swinging forward folds; the standing one gives a little.
            LeftKnee = new Vector3(-bend * MathF.Max(0f, -lift) - 6f, 0, 0),
            RightKnee = new Vector3(-rightBend * MathF.Max(0f, lift) - 6f, 0, 0),
            Spine = stance.Spine + new Vector3(run ? -7f : -1.5f, 4f * swing, dead ? 5f * swing : 0f),
            Head = stance.Head + new Vector3(run ? 5f : 1f, -3f * swing, dead ? -4f * swing : 0f),
        };

        if (armed)
        {
            // The rifle stays up in both hands; it bobs with each step.
            var step = MathF.Cos(2f * angle) * (run ? 3f : 1.5f);
            return pose with
            {
                RightShoulder = stance.RightShoulder + new Vector3(step, -4f * swing, 0),
                LeftShoulder = stance.LeftShoulder + new Vector3(step, -4f * swing, 0),
                Weapon = stance.Weapon + new Vector3(run ? 6f : 0f, 0, 0),
            };
        }

        if (dead)
        {
            // Reaching arms that wave as the body lurches from side to side.
            return pose with
            {
                LeftShoulder = stance.LeftShoulder + new Vector3(-6f * swing + (run ? 10f : 0f), 0, -3f * swing),
                RightShoulder = stance.RightShoulder + new Vector3(6f * swing + (run ? 10f : 0f), 0, -3f * swing),
            };
        }

        // Arms swing against the legs, bent more at a run.
        var arm = run ? 38f : 20f;
        return pose with
        {
            LeftShoulder = stance.LeftShoulder + new Vector3(-arm * swing, 0, 0),
            RightShoulder = stance.RightShoulder + new Vector3(arm * swing, 0, 0),
            LeftElbow = stance.LeftElbow + new Vector3(run ? 70f : 10f + 8f * MathF.Max(0f, -swing), 0, 0),
            RightElbow = stance.RightElbow + new Vector3(run ? 70f : 10f + 8f * MathF.Max(0f, swing), 0, 0),
        };
    }

    private static HumanoidPose Aiming(HumanoidLook look)
    {
        var stance = Stance(look);
        return look.Pose != ArmPose.Rifle ? stance : stance with
        {
            Spine = stance.Spine + new Vector3(-2f, 10f, 0),
            Head = stance.Head + new Vector3(-4f, -8f, 0),
            RightShoulder = new Vector3(74, -10, -8),
            RightElbow = new Vector3(30, 0, 0),
            LeftShoulder = new Vector3(80, -10, 20),
            LeftElbow = new Vector3(26, 0, 0),
            Weapon = Vector3.Zero,
        };
    }

    private static (float, HumanoidPose)[] Kick(HumanoidPose aim)
    {
        var kicked = aim with
        {
            Spine = aim.Spine + new Vector3(3f, 0, 0),
            Head = aim.Head + new Vector3(2f, 0, 0),
            RightShoulder = aim.RightShoulder + new Vector3(9f, 0, 0),
            LeftShoulder = aim.LeftShoulder + new Vector3(6f, 0, 0),
            Weapon = aim.Weapon + new Vector3(7f, 0, 0),
        };
        return [(0f, aim), (0.04f, kicked), (0.2f, aim)];
    }

    private static (float, HumanoidPose)[] Jolt(HumanoidPose stance)
    {
        var hit = stance with
        {
            Lift = new Vector3(0, -0.03f, 0.02f),
            Spine = stance.Spine + new Vector3(14f, 0, 5f),
            Head = stance.Head + new Vector3(14f, 0, -6f),
            LeftShoulder = stance.LeftShoulder + new Vector3(-8f, 0, -14f),
            RightShoulder = stance.RightShoulder + new Vector3(-4f, 0, 10f),
            LeftKnee = stance.LeftKnee + new Vector3(-14f, 0, 0),
            RightKnee = stance.RightKnee + new Vector3(-10f, 0, 0),
            Weapon = stance.Weapon + new Vector3(12f, 0, 0),
        };
        return [(0f, stance), (0.08f, hit), (0.4f, stance)];
    }

    private static (float, HumanoidPose)[] Blow(HumanoidLook look, HumanoidPose stance)
    {
        var both = look.Pose == ArmPose.Forward;
        var up = stance with
        {
            Spine = stance.Spine + new Vector3(6f, -10f, 0),
            RightShoulder = new Vector3(140, 0, 10),
            RightElbow = new Vector3(40, 0, 0),
            LeftShoulder = both ? new Vector3(140, 0, -10) : stance.LeftShoulder,
        };
        var down = stance with
        {
            Spine = stance.Spine + new Vector3(-12f, 12f, 0),
            RightShoulder = new Vector3(35, 0, -20),
            RightElbow = new Vector3(10, 0, 0),
            LeftShoulder = both ? new Vector3(35, 0, 20) : stance.LeftShoulder + new Vector3(-15f, 0, 0),
        };
        return [(0f, stance), (0.2f, up), (0.34f, down), (0.6f, stance)];
    }

    private static (float, HumanoidPose)[] Falling(HumanoidLook look, HumanoidPose stance, bool backwards)
    {
        // The spine ends straight: the figure itself lies as its owner turns it.
        var going = stance with
        {
            Spine = Vector3.Zero,
            Head = new Vector3(backwards ? 22f : -18f, 0, 0),
            LeftShoulder = new Vector3(backwards ? 70f : 60f, 0, -35f),
            RightShoulder = new Vector3(backwards ? 70f : 60f, 0, 35f),
            LeftElbow = new Vector3(20, 0, 0),
            RightElbow = new Vector3(25, 0, 0),
            LeftHip = new Vector3(backwards ? 25f : 10f, 0, -4f),
            RightHip = new Vector3(backwards ? 10f : 20f, 0, 4f),
            LeftKnee = new Vector3(backwards ? -35f : -45f, 0, 0),
            RightKnee = new Vector3(backwards ? -25f : -30f, 0, 0),
        };
        var lying = going with
        {
            Head = new Vector3(backwards ? 8f : -6f, 0, 25f),
            LeftShoulder = new Vector3(backwards ? 125f : 150f, 0, -55f),
            RightShoulder = new Vector3(backwards ? 110f : 145f, 0, 40f),
            LeftElbow = new Vector3(35, 0, 0),
            RightElbow = new Vector3(15, 0, 0),
            LeftHip = new Vector3(backwards ? 12f : 4f, 0, -8f),
            RightHip = new Vector3(backwards ? 4f : 10f, 0, 6f),
            LeftKnee = new Vector3(backwards ? -20f : -12f, 0, 0),
            RightKnee = new Vector3(backwards ? -8f : -25f, 0, 0),
        };
        return [(0f, stance), (0.3f, going), (1f, lying)];
    }
}
