using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// Walks an enemy over the ground without a physics body of its own: feelers (rays left and right of
/// the heading) steer it round obstacles, overlap tests at three heights keep it out of walls and
/// other living enemies, a ray down keeps its feet on the floor. Dead bodies do not block it. All
/// of a step's probes are short, so they test one gathering of what lies round the enemy rather
/// than searching the whole world each time.
/// </summary>
internal sealed class EnemyMotor
{
    private const float Gravity = 9.81f;
    private static readonly float[] TurnAngles = [30f, 60f, 90f, 120f, 150f];
    private readonly EnemyBrain _brain;
    private readonly HashSet<Collider> _own = [];
    private Rigidbody? _ownBody;
    private int _passedOverLayers;
    private const int SteerHoldSteps = 3;
    private const int StuckHoldSteps = 5;
    private int _stuckHold;
    private int _avoidSide;
    private int _steerHold;
    private Vector3 _lastDesired;
    private Vector3 _lastHeading;
    private float _fallSpeed;
    private Vector3 _stepStart;

    public EnemyMotor(EnemyBrain brain)
    {
        _brain = brain;
    }

    /// <summary>How fast and which way the last step carried the enemy over the ground (metres a second, flat).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Takes note of the enemy's own colliders, which never block it.</summary>
    public void CollectOwnColliders()
    {
        _own.Clear();
        foreach (var collider in _brain.GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            _own.Add(collider);
        }

        // A figure whose parts ride one body of its own: the gathering passes that body over at once.
        var bodies = _brain.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        _ownBody = bodies.Count == 1 ? bodies[0] : null;
        _passedOverLayers = 0;
        foreach (var collider in _own)
        {
            if (_ownBody is not null && collider.GameObject.GetComponentInParent<Rigidbody>() == _ownBody)
            {
                _passedOverLayers |= 1 << collider.GameObject.Layer;
            }
        }
    }

    /// <summary>
    /// The heading to take towards <paramref name="desired"/> (flat, unit length): itself when the way is
    /// clear for <paramref name="reach"/>, else the smallest turn to a clear side, or zero when boxed in.
    /// </summary>
    public Vector3 Steer(Vector3 desired, float reach, FpsPlayer? target)
    {
        // Feelers are the costliest part of walking: a choice holds for a few steps while the wish stays the same.
        if (_steerHold > 0 && Vector3.DistanceSquared(desired, _lastDesired) < 0.01f)
        {
            _steerHold--;
            return _lastHeading;
        }

        _steerHold = SteerHoldSteps;
        _lastDesired = desired;
        _lastHeading = ChooseHeading(desired, reach, target);
        return _lastHeading;
    }

    private Vector3 ChooseHeading(Vector3 desired, float reach, FpsPlayer? target)
    {
        var look = MathF.Min(_brain.FeelerLength, MathF.Max(reach, _brain.Radius));
        if (Clear(desired, look, target))
        {
            _avoidSide = 0;
            return desired;
        }

        if (_avoidSide == 0)
        {
            // Go round on the side that looks more open; keep to it until the way ahead clears.
            _avoidSide = FreeDistance(Turn(desired, 45f), target) >= FreeDistance(Turn(desired, -45f), target) ? 1 : -1;
        }

        foreach (var angle in TurnAngles)
        {
            foreach (var side in (ReadOnlySpan<int>)[_avoidSide, -_avoidSide])
            {
                var heading = Turn(desired, side * angle);
                if (Clear(heading, _brain.FeelerLength, target))
                {
                    return heading;
                }
            }
        }

        return Vector3.Zero;
    }

    /// <summary>Moves along a flat heading, sliding along what blocks the full step.</summary>
    public void Move(Vector3 heading, float speed, float dt)
    {
        var step = heading * speed * dt;
        step.Y = 0f;
        if (step.LengthSquared() < 1e-10f)
        {
            return;
        }

        // Boxed in (a crowd round the player): wait a few steps before trying every way again.
        if (_stuckHold > 0)
        {
            _stuckHold--;
            return;
        }

        var transform = _brain.Transform;
        var position = transform.Position;

        foreach (var candidate in (ReadOnlySpan<Vector3>)[step, new Vector3(step.X, 0f, 0f), new Vector3(0f, 0f, step.Z)])
        {
            if (candidate.LengthSquared() > 1e-12f && !Blocked(position + candidate))
            {
                transform.Position = position + candidate;
                return;
            }
        }

        // Already overlapping something (spawned too close, pushed): it may walk, but only out of the
        // crowd; walking deeper in would let a whole squad pile up on one spot.
        var here = Crowding(position);
        if (here > 0 && Crowding(position + step) < here)
        {
            transform.Position = position + step;
            return;
        }

        _stuckHold = StuckHoldSteps;
    }

