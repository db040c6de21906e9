/*
 * Moves the enemy while it patrols, looks into a noise or runs after the player, and changes its
 * state when a goal is reached, lost or in reach. Chase, Patrol and Search each handle one step of
 * dt seconds and walk through GoTowards, which lets the motor bend the way, turns the body and
 * then moves it. State changes go through Enter, so the state and its clock start over together.
 */
using System.Numerics;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Kit.Enemies;

/// <summary>What the brain does in each state: its round, the search after a noise, the chase, and the walking and turning they share.</summary>
public sealed partial class EnemyBrain
{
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
            // Set before Attack runs, which takes dt off it at once: the first shot or blow waits
            // out the reaction time.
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

        // The index may lie past the end if the list has become shorter, so it is wrapped before
        // use.
        PatrolIndex %= PatrolPoints.Count;
        if (!GoTowards(PatrolPoints[PatrolIndex], WalkSpeed, ArriveDistance, null, dt))
        {
            var reached = PatrolIndex;
            // With three points, index 2 is followed by 0. Listeners are told the point just
            // reached, when the index already names the next.
            PatrolIndex = (PatrolIndex + 1) % PatrolPoints.Count;
            _patrolPause = PatrolPauseSeconds;
            PointReached.Invoke(reached);
        }
    }

    private void Search(float dt)
    {
        // The result is ignored: having arrived, it stands there until the time is up.
        GoTowards(_alertPoint, WalkSpeed, ArriveDistance + Radius, null, dt);
        if (_stateTime >= AlertSeconds)
        {
            Enter(RestState);
        }
    }

    private void Alert(Vector3 position)
    {
        _alertPoint = position;
        // Entering again restarts the clock, so a new noise during a search gives it the full
        // time.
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
            // Speed is capped so one step cannot overshoot: 0.05 left at dt 0.02 allows 2.5.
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
        // Takes the shorter way round: from 170° to -170° is +20°, not -340°.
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
        // Zero means the point is practically overhead or underfoot; normalizing so short an
        // offset would give no usable direction.
        return offset.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(offset);
    }

    private EnemyState RestState => PatrolPoints.Count > 0 ? EnemyState.Patrol : EnemyState.Idle;

    private void Enter(EnemyState state)
    {
        State = state;
        _stateTime = 0f;
    }
}
