/*
 * Advances the simulation by one tick, using each entry's last known pose to tell which side
 * moved. Sync comes first so that bodies and shapes exist before poses are compared. A transform
 * that differs from the last pose goes into the body, by velocity for kinematic bodies and by
 * teleport for the rest. After the library's step, awake dynamic bodies write the other way and
 * set a new last pose.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Sortie.Engine.Physics;

/// <summary>One step: push the poses game code set, step the library's world, pull the moving bodies' poses back, then the contacts.</summary>
internal sealed partial class PhysicsWorld
{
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

    /// <summary>Objects that game code moved (static colliders, kinematic bodies, teleported dynamic ones) take the body along.</summary>
    private void PushPoses(float dt)
    {
        foreach (var entry in _bodies)
        {
            var (position, rotation) = PoseOf(entry);
            // The dot product is the cosine of half the angle between the rotations, and its
            // absolute value counts because q and -q are the same turn. At 1e-5 the limit is a
            // turn of about half a degree.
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
                // Drag 2 with dt 0.02 leaves 0.96 of the speed; the floor of 0 keeps a large drag
                // from reversing the motion.
                entry.Body.Velocity *= MathF.Max(0f, 1f - rb.Drag * dt);
            }

            if (entry.Owner is { AngularDrag: > 0f } spun && !spun.IsKinematic)
            {
                entry.Body.AngularVelocity *= MathF.Max(0f, 1f - spun.AngularDrag * dt);
            }
        }
    }

    /// <summary>
    /// Needs a dt above zero. Moving 0.1 units in 0.02 s gives a velocity of 5, measured from where
    /// the body really is. The target becomes the last pose, so a step without a new one counts as
    /// not moved and zeroes the velocities, which would otherwise carry the body on.
    /// </summary>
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
        // Takes the short way round: W of -0.5 would mean 240 degrees, its negation 120 the other
        // way.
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
        // Must match the centre worked out in Attach, or an untouched static collider would look
        // moved.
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
                // With both positions equal, Rigidbody.DrawOffset comes out zero while the body
                // sleeps.
                owner.PreviousStepPosition = entry.LastPosition;
                continue;
            }

            var position = entry.Body.Position.ToNumerics();
            var rotation = Quaternion.Normalize(entry.Body.Orientation.ToNumerics());
            owner.PreviousStepPosition = entry.LastPosition;
            owner.Transform.Position = position;
            owner.Transform.Rotation = rotation;
            // Read back from the transform, because PushPoses compares with what the transform
            // returns, not with what was assigned.
            entry.LastPosition = owner.Transform.Position;
            entry.LastRotation = owner.Transform.Rotation;
        }
    }
}
