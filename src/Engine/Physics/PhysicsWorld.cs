using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;

namespace Sortie.Engine.Physics;

/// <summary>
/// The physics of one scene. Colliders and rigid bodies register here; before each step the
/// library's bodies are brought in line with the objects (new, moved, re-parented, resized), after
/// it moving bodies write their pose back, triggers are tested by explicit overlap queries (so they
/// keep working while bodies sleep) and contacts are handed to the objects' components.
/// </summary>
internal sealed class PhysicsWorld : IBroadPhaseFilter, IDisposable
{
    private const float PoseEpsilon = 1e-5f;
    private readonly PhysicsSystem _system;
    private readonly World _world = new();
    private readonly HashSet<Collider> _colliders = [];
    private readonly HashSet<Rigidbody> _rigidbodies = [];
    private readonly Dictionary<IDynamicTreeProxy, Collider> _byShape = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private HashSet<(Collider Trigger, Collider Other)> _touching = [];
    private HashSet<(Collider Trigger, Collider Other)> _touchingNow = [];
    private readonly List<(Collider Trigger, Collider Other, bool Entered)> _triggerEvents = [];
    private readonly HashSet<(RigidBody, RigidBody)> _newContacts = [];
    private bool _dirty;
    private readonly SphereShape _probe = new(1f);
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;

    public PhysicsWorld(PhysicsSystem system, Scene scene)
    {
        _system = system;
        Scene = scene;
        _world.BroadPhaseFilter = this;
        _world.SubstepCount = 2;
        _world.AllowDeactivation = true;
        _world.Gravity = system.Gravity.ToJ();
        _rayFilter = RayPasses;
    }

    public Scene Scene { get; }

    public bool IsEmpty => _colliders.Count == 0 && _rigidbodies.Count == 0;

    public int BodyCount => _bodies.Count;

    public void MarkDirty()
    {
        _dirty = true;
        _system.Revision++;
    }

    public void Add(Collider collider)
    {
        _system.Revision++;
        collider.World = this;
        collider.NeedsRebuild = true;
        _colliders.Add(collider);
        _dirty = true;
    }

    public void Remove(Collider collider)
    {
        _system.Revision++;
        Detach(collider);
        _colliders.Remove(collider);
        collider.World = null;
        _touching.RemoveWhere(p => p.Trigger == collider || p.Other == collider);
    }

    public void Add(Rigidbody rigidbody)
    {
        rigidbody.World = this;
        _rigidbodies.Add(rigidbody);
        var body = _world.CreateRigidBody();
        var entry = new PhysicsBody(body, rigidbody, null);
        body.Tag = entry;
        body.BeginCollide += OnBeginCollide;

        // No air resistance unless the game asks for it (Rigidbody.Drag); a little on spin keeps stacks calm.
        body.Damping = (0f, 0.005f);
        Place(entry, rigidbody.Transform.Position, rigidbody.Transform.Rotation);
        rigidbody.Entry = entry;
        _bodies.Add(entry);

        // Colliders below it that were static (or another body's) now belong to it.
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider>())
        {
            collider.NeedsRebuild = true;
        }

