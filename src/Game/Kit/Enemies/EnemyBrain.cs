using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Events;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// An enemy's controller. Its enabled flag is the enemy's "alive and active" flag: the mission
/// switches it, and it switches itself off for good when the enemy dies. It watches for the player
/// (distance, field of view, a clear line from its eyes), hears gunshots, patrols, chases, and shoots
/// or strikes. It thinks on the fixed physics step, so it stands still while game time is frozen.
/// Its senses, its states and its fighting each have a file of their own; how it does them is its
/// <see cref="Tuning"/>.
/// </summary>
public sealed partial class EnemyBrain : Component
{
    private static readonly Random SharedRandom = new();
    private readonly EnemyMotor _motor;
    private FpsPlayer? _player;
    private double _nextPlayerLookup;
    private Vector3 _lastSeen;
    private Vector3 _alertPoint;
    private float _stateTime;
    private float _cooldown;
    private float _patrolPause;
    private bool _started;

    public EnemyBrain()
    {
        _motor = new EnemyMotor(this);
    }

    public EnemyState State { get; private set; } = EnemyState.Idle;

    /// <summary>Set by the mission once the enemy has entered play; a spawned enemy is enabled again on resume.</summary>
    public bool Spawned { get; set; }

    public AttackStyle Style { get; set; } = AttackStyle.Ranged;

    public EnemyHealth? Health { get; set; }

    /// <summary>The player it hunts; found in the scene when not set.</summary>
    public FpsPlayer? Player
    {
        get
        {
            if (_player is { IsDestroyed: true })
            {
                _player = null;
            }

            return _player ??= GameObject is null ? null : Engine.FindFirst<FpsPlayer>();
        }

        set => _player = value;
    }

    /// <summary>The figure that falls over on death (the object itself when not set).</summary>
    public Transform? Model { get; set; }

    /// <summary>Where sight lines start.</summary>
    public Transform? Eyes { get; set; }

    /// <summary>Where shots leave the weapon.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>Muzzle flashes go here; found in the scene when not set.</summary>
    public ParticleEffects? Effects { get; set; }

    /// <summary>How it sees, moves and fights; the enemy factory and the level lay their values in here.</summary>
    public EnemyTuning Tuning { get; set; } = EnemyTuning.Default;

    public List<Vector3> PatrolPoints { get; set; } = [];

    public AudioClip? ShotSound { get; set; } = BuiltInClips.Get("rifle");

    public AudioClip? BlowSound { get; set; } = BuiltInClips.Get("knife");

    public AudioClip? DeathSound { get; set; } = BuiltInClips.Get("enemy_death");

    /// <summary>The draw (0 to 1) that decides whether a shot hits; tests pin it.</summary>
    public Func<float> RandomValue { get; set; } = () => SharedRandom.NextSingle();

    // What it knows, for the mission, the HUD and tests.
    public bool CanSeePlayer { get; private set; }

    public Vector3? LastHeard { get; private set; }

    public int PatrolIndex { get; private set; }

    public int ShotsFired { get; private set; }

    public int BlowsStruck { get; private set; }

    /// <summary>How fast and which way its last step carried it over the ground; zero while it stands or is out of play.</summary>
    public Vector3 Velocity => Enabled ? _motor.Velocity : Vector3.Zero;

    /// <summary>The flat, unit way its body went down (zero while it lives): along the killing blow, else along its motion.</summary>
    public Vector3 FallDirection { get; private set; }

    /// <summary>Raised with the index of each patrol point reached.</summary>
    public GameEvent<int> PointReached { get; } = new();

    public Vector3 EyePosition => Eyes?.Position ?? Transform.Position + new Vector3(0f, EyeHeight, 0f);

    /// <summary>The mission lets the enemy into play.</summary>
    public void Spawn()
    {
        Spawned = true;
        Enabled = true;
    }

    protected override void Awake()
    {
        Health ??= GetComponent<EnemyHealth>();
    }

    protected override void OnEnable()
    {
        if (Health is { IsAlive: false } || State == EnemyState.Dead)
        {
            // The dead stay down whatever the mission switches.
            Enabled = false;
            return;
        }

        EnemyRoster.Of(Engine).Add(this);
    }

    protected override void OnDisable() => EnemyRoster.Of(Engine).Remove(this);

    protected override void Start()
    {
        _motor.CollectOwnColliders();
        Effects ??= Engine.FindFirst<ParticleEffects>();
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (!_started)
        {
            _started = true;
            if (State == EnemyState.Idle && PatrolPoints.Count > 0)
            {
                Enter(EnemyState.Patrol);
            }
        }

        _stateTime += dt;
        _motor.BeginStep(dt);
        var player = Target();
        CanSeePlayer = player is { IsDead: false } && Sees(player);
        if (CanSeePlayer)
        {
            _lastSeen = player!.Transform.Position;
        }

        switch (State)
        {
            case EnemyState.Idle:
            case EnemyState.Patrol:
            case EnemyState.Alerted:
                if (CanSeePlayer)
                {
                    Enter(EnemyState.Chase);
                    goto case EnemyState.Chase;
                }

                if (State == EnemyState.Patrol)
                {
                    Patrol(dt);
                }
                else if (State == EnemyState.Alerted)
                {
                    Search(dt);
                }

                break;
            case EnemyState.Chase:
                Chase(player, dt);
                break;
            case EnemyState.Attack when player is null:
                Enter(RestState);
                break;
            case EnemyState.Attack:
                Attack(player, dt);
                break;
        }

        _motor.Settle(dt);
        _motor.EndStep();
    }
}
