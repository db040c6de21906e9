using Sortie.Engine.Physics;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// How an enemy sees, moves and fights. Each value is either given or left to the default, so one
/// record can be laid over another: the enemy factory lays a kind's values over the defaults (a zombie
/// walks slower), and a level file lays its own over those, so a campaign can start gentle and grow
/// harder level by level.
/// </summary>
public sealed record EnemyTuning
{
    /// <summary>Gives nothing: every value is its default.</summary>
    public static readonly EnemyTuning Default = new();

    private static readonly int SightMaskDefault = LayerMask.AllBut(KitLayers.Enemies, KitLayers.Pickups);
    private static readonly int MoveMaskDefault = LayerMask.AllBut(KitLayers.Pickups);

    // Senses.
    private float? _sightDistance;
    private float? _fieldOfView;
    private float? _eyeHeight;
    private int? _sightMask;
    private float? _alertSeconds;
    // Moving.
    private float? _patrolPauseSeconds;
    private float? _arriveDistance;
    private float? _walkSpeed;
    private float? _runSpeed;
    private float? _turnSpeed;
    private float? _radius;
    private float? _height;
    private float? _stepHeight;
    private float? _feelerLength;
    private int? _moveMask;
    // Fighting.
    private float? _reactionSeconds;
    private float? _attackRange;
    private float? _fireInterval;
    private float? _shotDamage;
    private float? _nearDistance;
    private float? _nearHitChance;
    private float? _farDistance;
    private float? _farHitChance;
    private float? _movingHitFactor;
    private float? _movingReferenceSpeed;
    private float? _shotNoiseRadius;
    private float? _meleeReach;
    private float? _meleeInterval;
    private float? _meleeDamage;
    private float? _meleeStopDistance;
    // Dying.
    private float? _fallSeconds;
    private float? _lyingLift;

    /// <summary>How far it sees.</summary>
    public float SightDistance { get => _sightDistance ?? 30f; init => _sightDistance = value; }

    /// <summary>Degrees across what it sees in front of it.</summary>
    public float FieldOfView { get => _fieldOfView ?? 120f; init => _fieldOfView = value; }

    /// <summary>Eye height above the feet when the figure has no eyes of its own.</summary>
    public float EyeHeight { get => _eyeHeight ?? 1.6f; init => _eyeHeight = value; }

    /// <summary>Layers that block sight (the enemies themselves never do).</summary>
    public int SightMask { get => _sightMask ?? SightMaskDefault; init => _sightMask = value; }

    /// <summary>Seconds it searches around a noise or a lost trail before going back to its round.</summary>
    public float AlertSeconds { get => _alertSeconds ?? 6f; init => _alertSeconds = value; }

    /// <summary>Seconds it waits at each patrol point.</summary>
    public float PatrolPauseSeconds { get => _patrolPauseSeconds ?? 1f; init => _patrolPauseSeconds = value; }

    /// <summary>How near a point counts as reaching it.</summary>
    public float ArriveDistance { get => _arriveDistance ?? 0.4f; init => _arriveDistance = value; }

    /// <summary>Metres a second on its round.</summary>
    public float WalkSpeed { get => _walkSpeed ?? 1.5f; init => _walkSpeed = value; }

    /// <summary>Metres a second when chasing.</summary>
    public float RunSpeed { get => _runSpeed ?? 3.5f; init => _runSpeed = value; }

    /// <summary>Degrees a second.</summary>
    public float TurnSpeed { get => _turnSpeed ?? 360f; init => _turnSpeed = value; }

    /// <summary>How wide its body is (half), for walking.</summary>
    public float Radius { get => _radius ?? 0.35f; init => _radius = value; }

    /// <summary>How tall its body is, for walking.</summary>
    public float Height { get => _height ?? 1.8f; init => _height = value; }

    /// <summary>Ledges up to this height are walked over.</summary>
    public float StepHeight { get => _stepHeight ?? 0.3f; init => _stepHeight = value; }

    /// <summary>How far ahead it feels for obstacles.</summary>
    public float FeelerLength { get => _feelerLength ?? 1.5f; init => _feelerLength = value; }

    /// <summary>Layers that block its way (the player and other living enemies included).</summary>
    public int MoveMask { get => _moveMask ?? MoveMaskDefault; init => _moveMask = value; }

    /// <summary>Seconds from first sight (or reach) to the first shot or blow.</summary>
    public float ReactionSeconds { get => _reactionSeconds ?? 0.4f; init => _reactionSeconds = value; }

    /// <summary>How far a soldier shoots.</summary>
    public float AttackRange { get => _attackRange ?? 30f; init => _attackRange = value; }

    /// <summary>Seconds between a soldier's shots.</summary>
    public float FireInterval { get => _fireInterval ?? 0.5f; init => _fireInterval = value; }

    /// <summary>Damage of one soldier's shot that lands.</summary>
    public float ShotDamage { get => _shotDamage ?? 6f; init => _shotDamage = value; }

    /// <summary>Up to this distance a shot has its near hit chance.</summary>
    public float NearDistance { get => _nearDistance ?? 5f; init => _nearDistance = value; }

