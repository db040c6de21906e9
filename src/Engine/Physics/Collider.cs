using System.Numerics;
using Jitter2.Collision.Shapes;
using Sortie.Engine.Core;

namespace Sortie.Engine.Physics;

/// <summary>
/// A solid (or, as a trigger, a sensing) volume on an object. It belongs to the nearest rigid body in
/// its object or parents; without one it is a static part of the world that follows its object.
/// </summary>
public abstract class Collider : Component
{
    private static long _nextId;
    private bool _isTrigger;
    private Vector3 _center;

    internal long Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>A trigger senses what enters and leaves it but stops nothing, and rays pass through it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the volume from the object's origin, in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attachment?.Owner;

    internal PhysicsBody? Attachment { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    internal bool NeedsRebuild { get; set; } = true;

    internal PhysicsWorld? World { get; set; }

    /// <summary>The physics library's shape for this collider at the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Call after changing the object's scale so the volume follows it.</summary>
    public void Refresh() => ShapeChanged();

    protected void ShapeChanged()
    {
        NeedsRebuild = true;
        World?.MarkDirty();
    }

    protected override void OnEnable() => Engine.Physics.Register(this);

    protected override void OnDisable() => Engine.Physics.Unregister(this);
}
