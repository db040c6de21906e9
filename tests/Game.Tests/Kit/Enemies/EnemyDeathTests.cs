/*
 * Checks what a hit does to an enemy, from the ray that finds a body part to the fall of the
 * corpse. Most tests take a standing soldier from Range and call ApplyDamage on a part, which
 * scales the damage and passes it to the health shared by the whole figure. Others cast rays to
 * show that the colliders match the drawn figure, both as built and after it has moved or fallen.
 * Death is then followed through the event, the brain's state, the pose and the minimap marker.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Enemies;

public sealed class EnemyDeathTests
{
    /// <summary>
    /// Builds a floor, one soldier at the origin and an empty shooter object, then steps once
    /// before handing them over. The caller owns the host and must dispose it, which the tests do
    /// through a separate using variable because the tuple is taken apart on arrival.
    /// </summary>
    private static (TestHost Host, EnemyBrain Enemy, GameObject Shooter) Range()
    {
        var host = new TestHost();
        EnemyBrain enemy = null!;
        GameObject shooter = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            enemy = EnemyFixture.Enemy(engine, HumanoidKind.UrbanSoldier, Vector3.Zero);
            shooter = engine.CreateObject("Shooter");
        });
        host.Step();
        return (host, enemy, shooter);
    }

    [Theory]
    [InlineData("Head", 0f, 3f)]
    [InlineData("Torso", 0f, 1f)]
    [InlineData("LeftLeg", 0f, 0.6f)]
    [InlineData("Head", 0.4f, 0f)] // beside the head: the collider fits the head
    public void A_shot_cast_from_ten_metres_lands_on_the_part_it_aims_at_and_takes_that_parts_multiplier(string aimedAt, float aside, float multiplier)
    {
        var (host, enemy, shooter) = Range();
        using var _h = host;
        var aim = enemy.GameObject.FindChild(aimedAt)!.Transform.Position + new Vector3(aside, 0, 0);
        var origin = aim + new Vector3(0, 0, -10f);
        shooter.Transform.Position = origin;

        // The ray runs along +Z from ten metres short of the aim point, and the mask limits it to
        // the layers that player shots can meet.
        var hit = host.Engine.Physics.Raycast(origin, Vector3.UnitZ, 50f, out var found, KitLayers.PlayerShots);

        // A multiplier of zero marks the row that should miss, so there is no part to damage and
        // the test ends here.
        if (multiplier == 0f)
        {
            Assert.False(hit, $"the ray met {(hit ? found.GameObject.Name : "")}");
            return;
        }

        Assert.True(hit);
        Assert.Equal(aimedAt, found.GameObject.Name);
        Assert.Equal(KitLayers.Enemies, found.GameObject.Layer);
        found.GameObject.GetComponent<LocationDamage>()!.ApplyDamage(10f, Vector3.UnitZ, origin, shooter.Transform, true, false);
        // A shot of 10 leaves 70 after the head's multiplier of 3, 90 after the torso's 1 and 94
        // after the leg's 0.6.
        Assert.Equal(100f - 10f * multiplier, enemy.Health!.HitPoints, 3);
    }

    [Theory]
    [InlineData(0f, "Head")]
    [InlineData(0.17f, null)] // just over the top of the head
    [InlineData(-0.16f, null)] // the neck, between head and shoulders
    public void A_figure_of_another_make_gets_colliders_that_fit_its_meshes(float above, string? part)
    {
        using var host = new TestHost();
        // The factory is given another model builder, so its colliders have to be measured from
        // the meshes it receives and cannot rely on the usual figure's sizes.
        host.LoadScene(engine => new EnemyFactory(engine, StandInHumanoid.Build).Build(new EnemySpawn(HumanoidKind.Zombie, Vector3.Zero)));
        var origin = StandInHumanoid.HeadCentre + new Vector3(0, above, -10f);

        var hit = host.Engine.Physics.Raycast(origin, Vector3.UnitZ, 50f, out var found, KitLayers.PlayerShots);

        Assert.Equal(part, hit ? found.GameObject.Name : null);
    }

    [Theory]
    [InlineData(HumanoidKind.DesertSoldier)]
    [InlineData(HumanoidKind.Zombie)]
    [InlineData(HumanoidKind.Skeleton)]
    public void A_shot_at_the_drawn_neck_lands_on_the_torso_rather_than_passing_through(HumanoidKind kind)
    {
        using var host = new TestHost();
        EnemyBrain? enemy = null;
        host.LoadScene(engine => enemy = EnemyFixture.Enemy(engine, kind, Vector3.Zero));
        var build = enemy!.GetComponentInChildren<HumanoidModel>()!.Look.Build;
        // Half the head's height below its centre is the underside of the head; the average of
        // that and the top of the torso is the middle of the neck.
        var neck = (build.HeadCentreY - build.HeadSize.Y / 2f + build.TorsoTopY) / 2f;
        var origin = new Vector3(0, neck, -10f);

        var hit = host.Engine.Physics.Raycast(origin, Vector3.UnitZ, 50f, out var found, KitLayers.PlayerShots);

        Assert.True(hit, "the shot passed through the neck");
        Assert.Equal(BodyPartNames.Torso, found.GameObject.Name);
    }

    [Fact]
    public void The_death_event_fires_once_on_the_killing_hit_and_later_hits_change_nothing()
    {
        var (host, enemy, _) = Range();
        using var _h = host;
        var deaths = 0;
        enemy.Health!.Died.AddListener(() => deaths++);
        var torso = EnemyFixture.Part(enemy, "Torso");

        // The first hit takes 100 to 40 and the second to -20, which kills. The third and the head
        // hit must leave -20 as it is: hit points are not held at zero, and a dead enemy loses no
        // more.
        torso.ApplyDamage(60f, Vector3.UnitZ, new Vector3(0, 1, -5), null, true, false);
        Assert.Equal(0, deaths);
        Assert.True(enemy.Enabled);
        torso.ApplyDamage(60f, Vector3.UnitZ, new Vector3(0, 1, -5), null, true, false);
        torso.ApplyDamage(60f, Vector3.UnitZ, new Vector3(0, 1, -5), null, true, false);
        EnemyFixture.Part(enemy, "Head").ApplyDamage(60f, Vector3.UnitZ, new Vector3(0, 1, -5), null, false, true);

        Assert.Equal(1, deaths);
        Assert.Equal(-20f, enemy.Health.HitPoints, 3);
        Assert.False(enemy.Health.IsAlive);
        Assert.Equal(EnemyState.Dead, enemy.State);
        Assert.False(enemy.Enabled);
    }

    [Fact]
    public void A_dead_enemy_falls_over_and_lies_on_the_ground_however_the_mission_switches_it()
    {
        var (host, enemy, _) = Range();
        using var _h = host;
        var head = enemy.GameObject.FindChild("Head")!;
        Assert.True(head.Transform.Position.Y > 1.5f);

        EnemyFixture.Part(enemy, "Torso").ApplyDamage(500f, Vector3.UnitZ, new Vector3(0, 1, -5), null, true, false);
        host.Advance(0.3);
        // The height at 0.3 s is kept to show that the body takes time to fall: the head starts
        // above 1.5, is still between 0.6 and 1.6 here, and is below 0.5 at 0.8 s.
        var midway = head.Transform.Position.Y;
        host.Advance(0.5);

        Assert.InRange(midway, 0.6f, 1.6f);
        Assert.InRange(head.Transform.Position.Y, 0f, 0.5f);
        Assert.True(head.Transform.Position.Y > 0.05f, "the body lies on the floor, not in it");

        // Spawn on a dead enemy must neither enable it nor change its state, even after another
        // second.
        enemy.Spawn();
        host.Advance(1.0);
        Assert.False(enemy.Enabled);
        Assert.Equal(EnemyState.Dead, enemy.State);
        // The noise is made at the body itself, well inside its radius of 20, and still returns 0
        // because the only enemy in the scene is dead.
        Assert.Equal(0, EnemyHearing.Noise(host.Engine, enemy.Transform.Position, 20f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_parts_hit_boxes_go_where_the_figure_goes_walking_or_fallen(bool dies)
    {
        var (host, enemy, _) = Range();
        using var _h = host;
        // The count is taken before the move and the fall, so a body added by either would show up
        // at the end.
        var bodies = host.Engine.Physics.BodyCount;
        var head = enemy.GameObject.FindChild("Head")!;
        // Only the root is moved, four metres aside; the parts' boxes have to follow it without
        // being told.
        enemy.GameObject.Transform.Position = new Vector3(4, 0, 0);
        if (dies)
        {
            EnemyFixture.Part(enemy, "Torso").ApplyDamage(500f, Vector3.UnitZ, new Vector3(4, 1, -5), null, true, false);
        }

        host.Advance(1.0);

        // Straight down onto wherever the head is drawn now: the ray meets the head's box there.
        var drawn = head.Transform.Position;
        Assert.True(host.Engine.Physics.Raycast(drawn + new Vector3(0, 3, 0), -Vector3.UnitY, 5f, out var hit, LayerMask.Of(KitLayers.Enemies)));
        Assert.Same(head, hit.GameObject);
        // A head drawn below 0.6 means a fallen figure, so this holds the pose to the row: down if
        // it died, upright if not.
        Assert.Equal(dies, drawn.Y < 0.6f);

        // Where it stood at first, nothing of it is left to hit; the figure stays one body throughout.
        Assert.False(host.Engine.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 5f, out _, LayerMask.Of(KitLayers.Enemies)));
        Assert.Equal(bodies, host.Engine.Physics.BodyCount);
        Assert.Single(enemy.GameObject.GetComponentsInChildren<Rigidbody>());
    }

    [Fact]
    public void A_hit_that_does_not_kill_sends_the_enemy_after_the_player_and_pushes_a_loose_part()
    {
        var (host, enemy, _) = Range();
        using var _h = host;
        var arm = EnemyFixture.Part(enemy, "LeftArm");

        // A built figure is one body; a loose part has a dynamic body of its own, taken as it comes alive.
        Assert.Null(arm.thisRigidBody);
        var body = arm.GameObject.AddComponent(new Rigidbody { IsKinematic = false, UseGravity = false });
        // The part came alive before the body was added, so it is switched off and on to make it
        // look for one again.
        arm.Enabled = false;
        arm.Enabled = true;
        Assert.Same(body, arm.thisRigidBody);

        arm.ApplyDamage(10f, new Vector3(0, 0, 2), new Vector3(0, 1, -8), null, true, false);

        Assert.Equal(EnemyState.Chase, enemy.State);
        // The direction passed in has length 2, yet the expected speed is damageForce / Mass, so
        // the direction counts only as a unit vector. No frame runs in between, so the push shows
        // at once.
        Assert.Equal(new Vector3(0, 0, arm.damageForce / body.Mass), body.Velocity);
    }

    [Fact]
    public void The_minimap_marker_goes_with_the_enemys_death()
    {
        var (host, enemy, _) = Range();
        using var _h = host;
        var marker = enemy.GameObject.GetComponent<Sortie.Game.Kit.Hud.MinimapMarker>()!;
        // Checked before the hit as well, since a marker that never wanted a blip would pass the
        // last assertion.
        Assert.True(marker.WantsBlip);

        EnemyFixture.Part(enemy, "Head").ApplyDamage(500f, Vector3.UnitZ, new Vector3(0, 1, -5), null, true, false);

        Assert.False(marker.WantsBlip);
    }

    [Fact]
    public void A_figure_without_a_part_is_reported_and_the_rest_still_takes_hits()
    {
        using var host = new TestHost();
        EnemyBrain enemy = null!;
        host.LoadScene(engine =>
        {
            var factory = new EnemyFactory(engine, (parent, kind) =>
            {
                var model = HumanoidBuilder.Build(parent, kind);
                // The arm is still there but no longer answers to its name, so the factory's
                // lookup of "LeftArm" fails while the rest of the model is whole.
                model.FindChild("LeftArm")!.Name = "Stump";
                return model;
            });
            enemy = factory.Build(new EnemySpawn(HumanoidKind.Zombie, Vector3.Zero) { Name = "Armless" });
        });

        Assert.Contains(host.ErrorLines, l => l.Contains("'Armless'", StringComparison.Ordinal) && l.Contains("'LeftArm'", StringComparison.Ordinal));
        Assert.Equal(5, enemy.GameObject.GetComponentsInChildren<LocationDamage>().Count);
        // The remaining parts must still point at this brain, so one missing part does not stop
        // the others from being wired up.
        Assert.All(enemy.GameObject.GetComponentsInChildren<LocationDamage>(), p => Assert.Same(enemy, p.AIComponent));
        Assert.Equal(AttackStyle.Melee, enemy.Style);
        Assert.All(enemy.GameObject.GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.IsKinematic));
    }
}
