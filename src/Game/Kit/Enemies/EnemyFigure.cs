using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Models;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// Moves an enemy's figure with what its brain does: it stands, walks or runs by the speed its steps
/// carry it (walk and run timed to its own speeds, so the feet do not slide), raises the rifle while it
/// shoots and kicks with each shot, strikes with each blow, flinches at a hit that does not kill, and
/// goes down the way its body falls. It only watches the brain and the hit points; it changes neither.
/// </summary>
public sealed class EnemyFigure : Component
{
    /// <summary>Faster than this over the ground (metres a second), the figure walks.</summary>
    public const float StandBelow = 0.2f;

    /// <summary>Seconds of the blend from one move into the next.</summary>
    public float BlendSeconds { get; set; } = 0.2f;

    public EnemyBrain? Brain { get; set; }

    public EnemyHealth? Health { get; set; }

    /// <summary>The figure's clips, on the figure's root.</summary>
    public Animation? Animation { get; set; }

    public HumanoidLook? Look { get; set; }

    /// <summary>The clip it plays as its ground move (stand, walk, run or aim), or the fall.</summary>
    public string? Move { get; private set; }

    private float _speed;
    private float _hitPoints;
    private int _shots;
    private int _blows;
    private string? _overlay;
    private bool _fallen;

    protected override void Start()
    {
        if (Brain is null || Animation is null || Look is null)
        {
            Enabled = false;
            return;
        }

        // Steps as long as this enemy's own walk and run carry it.
        var clips = Animation.Clips.Where(c => c.Name is not HumanoidClips.Walk and not HumanoidClips.Run).ToList();
        clips.Add(HumanoidClips.Gait(Look, run: false, Brain.WalkSpeed));
        clips.Add(HumanoidClips.Gait(Look, run: true, Brain.RunSpeed));
        Animation.Clips = clips;
        _hitPoints = Health?.HitPoints ?? 0f;
        _shots = Brain.ShotsFired;
        _blows = Brain.BlowsStruck;
        Move = HumanoidClips.Idle;
        Animation.Play(Move);
    }

    protected override void Update()
    {
        if (Brain is null || Animation is null || Look is null)
        {
            return;
        }

        if (Brain.State == EnemyState.Dead || Health is { IsAlive: false })
        {
            Fall();
            return;
        }

        // Smoothed: a frame may hold no physics step, or two.
        var velocity = Brain.Velocity;
        var speed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        _speed += (speed - _speed) * Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);

        if (Health is { } health && health.HitPoints < _hitPoints)
        {
            Overlay(HumanoidClips.Flinch, 0.05f);
        }

        _hitPoints = Health?.HitPoints ?? 0f;
        if (Brain.ShotsFired != _shots)
        {
            _shots = Brain.ShotsFired;
            Overlay(HumanoidClips.Fire, 0.03f);
        }

        if (Brain.BlowsStruck != _blows)
        {
            _blows = Brain.BlowsStruck;
            Overlay(HumanoidClips.Strike, 0.08f);
        }

        if (_overlay is not null && Animation.IsPlaying(_overlay))
        {
            return;
        }

        _overlay = null;
        var move = Choose();
        if (move != Move || !Animation.IsPlaying(move))
        {
            Move = move;
            Animation.CrossFade(move, BlendSeconds);
        }
    }

    private string Choose()
    {
        var running = (Brain!.WalkSpeed + Brain.RunSpeed) / 2f;
        if (Brain.State == EnemyState.Attack && Brain.Style == AttackStyle.Ranged && _speed < StandBelow)
        {
            return HumanoidClips.Aim;
        }

        // Hysteresis: a figure between two gaits keeps the one it has.
        var margin = Move == HumanoidClips.Run ? -0.15f : Move == HumanoidClips.Walk ? 0.15f : 0f;
        return _speed < StandBelow ? HumanoidClips.Idle : _speed < running + margin ? HumanoidClips.Walk : HumanoidClips.Run;
    }

    private void Overlay(string clip, float blend)
    {
        // A shot or a blow over an earlier kick starts it again; a hit always shows.
        _overlay = clip;
        Animation!.CrossFade(clip, blend);
        if (Animation.TimeOf(clip) is > 0f)
        {
            Animation.Play(clip);
        }
    }

    private void Fall()
    {
        if (!_fallen)
        {
            _fallen = true;
            var direction = Brain!.FallDirection;
            var forward = Brain.Transform.Forward;
            var onto = direction.X * forward.X + direction.Z * forward.Z > 0f ? HumanoidClips.FallForward : HumanoidClips.FallBack;
            Move = onto;
            Animation!.CrossFade(onto, 0.1f);
            return;
        }

        if (!Animation!.IsPlaying(Move!))
        {
            // The body lies as it fell: nothing more to play, even if the mission switches it off and on.
            Animation.Stop();
            Animation.AutoPlay = null;
            Enabled = false;
        }
    }
}