        _dirty = true;
        Sync();
        rigidbody.Apply();
    }

    public void Remove(Rigidbody rigidbody)
    {
        _system.Revision++;
        if (rigidbody.Entry is not { } entry)
        {
            return;
        }

        foreach (var collider in entry.Colliders.ToArray())
        {
            Detach(collider);
        }

        entry.Body.BeginCollide -= OnBeginCollide;
        _world.Remove(entry.Body);
        _bodies.Remove(entry);
        _rigidbodies.Remove(rigidbody);
        rigidbody.Entry = null;
        rigidbody.World = null;
        _dirty = true;
    }

    /// <summary>Attaches colliders that are new, changed or whose rigid body changed.</summary>
    public void Sync()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        foreach (var collider in _colliders)
        {
            var owner = OwnerOf(collider);
            if (collider.Attachment is { } attached && (attached.Owner != owner || collider.NeedsRebuild))
            {
                Detach(collider);
            }

            if (collider.Attachment is null)
            {
                Attach(collider, owner);
            }
        }
    }

    public void Step(float dt)
    {
        Sync();
        PushPoses(dt);
        _newContacts.Clear();
        _world.Step(dt, multiThread: false);
        PullPoses();
        UpdateTriggers();
        Deliver();
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        Sync();
        hit = default;
        _rayMask = layerMask;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda)
            || !_byShape.TryGetValue(proxy!, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    public void OverlapSphere(Vector3 center, float radius, int layerMask, bool includeTriggers, List<Collider> found)
    {
        Sync();
        var probe = _probe;
        probe.Radius = radius;
        var box = new JBoundingBox(new JVector(center.X - radius, center.Y - radius, center.Z - radius), new JVector(center.X + radius, center.Y + radius, center.Z + radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var identity = JQuaternion.Identity;
        var position = center.ToJ();
        foreach (var proxy in _candidates)
        {
            if (!_byShape.TryGetValue(proxy, out var collider) || (collider.IsTrigger && !includeTriggers)
                || !LayerMask.Contains(layerMask, collider.GameObject.Layer) || found.Contains(collider))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(probe, shape, identity, orientation, position, bodyPosition))
            {
                found.Add(collider);
            }
        }
    }

    /// <summary>Colliders whose bounds touch the box, with no exact test.</summary>
    public void Gather(Vector3 min, Vector3 max, int layerMask, bool includeTriggers, List<Collider> found)
    {
        Sync();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, new JBoundingBox(min.ToJ(), max.ToJ()));
        foreach (var proxy in _candidates)
        {
            if (_byShape.TryGetValue(proxy, out var collider) && (includeTriggers || !collider.IsTrigger)
                && LayerMask.Contains(layerMask, collider.GameObject.Layer) && !found.Contains(collider))
            {
                found.Add(collider);
            }
        }
    }

    /// <summary>The exact test of <see cref="OverlapSphere"/> against one collider.</summary>
    public bool Overlaps(Collider collider, Vector3 center, float radius)
    {
        if (collider.Shape is not { } shape || collider.World != this)
        {
            return false;
        }

        // The bounds first: most of a gathering is only near, and the exact test is the dear part.
        var bounds = shape.WorldBoundingBox;
        if (center.X + radius < bounds.Min.X || center.X - radius > bounds.Max.X
            || center.Y + radius < bounds.Min.Y || center.Y - radius > bounds.Max.Y
            || center.Z + radius < bounds.Min.Z || center.Z - radius > bounds.Max.Z)
        {
            return false;
        }

        var probe = _probe;
        probe.Radius = radius;
        var body = shape.RigidBody;
        var position = center.ToJ();
        var orientation = body.Orientation;
        var bodyPosition = body.Position;
        return NarrowPhase.Overlap(probe, shape, JQuaternion.Identity, orientation, position, bodyPosition);
    }

    /// <summary>The exact test of <see cref="Raycast"/> against one collider (direction of unit length).</summary>
    public bool Raycast(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (collider.Shape is not { } shape || collider.World != this || !RayMeetsBox(shape.WorldBoundingBox, origin, direction, maxDistance)
            || !shape.RayCast(origin.ToJ(), direction.ToJ(), out var normal, out var lambda) || !(lambda < maxDistance))
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    private static bool RayMeetsBox(in JBoundingBox box, Vector3 origin, Vector3 direction, float length)
    {
        var near = 0f;
        var far = length;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var min = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            var max = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min || o > max)
                {
                    return false;
                }

                continue;
            }

            var t1 = (min - o) / d;
            var t2 = (max - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far)
            {
                return false;
            }
        }

        return true;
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

    // One filter for every ray: it reads the mask of the cast under way (the main thread casts one at a time).
    private bool RayPasses(IDynamicTreeProxy proxy) =>
        _byShape.TryGetValue(proxy, out var c) && !c.IsTrigger && LayerMask.Contains(_rayMask, c.GameObject.Layer);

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

    public void Dispose() => _world.Dispose();

    private static Rigidbody? OwnerOf(Collider collider)
    {
        for (var node = collider.GameObject; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Rigidbody>() is { IsLive: true, Entry: not null } rigidbody)
            {
                return rigidbody;
            }
        }

        return null;
    }

    private void Attach(Collider collider, Rigidbody? owner)
    {
        var transform = collider.Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var shape = collider.CreateShape(scale);
        var centre = transform.Position + Vector3.Transform(collider.Center * scale, transform.Rotation);
        PhysicsBody entry;
        if (owner?.Entry is { } ownerEntry)
        {
            entry = ownerEntry;
            var inverse = Quaternion.Inverse(owner.Transform.Rotation);
            var relativeRotation = Quaternion.Normalize(inverse * transform.Rotation);
            var relativePosition = Vector3.Transform(centre - owner.Transform.Position, inverse);
            if (relativePosition.LengthSquared() > PoseEpsilon || MathF.Abs(MathF.Abs(relativeRotation.W) - 1f) > PoseEpsilon)
            {
                shape = new TransformedShape(shape, relativePosition.ToJ(), JMatrix.CreateFromQuaternion(relativeRotation.ToJ()));
            }

            entry.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Apply();
        }
        else
        {
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            entry = new PhysicsBody(body, null, collider);
            body.Tag = entry;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Place(entry, centre, transform.Rotation);
            _bodies.Add(entry);
        }

        entry.Colliders.Add(collider);
        collider.Attachment = entry;
        collider.Shape = shape;
        collider.NeedsRebuild = false;
        _byShape[shape] = collider;
    }

    private void Detach(Collider collider)
    {
        if (collider.Attachment is not { } entry || collider.Shape is not { } shape)
        {
            return;
        }

        _byShape.Remove(shape);
        entry.Colliders.Remove(collider);
        if (entry.StaticCollider == collider)
        {
            _world.Remove(entry.Body);
            _bodies.Remove(entry);
        }
        else if (entry.Body.Shapes.Contains(shape))
        {
            entry.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            entry.Owner?.Apply();
        }

        collider.Attachment = null;
        collider.Shape = null;
        collider.NeedsRebuild = true;
        _dirty = true;
    }

    private static void Place(PhysicsBody entry, Vector3 position, Quaternion rotation)
    {
        if (entry.Owner is { } owner)
        {
            // A teleport is not a movement to draw in between.
            owner.PreviousStepPosition = position;
        }

        entry.Body.Position = position.ToJ();
        entry.Body.Orientation = rotation.ToJ();
        entry.LastPosition = position;
        entry.LastRotation = rotation;
    }

    /// <summary>Objects that game code moved (static colliders, kinematic bodies, teleported dynamic ones) take the body along.</summary>
    private void PushPoses(float dt)
    {
        foreach (var entry in _bodies)
        {
            var (position, rotation) = PoseOf(entry);
            var moved = Vector3.DistanceSquared(position, entry.LastPosition) > PoseEpsilon * PoseEpsilon
                || MathF.Abs(Quaternion.Dot(rotation, entry.LastRotation)) < 1f - PoseEpsilon;
            if (entry.Owner is { IsKinematic: true })
            {
                // Kinematic bodies travel to where the game put them during the step, so they push
                // what is in the way and the broad phase is updated once, not on every assignment.
                Drive(entry, position, rotation, moved, dt);
            }
            else if (moved)
            {
                Place(entry, position, rotation);
                if (entry.Owner is null)
                {
                    foreach (var shape in entry.Body.Shapes)
                    {
                        shape.UpdateWorldBoundingBox(0f);
                        _world.DynamicTree.Update(shape);
                    }
                }
                else
                {
                    entry.Body.SetActivationState(true);
                }
            }

            if (entry.Owner is { Drag: > 0f } rb && !rb.IsKinematic)
            {
                entry.Body.Velocity *= MathF.Max(0f, 1f - rb.Drag * dt);
            }

            if (entry.Owner is { AngularDrag: > 0f } spun && !spun.IsKinematic)
            {
                entry.Body.AngularVelocity *= MathF.Max(0f, 1f - spun.AngularDrag * dt);
            }
        }
    }

    private static void Drive(PhysicsBody entry, Vector3 position, Quaternion rotation, bool moved, float dt)
    {
        var body = entry.Body;
        if (!moved)
        {
            if (body.Velocity.LengthSquared() > 0f || body.AngularVelocity.LengthSquared() > 0f)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }

            return;
        }

        body.SetActivationState(true);
        body.Velocity = ((position - body.Position.ToNumerics()) / dt).ToJ();
        var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(body.Orientation.ToNumerics()));
        if (turn.W < 0f)
        {
            turn = Quaternion.Negate(turn);
        }

        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var sine = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        body.AngularVelocity = angle < 1e-6f || sine < 1e-6f ? JVector.Zero : (new Vector3(turn.X, turn.Y, turn.Z) / sine * (angle / dt)).ToJ();
        entry.LastPosition = position;
        entry.LastRotation = rotation;
    }

    private static (Vector3 Position, Quaternion Rotation) PoseOf(PhysicsBody entry)
    {
        if (entry.Owner is { } owner)
        {
            return (owner.Transform.Position, owner.Transform.Rotation);
        }

        var collider = entry.StaticCollider!;
        var transform = collider.Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        return (transform.Position + Vector3.Transform(collider.Center * scale, transform.Rotation), transform.Rotation);
    }

    private void PullPoses()
    {
        foreach (var entry in _bodies)
        {
            if (entry.Owner is not { IsKinematic: false } owner)
            {
                continue;
            }

            if (!entry.Body.IsActive)
            {
                owner.PreviousStepPosition = entry.LastPosition;
                continue;
            }

            var position = entry.Body.Position.ToNumerics();
            var rotation = Quaternion.Normalize(entry.Body.Orientation.ToNumerics());
            owner.PreviousStepPosition = entry.LastPosition;
            owner.Transform.Position = position;
            owner.Transform.Rotation = rotation;
            entry.LastPosition = owner.Transform.Position;
            entry.LastRotation = owner.Transform.Rotation;
        }
    }

    private void UpdateTriggers()
    {
        _touchingNow.Clear();
        foreach (var trigger in _colliders)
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
