using System.Numerics;
using Jitter2.Dynamics;

namespace Sortie.Engine.Physics;

/// <summary>One body of the physics library: a rigid body component's, or a static collider's own.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? owner, Collider? staticCollider)
    {
        Body = body;
        Owner = owner;
        StaticCollider = staticCollider;
    }

    public RigidBody Body { get; }

    public Rigidbody? Owner { get; }

    public Collider? StaticCollider { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>The pose last written to or read from the object, to notice when game code moves it.</summary>
    public Vector3 LastPosition { get; set; }

    public Quaternion LastRotation { get; set; } = Quaternion.Identity;

    public Core.Transform Transform => Owner?.Transform ?? StaticCollider!.Transform;
}
