/*
 * Checks which contacts the physics world reports and which it leaves out. The tests build a small
 * scene from PhysicsFixture pieces, usually with a ContactJournal on the objects of interest, let
 * the host run, and compare journals or resting heights. Crates are one unit high and the floor's
 * top lies at 0, so a crate at rest has its centre at 0.5. Tests that change something in a
 * running world step first, so that the change meets colliders already simulated.
 */
using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_is_heard_entering_once_and_leaving_once_on_both_sides()
    {
        using var host = new TestHost();
        ContactJournal zone = null!;
        ContactJournal ball = null!;
        host.LoadScene(engine =>
        {
            // The zone spans 4.5 to 5.5 in height and the ball starts above it at 8. There is no
            // floor, so the ball falls right through and out again.
            zone = PhysicsFixture.Zone(engine, "Zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4)).GameObject.AddComponent<ContactJournal>();
            var (obj, _) = PhysicsFixture.Crate(engine, "Ball", new Vector3(0, 8, 0));
            ball = obj.AddComponent<ContactJournal>();
        });

        host.Advance(3.0);

        Assert.Equal(["enter Ball", "exit Ball"], zone.Entries);
        Assert.Equal(["enter Zone", "exit Zone"], ball.Entries);
    }

    [Theory]
    [InlineData(false, true)] // a solid block made a trigger once the world is running senses what passes
    [InlineData(true, false)] // a trigger made solid senses nothing, and the ball lands on it
    public void A_collider_that_turns_trigger_or_solid_while_the_world_runs_senses_accordingly(bool startsTrigger, bool sensed)
    {
        using var host = new TestHost();
        ContactJournal zone = null!;
        Collider box = null!;
        host.LoadScene(engine =>
        {
            box = PhysicsFixture.Zone(engine, "Zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
            // Zone returns the collider, whose trigger setting is overridden here to give the
            // state the case starts from.
            box.IsTrigger = startsTrigger;
            zone = box.GameObject.AddComponent<ContactJournal>();
        });
        // Lets the world run with the first setting, so the flip below changes a live collider and
        // not one still being set up.
        host.Step(3);

        box.IsTrigger = !startsTrigger;
        var (ball, _) = PhysicsFixture.Crate(host.Engine, "Ball", new Vector3(0, 8, 0));
        host.Advance(3.0);

        Assert.Equal(sensed ? ["enter Ball", "exit Ball"] : ["hit Ball"], zone.Entries);
        // A sensed ball has dropped below the zone. Otherwise it rests on the block at about 5.5 +
        // 0.5 = 6, well above the limit of 4.
        Assert.Equal(sensed, ball.Transform.Position.Y < 4f);
    }

    [Fact]
    public void Triggers_still_notice_a_body_that_has_gone_to_sleep()
    {
        using var host = new TestHost();
        Rigidbody crate = null!;
        ContactJournal zone = null!;
        host.LoadScene(engine =>
        {
            PhysicsFixture.Floor(engine);
            crate = PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 0.5f, 0)).Body;
            var trigger = PhysicsFixture.Zone(engine, "Pickup", new Vector3(6, 0.5f, 0), new Vector3(1, 1, 1));
            zone = trigger.GameObject.AddComponent<ContactJournal>();
        });
        host.Advance(5.0);
        // Guards the premise: with the crate still awake, the rest of the test would prove nothing
        // about sleeping bodies.
        Assert.True(crate.IsSleeping, "the crate should be asleep by now");

        // The trigger moves, not the crate, so the overlap has to be noticed without any motion of
        // the sleeping body.
        host.Get("Pickup").Transform.Position = new Vector3(0, 0.5f, 0);
        host.Step(2);
        // Moving the zone away again must produce the exit, also with the crate standing still.
        host.Get("Pickup").Transform.Position = new Vector3(6, 0.5f, 0);
        host.Step(2);

        Assert.Equal(["enter Crate", "exit Crate"], zone.Entries);
    }

    [Fact]
    public void A_landing_is_a_collision_that_both_objects_hear_once()
    {
        using var host = new TestHost();
        ContactJournal floor = null!;
        ContactJournal crate = null!;
        host.LoadScene(engine =>
        {
            floor = PhysicsFixture.Floor(engine).AddComponent<ContactJournal>();
            crate = PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 3, 0)).Object.AddComponent<ContactJournal>();
        });

        host.Advance(3.0);

        // The crate goes on resting on the floor after it lands, so a single entry shows that
        // lasting contact is not reported again.
        Assert.Equal(["hit Floor"], crate.Entries);
        Assert.Equal(["hit Crate"], floor.Entries);
    }

    [Fact]
    public void A_pair_told_to_ignore_each_other_passes_through()
    {
        using var host = new TestHost();
        Rigidbody crate = null!;
        host.LoadScene(engine =>
        {
            var floor = PhysicsFixture.Floor(engine);
            var (obj, body) = PhysicsFixture.Crate(engine, "Ghost", new Vector3(0, 3, 0));
            crate = body;
            // The rule is set between two particular colliders, so both must exist before the
            // call; it comes last in the scene for that reason.
            engine.Physics.IgnoreCollision(floor.GetComponent<Collider>()!, obj.GetComponent<Collider>()!);
        });

        host.Advance(2.0);

        // A crate held by the floor would stand at 0.5; −5 is far enough below to rule out a
        // slight sinking in.
        Assert.True(crate.Transform.Position.Y < -5f, $"the crate should have fallen through, is at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void Ignoring_a_pair_that_already_touches_lets_go_at_once()
    {
        using var host = new TestHost();
        Rigidbody top = null!;
        Collider bottom = null!;
        host.LoadScene(engine =>
        {
            PhysicsFixture.Floor(engine);
            bottom = PhysicsFixture.Crate(engine, "Bottom", new Vector3(0, 0.5f, 0), mass: 50f).Object.GetComponent<Collider>()!;
            top = PhysicsFixture.Crate(engine, "Top", new Vector3(0, 1.5f, 0)).Body;
        });
        host.Advance(1.0);
        // Guards the premise that the crates are stacked and touching: 1.5 is the lower crate's
        // height of 1 plus half the upper one.
        Assert.Equal(1.5f, top.Transform.Position.Y, 1);

        // Here a contact already exists, so the call has to release it as well as prevent new
        // ones.
        host.Engine.Physics.IgnoreCollision(bottom, top.GameObject.GetComponent<Collider>()!);
        host.Advance(1.5);

        // The upper crate now rests on the floor, in the same space as the lower one, which shows
        // that only this pair is ignored and the floor still holds.
        Assert.Equal(0.5f, top.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_zone_senses_nothing_on_a_layer_that_its_layer_ignores(int crateLayer, bool sensed)
    {
        using var host = new TestHost();
        ContactJournal journal = null!;
        host.LoadScene(engine =>
        {
            // Zone and crate go on layers 2 and 4 in the first row. The second row puts the crate
            // on layer 5 and shows that the same setup does sense it.
            engine.Physics.IgnoreLayerCollision(2, 4);
            var zone = PhysicsFixture.Zone(engine, "Zone", new Vector3(0, 1, 0), new Vector3(4, 4, 4)).GameObject;
            zone.Layer = 2;
            journal = zone.AddComponent<ContactJournal>();
            var (crate, body) = PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 1, 0));
            crate.Layer = crateLayer;
            // The crate starts inside the zone and, without gravity, stays there, so no exit can
            // mix into the journal.
            body.UseGravity = false;
        });

        host.Step(3);

        Assert.Equal(sensed ? ["enter Crate"] : [], journal.Entries);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void Bodies_on_layers_that_ignore_each_other_pass_through(int crateLayer, bool fallsThrough)
    {
        using var host = new TestHost();
        Rigidbody crate = null!;
        host.LoadScene(engine =>
        {
            engine.Physics.IgnoreLayerCollision(6, 7);
            // Only the pair 6 and 7 is ignored: a crate on layer 6 falls through this floor, one
            // on layer 5 lands on it.
            PhysicsFixture.Floor(engine).Layer = 7;
            var (obj, body) = PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 3, 0));
            obj.Layer = crateLayer;
            crate = body;
        });

        host.Advance(2.0);

        Assert.Equal(fallsThrough, crate.Transform.Position.Y < -5f);
        // The pair was set as (6, 7) and is read as (7, 6), so the rule must hold in both
        // directions.
        Assert.True(host.Engine.Physics.GetIgnoreLayerCollision(7, 6));
        Assert.False(host.Engine.Physics.GetIgnoreLayerCollision(7, 5));
    }

    [Fact]
    public void A_fault_in_a_contact_handler_is_logged_and_the_others_still_hear_it()
    {
        using var host = new TestHost { AllowFaults = true };
        ContactJournal journal = null!;
        host.LoadScene(engine =>
        {
            var zone = PhysicsFixture.Zone(engine, "Zone", new Vector3(0, 1, 0), new Vector3(4, 4, 4)).GameObject;
            // Sits on the same object as the journal and is added before it, so the check covers
            // two receivers of one contact, one of which throws.
            zone.AddComponent<Throwing>();
            journal = zone.AddComponent<ContactJournal>();
            PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 1, 0)).Body.UseGravity = false;
        });

        host.Step(2);

        // The entry appears once although two steps ran, so the fault does not cause the contact
        // to be reported again.
        Assert.Equal(["enter Crate"], journal.Entries);
        Assert.Contains(host.ErrorLines, l => l.Contains("Throwing.OnTriggerEnter", StringComparison.Ordinal));
    }

    private sealed class Throwing : Sortie.Engine.Core.Component, IPhysicsReceiver
    {
        /// <summary>
        /// The log check looks for "Throwing.OnTriggerEnter", so renaming this class breaks it.
        /// </summary>
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
