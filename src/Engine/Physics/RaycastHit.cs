/*
 * Carries one ray result by value; body and object are read through its collider on each call.
 */
using System.Numerics;

namespace Sortie.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>
    /// Read only after a hit: a miss leaves a default value whose Collider is null.
    /// </summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Core.GameObject GameObject => Collider.GameObject;
}