    /// <summary>Keeps the feet on the ground, or lets the enemy fall when there is none below.</summary>
    public void Settle(float dt)
    {
        var transform = _brain.Transform;
        var position = transform.Position;
        var lift = _brain.StepHeight;
        var drop = (_fallSpeed + Gravity * dt) * dt;
        var mask = _brain.MoveMask & LayerMask.AllBut(KitLayers.Enemies, KitLayers.Player);
        if (Cast(position + new Vector3(0f, lift, 0f), -Vector3.UnitY, lift + drop + 0.02f, mask, out var hit))
        {
            _fallSpeed = 0f;
            position.Y = hit.Point.Y;
        }
        else
        {
            _fallSpeed = MathF.Min(_fallSpeed + Gravity * dt, 50f);
            position.Y -= _fallSpeed * dt;
        }

        transform.Position = position;
    }

    /// <summary>Whether the collider is a part of an enemy that has died.</summary>
    public static bool IsCorpse(Collider collider) =>
        collider.GetComponent<LocationDamage>() is { AIComponent.Health: { IsAlive: false } };

    // Kept between queries: the motor asks every physics step.
    private readonly List<Collider> _nearby = [];
    private readonly List<Collider> _gathered = [];
    private readonly List<Nearby> _around = [];
    private Vector3 _aroundMin;
    private Vector3 _aroundMax;
    private int _aroundRevision = -1;
    private float _stepSeconds;
    private bool _stepping;
    private bool _aroundWide;

    private PhysicsSystem Physics => _brain.Engine.Physics;

    /// <summary>How many things (not its own parts, not the dead) the body would overlap standing there.</summary>
    private int Crowding(Vector3 feet, bool stopAtFirst = false)
    {
        var count = 0;
        var radius = _brain.Radius;
        var low = _brain.StepHeight + radius;
        var high = MathF.Max(low, _brain.Height - radius);
        var extent = new Vector3(radius);
        foreach (var height in (ReadOnlySpan<float>)[low, (low + high) * 0.5f, high])
        {
            var centre = feet + new Vector3(0f, height, 0f);
            if (Around(centre - extent, centre + extent) is { } around)
            {
                // Its own parts are known from the gathering; whether a part is a corpse's is asked only of what it touches.
                foreach (var near in around)
                {
                    if (!near.Own && Physics.Overlaps(near.Collider, centre, radius) && !IsCorpse(near.Collider))
                    {
                        count++;
                        if (stopAtFirst)
                        {
                            return count;
                        }
                    }
                }

                continue;
            }

            Physics.OverlapSphere(centre, radius, _nearby, _brain.MoveMask);
            foreach (var collider in _nearby)
            {
                if (!_own.Contains(collider) && !IsCorpse(collider))
                {
                    count++;
                    if (stopAtFirst)
                    {
                        return count;
                    }
                }
            }
        }

        return count;
    }

    private bool Blocked(Vector3 feet) => Crowding(feet, stopAtFirst: true) > 0;

    private bool Clear(Vector3 heading, float length, FpsPlayer? target) => FreeDistance(heading, target, length) >= length;

    /// <summary>How far the feelers along <paramref name="heading"/> run before they meet something (the target does not count).</summary>
    private float FreeDistance(Vector3 heading, FpsPlayer? target, float? length = null)
    {
        var reach = length ?? _brain.FeelerLength;
        var feet = _brain.Transform.Position;
        var right = new Vector3(-heading.Z, 0f, heading.X) * _brain.Radius;
        var knee = new Vector3(0f, _brain.StepHeight + 0.1f, 0f);
        var chest = new Vector3(0f, _brain.Height * 0.7f, 0f);
        var free = reach;
        var mask = _brain.MoveMask & LayerMask.AllBut(KitLayers.Enemies);
        foreach (var origin in (ReadOnlySpan<Vector3>)[feet + knee - right, feet + knee, feet + knee + right, feet + chest])
        {
            if (Cast(origin, heading, reach, mask, out var hit)
                && (target is null || hit.Collider.GetComponentInParent<FpsPlayer>() != target))
            {
                free = MathF.Min(free, hit.Distance);
            }
        }

        return free;
    }