    /// <summary>Hit chance of a shot up close (at the near distance).</summary>
    public float NearHitChance { get => _nearHitChance ?? 0.8f; init => _nearHitChance = value; }

    /// <summary>From this distance on a shot has its far hit chance.</summary>
    public float FarDistance { get => _farDistance ?? 30f; init => _farDistance = value; }

    /// <summary>Hit chance of a shot at the far distance and beyond.</summary>
    public float FarHitChance { get => _farHitChance ?? 0.15f; init => _farHitChance = value; }

    /// <summary>What the hit chance is multiplied by when the player moves at the moving reference speed or faster (1 at a standstill).</summary>
    public float MovingHitFactor { get => _movingHitFactor ?? 0.5f; init => _movingHitFactor = value; }

    /// <summary>The player's speed (metres a second) at which moving spoils the aim the most: his run.</summary>
    public float MovingReferenceSpeed { get => _movingReferenceSpeed ?? 7.5f; init => _movingReferenceSpeed = value; }

    /// <summary>How far its own shots are heard by other enemies.</summary>
    public float ShotNoiseRadius { get => _shotNoiseRadius ?? 35f; init => _shotNoiseRadius = value; }

    /// <summary>How near a monster must be to strike.</summary>
    public float MeleeReach { get => _meleeReach ?? 1.6f; init => _meleeReach = value; }

    /// <summary>Seconds between a monster's blows.</summary>
    public float MeleeInterval { get => _meleeInterval ?? 1f; init => _meleeInterval = value; }

    /// <summary>Damage of one monster's blow.</summary>
    public float MeleeDamage { get => _meleeDamage ?? 15f; init => _meleeDamage = value; }

    /// <summary>A monster stops closing in this near to the player.</summary>
    public float MeleeStopDistance { get => _meleeStopDistance ?? 0.9f; init => _meleeStopDistance = value; }

    /// <summary>Seconds the figure takes to fall over when it dies.</summary>
    public float FallSeconds { get => _fallSeconds ?? 0.6f; init => _fallSeconds = value; }

    /// <summary>How far the fallen figure is lifted so it lies on the ground rather than in it.</summary>
    public float LyingLift { get => _lyingLift ?? 0.15f; init => _lyingLift = value; }

    /// <summary>This record's given values over <paramref name="under"/>'s; what this one leaves to the default, <paramref name="under"/> decides.</summary>
    public EnemyTuning LaidOver(EnemyTuning under)
    {
        ArgumentNullException.ThrowIfNull(under);
        return new EnemyTuning
        {
            _sightDistance = _sightDistance ?? under._sightDistance,
            _fieldOfView = _fieldOfView ?? under._fieldOfView,
            _eyeHeight = _eyeHeight ?? under._eyeHeight,
            _sightMask = _sightMask ?? under._sightMask,
            _alertSeconds = _alertSeconds ?? under._alertSeconds,
            _patrolPauseSeconds = _patrolPauseSeconds ?? under._patrolPauseSeconds,
            _arriveDistance = _arriveDistance ?? under._arriveDistance,
            _walkSpeed = _walkSpeed ?? under._walkSpeed,
            _runSpeed = _runSpeed ?? under._runSpeed,
            _turnSpeed = _turnSpeed ?? under._turnSpeed,
            _radius = _radius ?? under._radius,
            _height = _height ?? under._height,
            _stepHeight = _stepHeight ?? under._stepHeight,
            _feelerLength = _feelerLength ?? under._feelerLength,
            _moveMask = _moveMask ?? under._moveMask,
            _reactionSeconds = _reactionSeconds ?? under._reactionSeconds,
            _attackRange = _attackRange ?? under._attackRange,
            _fireInterval = _fireInterval ?? under._fireInterval,
            _shotDamage = _shotDamage ?? under._shotDamage,
            _nearDistance = _nearDistance ?? under._nearDistance,
            _nearHitChance = _nearHitChance ?? under._nearHitChance,
            _farDistance = _farDistance ?? under._farDistance,
            _farHitChance = _farHitChance ?? under._farHitChance,
            _movingHitFactor = _movingHitFactor ?? under._movingHitFactor,
            _movingReferenceSpeed = _movingReferenceSpeed ?? under._movingReferenceSpeed,
            _shotNoiseRadius = _shotNoiseRadius ?? under._shotNoiseRadius,
            _meleeReach = _meleeReach ?? under._meleeReach,
            _meleeInterval = _meleeInterval ?? under._meleeInterval,
            _meleeDamage = _meleeDamage ?? under._meleeDamage,
            _meleeStopDistance = _meleeStopDistance ?? under._meleeStopDistance,
            _fallSeconds = _fallSeconds ?? under._fallSeconds,
            _lyingLift = _lyingLift ?? under._lyingLift,
        };
    }

    /// <summary>Lays the given values over the brain's own.</summary>
    public void Apply(EnemyBrain brain)
    {
        ArgumentNullException.ThrowIfNull(brain);
        brain.Tuning = LaidOver(brain.Tuning);
    }
}
