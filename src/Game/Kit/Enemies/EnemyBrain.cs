using System.Collections;
using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Events;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// An enemy's controller. Its enabled flag is the enemy's "alive and active" flag: the mission
/// switches it, and it switches itself off for good when the enemy dies. It watches for the player
/// (distance, field of view, a clear line from its eyes), hears gunshots, patrols, chases, and shoots
/// or strikes. It thinks on the fixed physics step, so it stands still while game time is frozen.
/// </summary>
public sealed class EnemyBrain : Component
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

    // Senses.
    public float SightDistance { get; set; } = 30f;

    public float FieldOfView { get; set; } = 120f;

    /// <summary>Eye height above the feet when there is no <see cref="Eyes"/> object.</summary>
    public float EyeHeight { get; set; } = 1.6f;

    /// <summary>Layers that block sight (the enemies themselves never do).</summary>
    public int SightMask { get; set; } = LayerMask.AllBut(KitLayers.Enemies, KitLayers.Pickups);

    /// <summary>Seconds it searches around a noise or a lost trail before going back to its round.</summary>
    public float AlertSeconds { get; set; } = 6f;

    // Movement.
    public List<Vector3> PatrolPoints { get; set; } = [];

    public float PatrolPauseSeconds { get; set; } = 1f;

    public float ArriveDistance { get; set; } = 0.4f;

    public float WalkSpeed { get; set; } = 1.5f;

    public float RunSpeed { get; set; } = 3.5f;

    /// <summary>Degrees a second.</summary>
    public float TurnSpeed { get; set; } = 360f;

    public float Radius { get; set; } = 0.35f;

    public float Height { get; set; } = 1.8f;

    /// <summary>Ledges up to this height are walked over.</summary>
    public float StepHeight { get; set; } = 0.3f;

    public float FeelerLength { get; set; } = 1.5f;

    /// <summary>Layers that block its way (the player and other living enemies included).</summary>
    public int MoveMask { get; set; } = LayerMask.AllBut(KitLayers.Pickups);

    // Fighting.
    /// <summary>Seconds from first sight (or reach) to the first shot or blow.</summary>
    public float ReactionSeconds { get; set; } = 0.4f;

    public float AttackRange { get; set; } = 30f;

    public float FireInterval { get; set; } = 0.5f;

    public float ShotDamage { get; set; } = 6f;

    public float NearDistance { get; set; } = 5f;

    public float NearHitChance { get; set; } = 0.8f;

    public float FarDistance { get; set; } = 30f;

    public float FarHitChance { get; set; } = 0.15f;

    /// <summary>The hit chance is multiplied by this when the player moves at <see cref="MovingReferenceSpeed"/> or faster.</summary>
    public float MovingHitFactor { get; set; } = 0.5f;

    /// <summary>The player's speed (metres a second) at which moving spoils the aim the most: his run.</summary>
    public float MovingReferenceSpeed { get; set; } = 7.5f;

    /// <summary>How far its own shots are heard by other enemies.</summary>
    public float ShotNoiseRadius { get; set; } = 35f;

    public AudioClip? ShotSound { get; set; } = BuiltInClips.Get("rifle");

    public float MeleeReach { get; set; } = 1.6f;

    public float MeleeInterval { get; set; } = 1f;

    public float MeleeDamage { get; set; } = 15f;

    /// <summary>A monster stops closing in this near to the player.</summary>
    public float MeleeStopDistance { get; set; } = 0.9f;

    public AudioClip? BlowSound { get; set; } = BuiltInClips.Get("knife");

    public AudioClip? DeathSound { get; set; } = BuiltInClips.Get("enemy_death");

    public float FallSeconds { get; set; } = 0.6f;

    /// <summary>How far the fallen figure is lifted so it lies on the ground rather than in it.</summary>
    public float LyingLift { get; set; } = 0.15f;

    /// <summary>The draw (0 to 1) that decides whether a shot hits; tests pin it.</summary>
    public Func<float> RandomValue { get; set; } = () => SharedRandom.NextSingle();

    // What it knows, for the mission, the HUD and tests.
    public bool CanSeePlayer { get; private set; }

    public Vector3? LastHeard { get; private set; }

    public int PatrolIndex { get; private set; }

    public int ShotsFired { get; private set; }

    public int BlowsStruck { get; private set; }

    /// <summary>Raised with the index of each patrol point reached.</summary>
    public GameEvent<int> PointReached { get; } = new();

    public Vector3 EyePosition => Eyes?.Position ?? Transform.Position + new Vector3(0f, EyeHeight, 0f);

    /// <summary>The mission lets the enemy into play.</summary>
    public void Spawn()
    {
        Spawned = true;
        Enabled = true;
    }

    /// <summary>The chance (0 to 1) that one shot at this distance hits: high up close, falling off to the far value.</summary>
    public float HitChance(float distance)
    {
        var span = MathF.Max(1e-3f, FarDistance - NearDistance);
        var t = Math.Clamp((distance - NearDistance) / span, 0f, 1f);
        return NearHitChance + (FarHitChance - NearHitChance) * t;
    }

    /// <summary>The chance that one shot hits a target at this distance that moves at this speed: a moving one is harder.</summary>
    public float HitChance(float distance, float targetSpeed)
    {
        var moving = Math.Clamp(targetSpeed / MathF.Max(1e-3f, MovingReferenceSpeed), 0f, 1f);
        return HitChance(distance) * (1f + (MovingHitFactor - 1f) * moving);
    }

    /// <summary>Whether the player is in sight: near enough, inside the field of view, and nothing solid between the eyes.</summary>
    public bool Sees(FpsPlayer player)
    {
        var eyes = EyePosition;
        var to = player.EyePosition - eyes;
        var distance = to.Length();
        if (distance > SightDistance)
        {
            return false;
        }

        var flat = new Vector3(to.X, 0f, to.Z);
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (flat.LengthSquared() > 1e-6f && forward.LengthSquared() > 1e-6f)
        {
            var cosine = Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(forward));
            var angle = MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * 180f / MathF.PI;
            if (angle > FieldOfView * 0.5f)
            {
                return false;
            }
        }

        return HasLineOfSight(eyes, player, to, distance);
    }

    /// <summary>A sound it hears; it goes to look unless it is already after the player.</summary>
    public bool Hear(Vector3 position)
    {
        if (!IsLive || State == EnemyState.Dead)
        {
            return false;
        }

        LastHeard = position;
        if (State is EnemyState.Idle or EnemyState.Patrol or EnemyState.Alerted)
        {
            Alert(position);
        }

        return true;
    }

    /// <summary>A hit that did not kill: the player's reveals where he is, anyone else's is worth a look.</summary>
    public void OnHurt(Vector3 attackerPosition, bool byPlayer)
    {
        if (!IsLive || State == EnemyState.Dead || State is EnemyState.Chase or EnemyState.Attack)
        {
            return;
        }

        if (byPlayer)
        {
            _lastSeen = attackerPosition;
            Enter(EnemyState.Chase);
        }
        else
        {
            Alert(attackerPosition);
        }
    }

    /// <summary>Death: the brain switches itself off, the figure falls and stays where it lies.</summary>
    public void Die()
    {
        if (State == EnemyState.Dead)
        {
            return;
        }

        Enter(EnemyState.Dead);
        CanSeePlayer = false;
        Enabled = false;
        if (DeathSound is not null)
        {
            Engine.Audio.PlayAt(DeathSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        }

        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(FallOver());
        }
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

    private void Chase(FpsPlayer? player, float dt)
    {
        if (player is null or { IsDead: true })
        {
            Enter(RestState);
            return;
        }

        if (CanSeePlayer && InReach(player))
        {
            Enter(EnemyState.Attack);
            _cooldown = ReactionSeconds;
            Attack(player, dt);
            return;
        }

        var stop = Style == AttackStyle.Melee ? MeleeStopDistance : ArriveDistance;
        if (!GoTowards(_lastSeen, RunSpeed, stop, CanSeePlayer ? player : null, dt) && !CanSeePlayer)
        {
            // Where he was last seen, and he is gone: look around there.
            Alert(_lastSeen);
        }
    }

    private void Attack(FpsPlayer player, float dt)
    {
        if (player.IsDead)
        {
            Enter(RestState);
            return;
        }

        if (!InReach(player) || (Style == AttackStyle.Ranged && !CanSeePlayer))
        {
            Enter(EnemyState.Chase);
            return;
        }

        Face(player.Transform.Position, dt);
        if (Style == AttackStyle.Melee && FlatDistance(player.Transform.Position) > MeleeStopDistance)
        {
            _motor.Move(FlatDirection(player.Transform.Position), WalkSpeed, dt);
        }

        _cooldown -= dt;
        if (_cooldown > 0f)
        {
            return;
        }

        if (Style == AttackStyle.Ranged)
        {
            _cooldown = FireInterval;
            Fire(player);
        }
        else if (HasLineOfSight(Transform.Position + new Vector3(0f, Height * 0.7f, 0f), player))
        {
            _cooldown = MeleeInterval;
            Strike(player);
        }
    }

    private bool InReach(FpsPlayer player) => Style == AttackStyle.Ranged
        ? Vector3.Distance(EyePosition, player.EyePosition) <= AttackRange
        : FlatDistance(player.Transform.Position) <= MeleeReach && MathF.Abs(player.Transform.Position.Y - Transform.Position.Y) < Height;

    private void Fire(FpsPlayer player)
    {
        var muzzle = Muzzle?.Position ?? EyePosition;
        var toPlayer = player.EyePosition - muzzle;
        ShotsFired++;
        Effects?.Emit(ParticleKind.MuzzleFlash, muzzle, toPlayer);
        if (ShotSound is not null)
        {
            Engine.Audio.PlayAt(ShotSound, muzzle, 1f, 1f, 1f, 1f, 500f);
        }

        Noises.Make(Engine, muzzle, ShotNoiseRadius);
        var velocity = player.GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        var speed = new Vector2(velocity.X, velocity.Z).Length();
        if (RandomValue() < HitChance(toPlayer.Length(), speed))
        {
            player.ApplyDamage(ShotDamage, Transform.Position);
        }
    }

    private void Strike(FpsPlayer player)
    {
        BlowsStruck++;
        if (BlowSound is not null)
        {
            Engine.Audio.PlayAt(BlowSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        }

        player.ApplyDamage(MeleeDamage, Transform.Position);
    }

    private void Patrol(float dt)
    {
        if (PatrolPoints.Count == 0)
        {
            Enter(EnemyState.Idle);
            return;
        }

        if (_patrolPause > 0f)
        {
            _patrolPause -= dt;
            return;
        }

        PatrolIndex %= PatrolPoints.Count;
        if (!GoTowards(PatrolPoints[PatrolIndex], WalkSpeed, ArriveDistance, null, dt))
        {
            var reached = PatrolIndex;
            PatrolIndex = (PatrolIndex + 1) % PatrolPoints.Count;
            _patrolPause = PatrolPauseSeconds;
            PointReached.Invoke(reached);
        }
    }

    private void Search(float dt)
    {
        GoTowards(_alertPoint, WalkSpeed, ArriveDistance + Radius, null, dt);
        if (_stateTime >= AlertSeconds)
        {
            Enter(RestState);
        }
    }

    private void Alert(Vector3 position)
    {
        _alertPoint = position;
        Enter(EnemyState.Alerted);
    }

    /// <summary>Walks towards a point; false once within <paramref name="stop"/> of it.</summary>
    private bool GoTowards(Vector3 goal, float speed, float stop, FpsPlayer? target, float dt)
    {
        var distance = FlatDistance(goal);
        if (distance <= stop)
        {
            return false;
        }

        var heading = _motor.Steer(FlatDirection(goal), distance, target);
        if (heading != Vector3.Zero)
        {
            FaceAlong(heading, dt);
            _motor.Move(heading, MathF.Min(speed, distance / MathF.Max(dt, 1e-4f)), dt);
        }

        return true;
    }

    private void Face(Vector3 point, float dt)
    {
        var direction = FlatDirection(point);
        if (direction != Vector3.Zero)
        {
            FaceAlong(direction, dt);
        }
    }

    private void FaceAlong(Vector3 heading, float dt)
    {
        var current = Transform.Forward;
        var yaw = MathF.Atan2(-current.X, -current.Z);
        var wanted = MathF.Atan2(-heading.X, -heading.Z);
        var delta = MathF.IEEERemainder(wanted - yaw, 2 * MathF.PI);
        var most = TurnSpeed * MathF.PI / 180f * dt;
        yaw += Math.Clamp(delta, -most, most);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private float FlatDistance(Vector3 point)
    {
        var offset = point - Transform.Position;
        offset.Y = 0f;
        return offset.Length();
    }

    private Vector3 FlatDirection(Vector3 point)
    {
        var offset = point - Transform.Position;
        offset.Y = 0f;
        return offset.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(offset);
    }

    private bool HasLineOfSight(Vector3 from, FpsPlayer player)
    {
        var to = player.EyePosition - from;
        return HasLineOfSight(from, player, to, to.Length());
    }

    private bool HasLineOfSight(Vector3 from, FpsPlayer player, Vector3 to, float distance)
    {
        if (distance < 1e-3f)
        {
            return true;
        }

        // The first thing the ray meets must be the player himself, or nothing short of his eyes.
        // Through the motor: a line that stays within what it gathered round itself this step costs no search.
        return !_motor.Cast(from, to / distance, distance, SightMask, out var hit)
            || hit.Collider.GetComponentInParent<FpsPlayer>() == player
            || hit.Distance >= distance - 0.05f;
    }

    /// <summary>The player, looked up at most once a second while there is none.</summary>
    private FpsPlayer? Target()
    {
        if (_player is { IsDestroyed: false })
        {
            return _player;
        }

        if (Time.FixedNow < _nextPlayerLookup)
        {
            return null;
        }

        _nextPlayerLookup = Time.FixedNow + 1.0;
        return Player;
    }

    private EnemyState RestState => PatrolPoints.Count > 0 ? EnemyState.Patrol : EnemyState.Idle;

    private void Enter(EnemyState state)
    {
        State = state;
        _stateTime = 0f;
    }

    private IEnumerator FallOver()
    {
        var figure = Model ?? Transform;
        var fromRotation = figure.LocalRotation;
        var toRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * fromRotation);
        var fromPosition = figure.LocalPosition;
        var toPosition = fromPosition + new Vector3(0f, LyingLift, 0f);
        var begin = Time.Now;
        var seconds = Math.Max(1e-3, FallSeconds);
        while (true)
        {
            var t = (float)Math.Clamp((Time.Now - begin) / seconds, 0.0, 1.0);
            var eased = t * t * (3f - 2f * t);
            figure.LocalRotation = Quaternion.Slerp(fromRotation, toRotation, eased);
            figure.LocalPosition = Vector3.Lerp(fromPosition, toPosition, eased);
            if (t >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }
}