    /// <summary>
    /// Readies the step's look round: the first probe of the step gathers what lies within reach of
    /// every probe the step can make, and the rest test only that.
    /// </summary>
    public void BeginStep(float dt)
    {
        _stepStart = _brain.Transform.Position;
        _aroundRevision = -1;
        _stepSeconds = dt;
        _stepping = true;
    }

    /// <summary>The step is over: the world moves on, so its gathering no longer holds.</summary>
    public void EndStep()
    {
        var moved = _brain.Transform.Position - _stepStart;
        Velocity = _stepSeconds > 0f ? new Vector3(moved.X, 0f, moved.Z) / _stepSeconds : Vector3.Zero;
        _stepping = false;
        _aroundRevision = -1;
    }

    /// <summary>
    /// The colliders round the enemy this step, or null when the box asked for reaches past what a step
    /// gathers. Most steps only walk and keep their feet on the ground, so the first gathering covers the
    /// body; a step that also feels ahead (or looks close by) gathers once more, as far as the feelers reach.
    /// </summary>
    private List<Nearby>? Around(Vector3 min, Vector3 max)
    {
        var fresh = _aroundRevision == Physics.Revision;
        if (fresh && Inside(min, max, _aroundMin, _aroundMax))
        {
            return _around;
        }

        if (fresh && _aroundWide)
        {
            return null;
        }

        // The body after a full stride, tall enough for the head and for the drop the feet may fall this
        // step; the wide box adds a feeler's length from either shoulder.
        var position = _brain.Transform.Position;
        var stride = MathF.Max(_brain.RunSpeed, _brain.WalkSpeed) * _stepSeconds;
        var body = _brain.Radius + stride + 0.1f;
        var wide = _brain.FeelerLength + 2f * _brain.Radius + stride + 0.1f;
        var below = _brain.StepHeight + (_fallSpeed + Gravity * _stepSeconds) * _stepSeconds + 0.1f;
        var above = MathF.Max(_brain.Height, _brain.StepHeight) + _brain.Radius + 0.1f;
        var across = body;
        if (!Inside(min, max, position - new Vector3(body, below, body), position + new Vector3(body, above, body)))
        {
            if (!Inside(min, max, position - new Vector3(wide, below, wide), position + new Vector3(wide, above, wide)))
            {
                return null;
            }

            across = wide;
        }

        _aroundMin = position - new Vector3(across, below, across);
        _aroundMax = position + new Vector3(across, above, across);
        _aroundWide = across == wide;
        Physics.Gather(_aroundMin, _aroundMax, _gathered, _brain.MoveMask, except: _ownBody);
        _around.Clear();
        foreach (var collider in _gathered)
        {
            _around.Add(new Nearby(collider, collider.GameObject.Layer, _own.Contains(collider)));
        }

        _aroundRevision = Physics.Revision;
        return _around;
    }

    private static bool Inside(Vector3 min, Vector3 max, Vector3 boxMin, Vector3 boxMax) =>
        min.X >= boxMin.X && min.Y >= boxMin.Y && min.Z >= boxMin.Z && max.X <= boxMax.X && max.Y <= boxMax.Y && max.Z <= boxMax.Z;

    /// <summary>
    /// The nearest solid thing on <paramref name="mask"/> along a ray (<paramref name="direction"/> of unit
    /// length): from the step's gathering when the ray stays inside it, else from the whole world. The
    /// brain's short sight lines use it too, so they cost no search of their own.
    /// </summary>
    public bool Cast(Vector3 origin, Vector3 direction, float length, int mask, out RaycastHit hit)
    {
        var end = origin + direction * length;
        // The gathering holds only what blocks walking; a ray that more layers block searches the world.
        // Nor does it hold the enemy's own parts, which a ray on their layers would meet.
        if (!_stepping || (mask & ~_brain.MoveMask) != 0 || (mask & _passedOverLayers) != 0 || Around(Vector3.Min(origin, end), Vector3.Max(origin, end)) is not { } around)
        {
            return Physics.Raycast(origin, direction, length, out hit, mask);
        }

        hit = default;
        var found = false;
        foreach (var near in around)
        {
            if (LayerMask.Contains(mask, near.Layer)
                && Physics.Raycast(near.Collider, origin, direction, length, out var candidate)
                && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>A collider of the step's gathering, with what the probes ask of it worked out once.</summary>
    private readonly record struct Nearby(Collider Collider, int Layer, bool Own);

    private static Vector3 Turn(Vector3 heading, float degrees) =>
        Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
}
