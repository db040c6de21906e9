using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sortie.Engine.Physics;

/// <summary>Ray casts and overlap queries, into the whole world or against one collider; they see the poses of the last step.</summary>
internal sealed partial class PhysicsWorld
{
    private readonly SphereShape _probe = new(1f);
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;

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
        // Each shape is one collider's and the tree lists it once, so nothing needs weeding out: in a
        // crowd, looking each one up in what was found so far would cost the square of the crowd.
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var identity = JQuaternion.Identity;
        var position = center.ToJ();
        foreach (var proxy in _candidates)
        {
            if (!_byShape.TryGetValue(proxy, out var collider) || (collider.IsTrigger && !includeTriggers)
                || !LayerMask.Contains(layerMask, collider.GameObject.Layer))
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
    public void Gather(Vector3 min, Vector3 max, int layerMask, bool includeTriggers, Rigidbody? except, List<Collider> found)
    {
        Sync();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, new JBoundingBox(min.ToJ(), max.ToJ()));
        var skipped = except?.Entry?.Body;
        foreach (var proxy in _candidates)
        {
            if (skipped is not null && proxy is RigidBodyShape shape && shape.RigidBody == skipped)
            {
                continue;
            }

            if (_byShape.TryGetValue(proxy, out var collider) && (includeTriggers || !collider.IsTrigger)
                && LayerMask.Contains(layerMask, collider.GameObject.Layer))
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

    // One filter for every ray: it reads the mask of the cast under way (the main thread casts one at a time).
    private bool RayPasses(IDynamicTreeProxy proxy) =>
        _byShape.TryGetValue(proxy, out var c) && !c.IsTrigger && LayerMask.Contains(_rayMask, c.GameObject.Layer);
}
