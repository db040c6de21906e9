/*
 * Covers how rigid bodies move: falling, resting, forces, torque, teleports and repeatability. The
 * tests build a scene from `PhysicsFixture`, keep the bodies captured in the loading callback,
 * advance a `TestHost` and read the pose or velocity back. Gravity is switched off where it would
 * blur the quantity being measured. Tolerances are loose where contacts or step timing matter, and
 * exact where the simulation must not touch a value at all.
 */
using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_dynamic_body_falls_onto_a_static_floor_and_comes_to_rest_on_it()
    {
        using var host = new TestHost();
        Rigidbody body = null!;
        host.LoadScene(engine =>
        {
            PhysicsFixture.Floor(engine);
            body = PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 5, 0)).Body;
        });

        host.Advance(0.5);
        var falling = body.Transform.Position.Y;
        host.Advance(3.0);

        // Half a second under about 9.8 m/s² drops the crate some 1.2 m, to about 3.8. The range
        // proves it is under way but has not landed.
        Assert.InRange(falling, 2.5f, 4.5f);
        // The floor's top is at 0, so a crate 1 m high rests with its centre at 0.5.
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity_and_a_kinematic_one_stays_where_the_game_puts_it()
    {
        using var host = new TestHost();
        Rigidbody floating = null!;
        Rigidbody kinematic = null!;
        host.LoadScene(engine =>
        {
            floating = PhysicsFixture.Crate(engine, "Floating", new Vector3(0, 5, 0)).Body;
            floating.UseGravity = false;
            floating.Velocity = new Vector3(1, 0, 0);
            kinematic = PhysicsFixture.Crate(engine, "Lift", new Vector3(10, 5, 0)).Body;
            kinematic.IsKinematic = true;
        });

        host.Advance(2.0);
        // Moved halfway through, so the last second shows that the simulation neither pulls the
        // lift back nor lets it fall.
        kinematic.Transform.Position = new Vector3(10, 8, 0);
        host.Advance(1.0);

        // 1 m/s over 2 + 1 seconds gives 3 m.
        Assert.Equal(3f, floating.Transform.Position.X, 1);
        Assert.Equal(5f, floating.Transform.Position.Y, 2);
        Assert.Equal(new Vector3(10, 8, 0), kinematic.Transform.Position);
    }

    /// <summary>
    /// The same push of 10 is used in both rows: as an impulse it is divided by the mass, 10 / 2 =
    /// 5, while a velocity change ignores the mass and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void Instant_forces_change_the_velocity_by_mass_or_regardless(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = new TestHost();
        Rigidbody body = null!;
        host.LoadScene(engine =>
        {
            body = PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 5, 0), mass).Body;
            body.UseGravity = false;
        });

        body.AddForce(new Vector3(0, 0, -10), mode);

        // No frame runs between the push and this check, so instant modes must show in `Velocity`
        // at once.
        Assert.Equal(expectedSpeed, body.Velocity.Length(), 3);
    }

    [Fact]
    public void A_relative_force_pushes_along_the_object_s_own_axes()
    {
        using var host = new TestHost();
        Rigidbody body = null!;
        host.LoadScene(engine =>
        {
            body = PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 5, 0)).Body;
            body.UseGravity = false;
            body.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        });

        body.AddRelativeForce(new Vector3(0, 0, -1), ForceMode.VelocityChange);

        // Forward (−Z) turned 90° to the left points along −X.
        Assert.Equal(-1f, body.Velocity.X, 3);
        // A push taken along world axes would have left -1 here and 0 in X.
        Assert.Equal(0f, body.Velocity.Z, 3);
    }

    [Fact]
    public void A_frozen_body_ignores_torque_and_a_free_one_spins()
    {
        using var host = new TestHost();
        Rigidbody frozen = null!;
        Rigidbody free = null!;
        host.LoadScene(engine =>
        {
            frozen = PhysicsFixture.Crate(engine, "Frozen", new Vector3(0, 5, 0)).Body;
            frozen.UseGravity = false;
            frozen.FreezeRotation = true;
            free = PhysicsFixture.Crate(engine, "Free", new Vector3(5, 5, 0)).Body;
            free.UseGravity = false;
        });

        // The torque is given anew before each frame, in equal measure to both bodies, so
        // `FreezeRotation` is the only difference that bears on their spin.
        for (var i = 0; i < 10; i++)
        {
            frozen.AddTorque(new Vector3(0, 50, 0));
            free.AddTorque(new Vector3(0, 50, 0));
            host.Step();
        }

        // Compared without tolerance: even a slight drift in rotation fails.
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.True(free.AngularVelocity.Y > 1f);
    }

    [Fact]
    public void Moving_a_dynamic_object_by_hand_teleports_its_body()
    {
        using var host = new TestHost();
        Rigidbody body = null!;
        host.LoadScene(engine =>
        {
            PhysicsFixture.Floor(engine);
            body = PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 0.5f, 0)).Body;
        });
        // Lets the crate settle first, so the move has to take effect on a body already at rest on
        // the floor.
        host.Advance(1.0);

        body.Transform.Position = new Vector3(7, 3, -2);
        host.Advance(2.0);

        Assert.Equal(7f, body.Transform.Position.X, 1);
        Assert.Equal(-2f, body.Transform.Position.Z, 1);
        // Back at 0.5 after starting from height 3: the body took up the new place and fell from
        // there, instead of snapping back or hanging where it was put.
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_exactly_the_same_place()
    {
        // Builds a fresh host per call, so the two runs share no state. Positions are copied out
        // before the host is disposed.
        static Vector3[] Run()
        {
            using var host = new TestHost();
            var bodies = new List<Rigidbody>();
            host.LoadScene(engine =>
            {
                PhysicsFixture.Floor(engine);
                for (var i = 0; i < 8; i++)
                {
                    // Neighbours are 1.1 m apart in height but only 0.3 and 0.2 m sideways, so the
                    // crates overlap in plan and strike each other on landing. Contacts are where
                    // a varying order of work would show.
                    var body = PhysicsFixture.Crate(engine, $"Crate{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f)).Body;
                    bodies.Add(body);
                }
            });
            host.Advance(3.0);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // Compares the arrays element by element with no tolerance, so the smallest difference in
        // a float counts.
        Assert.Equal(Run(), Run());
    }
}
