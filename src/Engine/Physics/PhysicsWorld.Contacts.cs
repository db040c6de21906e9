using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Sortie.Engine.Physics;

/// <summary>Which pairs may touch, triggers by overlap queries, and the contacts handed to the objects' components.</summary>
internal sealed partial class PhysicsWorld : IBroadPhaseFilter
{
    private HashSet<(Collider Trigger, Collider Other)> _touching = [];
    private HashSet<(Collider Trigger, Collider Other)> _touchingNow = [];
    private readonly List<(Collider Trigger, Collider Other, bool Entered)> _triggerEvents = [];
    private readonly HashSet<(RigidBody, RigidBody)> _newContacts = [];
    private readonly List<Collider> _triggers = [];
    private bool _triggersStale = true;

    /// <summary>Pairs on one body, pairs with a trigger and pairs the game asked to ignore never collide.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Nothing moves a static or kinematic body, so two of them never need a contact.
        if (proxyA is RigidBodyShape { RigidBody.MotionType: not MotionType.Dynamic } && proxyB is RigidBodyShape { RigidBody.MotionType: not MotionType.Dynamic })
        {
            return false;
        }

        if (!_byShape.TryGetValue(proxyA, out var a) || !_byShape.TryGetValue(proxyB, out var b))
        {
            return false;
        }

        if (a.IsTrigger || b.IsTrigger || a.Attachment == b.Attachment)
        {
            return false;
        }

        return !_system.IsIgnored(a, b) && World.DefaultDynamicTreeFilter(proxyA, proxyB);
    }

    /// <summary>Removes the contact between two colliders' shapes, if they have one.</summary>
    public void DropContact(Collider a, Collider b)
    {
        if (a.Shape is not { } shapeA || b.Shape is not { } shapeB)
        {
            return;
        }

        if (_world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out var arbiter) || _world.GetArbiter(shapeB.ShapeId, shapeA.ShapeId, out arbiter))
        {
            _world.Remove(arbiter);
        }
    }

    private void UpdateTriggers()
    {
        // The triggers alone, listed again only when colliders come, go or change: a squad's hundreds of
        // hit boxes are not walked every step to find the few zones among them. Listed in the order
        // the colliders are kept, so their events come in the same order as ever.
        if (_triggersStale)
        {
            _triggersStale = false;
            _triggers.Clear();
            foreach (var collider in _colliders)
            {
                if (collider.IsTrigger)
                {
                    _triggers.Add(collider);
                }
            }
        }

        _touchingNow.Clear();
        foreach (var trigger in _triggers)
        {
            if (!trigger.IsTrigger || trigger.Shape is not { } shape || !trigger.IsLive)
            {
                continue;
            }

            _candidates.Clear();
            var box = shape.WorldBoundingBox;
            _world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                // Two static things never meet: a trigger senses what moves (a rigid body on either side).
                if (proxy == shape || !_byShape.TryGetValue(proxy, out var other) || other.IsTrigger
                    || other.Attachment == trigger.Attachment || _system.IsIgnored(trigger, other)
                    || (trigger.Attachment?.Owner is null && other.Attachment?.Owner is null))
                {
                    continue;
                }

                var otherShape = (RigidBodyShape)proxy;
                var bodyA = shape.RigidBody;
                var bodyB = otherShape.RigidBody;
                var orientationA = bodyA.Orientation;
                var orientationB = bodyB.Orientation;
                var positionA = bodyA.Position;
                var positionB = bodyB.Position;
                if (NarrowPhase.Overlap(shape, otherShape, orientationA, orientationB, positionA, positionB))
                {
                    _touchingNow.Add((trigger, other));
                }
            }
        }

        foreach (var pair in _touchingNow)
        {
            if (!_touching.Contains(pair))
            {
                _triggerEvents.Add((pair.Trigger, pair.Other, true));
            }
        }

        foreach (var pair in _touching)
        {
            if (!_touchingNow.Contains(pair) && pair.Trigger.IsLive && pair.Other.IsLive)
            {
                _triggerEvents.Add((pair.Trigger, pair.Other, false));
            }
        }

        (_touching, _touchingNow) = (_touchingNow, _touching);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        var a = arbiter.Body1;
        var b = arbiter.Body2;
        _newContacts.Add(a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a));
    }

    private void Deliver()
    {
        if (_triggerEvents.Count > 0)
        {
            var events = _triggerEvents.ToArray();
            _triggerEvents.Clear();
            foreach (var (trigger, other, entered) in events)
            {
                _system.DeliverTrigger(trigger, other, entered);
                _system.DeliverTrigger(other, trigger, entered);
            }
        }

        if (_newContacts.Count > 0)
        {
            var contacts = _newContacts.ToArray();
            _newContacts.Clear();
            foreach (var (a, b) in contacts)
            {
                if (a.Tag is PhysicsBody { Colliders.Count: > 0 } first && b.Tag is PhysicsBody { Colliders.Count: > 0 } second)
                {
                    _system.DeliverCollision(new Collision(first.Colliders[0], second.Colliders[0]));
                    _system.DeliverCollision(new Collision(second.Colliders[0], first.Colliders[0]));
                }
            }
        }
    }
}
