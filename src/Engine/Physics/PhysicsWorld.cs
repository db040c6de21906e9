/*
 * Keeps the library's bodies and shapes matched to the registered colliders and rigid bodies.
 * Adding a collider only records it and raises a flag; Sync later finds the nearest rigid body
 * above it and has Attach put a shape on that body, or on a new static one if there is none.
 * Detach undoes this. A PhysicsBody entry ties the two sides together, and a collider's Attachment
 * and Shape, the entry's Colliders and the shape map have to change together.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sortie.Engine.Scenes;

namespace Sortie.Engine.Physics;

/// <summary>
/// The physics of one scene. Colliders and rigid bodies register here; before each step the
/// library's bodies are brought in line with the objects (new, moved, re-parented, resized), after
/// it moving bodies write their pose back, triggers are tested by explicit overlap queries (so they
/// keep working while bodies sleep) and contacts are handed to the objects' components. The step,
/// the contacts and the queries each have a file of their own; this one keeps the registration.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    private const float PoseEpsilon = 1e-5f;
    private readonly PhysicsSystem _system;
    private readonly World _world = new();
    private readonly HashSet<Collider> _colliders = [];
    private readonly HashSet<Rigidbody> _rigidbodies = [];
    /// <summary>
    /// Keyed by the shape the body holds, which is the TransformedShape wrapper when the collider
    /// sits off its owner's origin.
    /// </summary>
    private readonly Dictionary<IDynamicTreeProxy, Collider> _byShape = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private bool _dirty;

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

    /// <summary>
    /// Rebuilds nothing itself: the work waits for the next Sync, so many changes in a row cost one
    /// pass.
    /// </summary>
    public void MarkDirty()
    {
        _dirty = true;
        _triggersStale = true;
        _system.Revision++;
    }

    public void Add(Collider collider)
    {
        _system.Revision++;
        collider.World = this;
        collider.NeedsRebuild = true;
        _colliders.Add(collider);
        _dirty = true;
        _triggersStale = true;
    }

    public void Remove(Collider collider)
    {
        _system.Revision++;
        Detach(collider);
        _colliders.Remove(collider);
        _triggersStale = true;
        collider.World = null;
        // Pairs go whichever side the collider is on, so none names a collider that has left.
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
        // Has to be set before Sync below, since OwnerOf passes over a rigid body without an Entry
        // and its colliders would go elsewhere.
        rigidbody.Entry = entry;
        _bodies.Add(entry);

        // Colliders below it that were static (or another body's) now belong to it.
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider>())
        {
            collider.NeedsRebuild = true;
        }

        _dirty = true;
        Sync();
        // Attach already applies the settings for each collider it adds; a rigid body with no
        // colliders gets them only here.
        rigidbody.Apply();
    }

    public void Remove(Rigidbody rigidbody)
    {
        _system.Revision++;
        if (rigidbody.Entry is not { } entry)
        {
            return;
        }

        // Works on a copy because Detach takes each collider out of this list. The colliders stay
        // registered, so the next Sync gives them to a rigid body further up or makes them static.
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

        // Cleared before the loop so that a flag raised during it is kept. Detach raises it, so a
        // pass that rebuilt something is followed by another at the next Sync.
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

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Starts at the collider's own object and climbs, so the nearest rigid body wins; one that is
    /// not live or has no Entry is passed over. Null means the collider is static.
    /// </summary>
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
            // Brings the collider's pose into the owner's axes. With the owner at (1, 0, 0) turned
            // 90 degrees about Y, a centre at (1, 0, -2) becomes (2, 0, 0).
            var inverse = Quaternion.Inverse(owner.Transform.Rotation);
            var relativeRotation = Quaternion.Normalize(inverse * transform.Rotation);
            var relativePosition = Vector3.Transform(centre - owner.Transform.Position, inverse);
            // This compares a squared length, so the wrapper is left out for offsets up to about
            // 0.003 units that also have almost no relative turn.
            if (relativePosition.LengthSquared() > PoseEpsilon || MathF.Abs(MathF.Abs(relativeRotation.W) - 1f) > PoseEpsilon)
            {
                shape = new TransformedShape(shape, relativePosition.ToJ(), JMatrix.CreateFromQuaternion(relativeRotation.ToJ()));
            }

            // Preserve leaves the mass alone while shapes change; Apply then sets it from
            // Rigidbody.Mass over all the shapes, unless the body is kinematic.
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
        // A static body exists for this one collider and goes with it, whereas a rigid body loses
        // only the shape and has its mass set again.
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
        // Leaves the collider ready for the next Sync to attach afresh; Remove prevents that by
        // also dropping it from the set.
        collider.NeedsRebuild = true;
        _dirty = true;
    }

    /// <summary>
    /// Moves the body at once and leaves its velocity as it is. Recording the pose as the last one
    /// keeps the next PushPoses from taking it for a new move.
    /// </summary>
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
}
