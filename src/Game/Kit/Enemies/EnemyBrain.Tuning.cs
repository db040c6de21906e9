/*
 * Gives single-value access to the brain's tuning, which is held as one value. A getter reads the
 * current Tuning, and a setter replaces it with a copy that differs in that one value, so the
 * tuning it was copied from stays unchanged. Nothing is checked or clamped here; limits are
 * applied where the values are used.
 */
namespace Sortie.Game.Kit.Enemies;

/// <summary>Each value of the brain's <see cref="Tuning"/> by itself, for a scene or a test that sets one (see <see cref="EnemyTuning"/> for what each means).</summary>
public sealed partial class EnemyBrain
{
    /// <summary>
    /// Measured from eye to eye, height included; a player exactly this far away can still be seen.
    /// </summary>
    public float SightDistance
    {
        get => Tuning.SightDistance;
        set => Tuning = Tuning with { SightDistance = value };
    }

    /// <summary>
    /// The whole angle in degrees, split evenly about the facing: 120 lets it see 60 to either
    /// side. Height differences do not count.
    /// </summary>
    public float FieldOfView
    {
        get => Tuning.FieldOfView;
        set => Tuning = Tuning with { FieldOfView = value };
    }

    public float EyeHeight
    {
        get => Tuning.EyeHeight;
        set => Tuning = Tuning with { EyeHeight = value };
    }

    /// <summary>
    /// Also decides what a missed shot can land on.
    /// </summary>
    public int SightMask
    {
        get => Tuning.SightMask;
        set => Tuning = Tuning with { SightMask = value };
    }

    public float AlertSeconds
    {
        get => Tuning.AlertSeconds;
        set => Tuning = Tuning with { AlertSeconds = value };
    }

    public float PatrolPauseSeconds
    {
        get => Tuning.PatrolPauseSeconds;
        set => Tuning = Tuning with { PatrolPauseSeconds = value };
    }

    /// <summary>
    /// Search adds Radius to this, so it stops a little further from a noise than from a patrol
    /// point.
    /// </summary>
    public float ArriveDistance
    {
        get => Tuning.ArriveDistance;
        set => Tuning = Tuning with { ArriveDistance = value };
    }

    public float WalkSpeed
    {
        get => Tuning.WalkSpeed;
        set => Tuning = Tuning with { WalkSpeed = value };
    }

    public float RunSpeed
    {
        get => Tuning.RunSpeed;
        set => Tuning = Tuning with { RunSpeed = value };
    }

    public float TurnSpeed
    {
        get => Tuning.TurnSpeed;
        set => Tuning = Tuning with { TurnSpeed = value };
    }

    public float Radius
    {
        get => Tuning.Radius;
        set => Tuning = Tuning with { Radius = value };
    }

    /// <summary>
    /// Also bounds melee: a player this much higher or lower is out of reach, and the line checked
    /// before a blow starts at 0.7 of it.
    /// </summary>
    public float Height
    {
        get => Tuning.Height;
        set => Tuning = Tuning with { Height = value };
    }

    public float StepHeight
    {
        get => Tuning.StepHeight;
        set => Tuning = Tuning with { StepHeight = value };
    }

    public float FeelerLength
    {
        get => Tuning.FeelerLength;
        set => Tuning = Tuning with { FeelerLength = value };
    }

    public int MoveMask
    {
        get => Tuning.MoveMask;
        set => Tuning = Tuning with { MoveMask = value };
    }

    public float ReactionSeconds
    {
        get => Tuning.ReactionSeconds;
        set => Tuning = Tuning with { ReactionSeconds = value };
    }

    public float AttackRange
    {
        get => Tuning.AttackRange;
        set => Tuning = Tuning with { AttackRange = value };
    }

    public float FireInterval
    {
        get => Tuning.FireInterval;
        set => Tuning = Tuning with { FireInterval = value };
    }

    public float ShotDamage
    {
        get => Tuning.ShotDamage;
        set => Tuning = Tuning with { ShotDamage = value };
    }

    /// <summary>
    /// Up to here NearHitChance holds, then the chance runs straight to FarHitChance at
    /// FarDistance. With 0.8 at 5 and 0.2 at 25, a shot at 15 has 0.5.
    /// </summary>
    public float NearDistance
    {
        get => Tuning.NearDistance;
        set => Tuning = Tuning with { NearDistance = value };
    }

    public float NearHitChance
    {
        get => Tuning.NearHitChance;
        set => Tuning = Tuning with { NearHitChance = value };
    }

    public float FarDistance
    {
        get => Tuning.FarDistance;
        set => Tuning = Tuning with { FarDistance = value };
    }

    public float FarHitChance
    {
        get => Tuning.FarHitChance;
        set => Tuning = Tuning with { FarHitChance = value };
    }

    /// <summary>
    /// Multiplies the hit chance at full MovingReferenceSpeed and is blended in below it: 0.5 at
    /// half that speed gives 0.75.
    /// </summary>
    public float MovingHitFactor
    {
        get => Tuning.MovingHitFactor;
        set => Tuning = Tuning with { MovingHitFactor = value };
    }

    public float MovingReferenceSpeed
    {
        get => Tuning.MovingReferenceSpeed;
        set => Tuning = Tuning with { MovingReferenceSpeed = value };
    }

    public float ShotNoiseRadius
    {
        get => Tuning.ShotNoiseRadius;
        set => Tuning = Tuning with { ShotNoiseRadius = value };
    }

    public float MeleeReach
    {
        get => Tuning.MeleeReach;
        set => Tuning = Tuning with { MeleeReach = value };
    }

    /// <summary>
    /// The wait restarts only when a blow is struck; with the line blocked, the next step tries
    /// again.
    /// </summary>
    public float MeleeInterval
    {
        get => Tuning.MeleeInterval;
        set => Tuning = Tuning with { MeleeInterval = value };
    }

    public float MeleeDamage
    {
        get => Tuning.MeleeDamage;
        set => Tuning = Tuning with { MeleeDamage = value };
    }

    /// <summary>
    /// Keep it within MeleeReach: the chase stops walking at this distance, so a larger value could
    /// halt the enemy before it can strike.
    /// </summary>
    public float MeleeStopDistance
    {
        get => Tuning.MeleeStopDistance;
        set => Tuning = Tuning with { MeleeStopDistance = value };
    }

    /// <summary>
    /// Read once as the fall begins, with a floor of a millisecond, so zero drops the body almost
    /// at once.
    /// </summary>
    public float FallSeconds
    {
        get => Tuning.FallSeconds;
        set => Tuning = Tuning with { FallSeconds = value };
    }

    public float LyingLift
    {
        get => Tuning.LyingLift;
        set => Tuning = Tuning with { LyingLift = value };
    }
}
