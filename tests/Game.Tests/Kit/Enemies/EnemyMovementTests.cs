using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Enemies;

public sealed class EnemyMovementTests
{
    [Fact]
    public void A_patrol_visits_its_points_in_order_and_starts_over()
    {
        using var host = new TestHost();
        Vector3[] points = [new(0, 0, -4), new(4, 0, -4), new(4, 0, 0)];
        EnemyBrain enemy = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            enemy = EnemyFixture.Enemy(engine, HumanoidKind.WoodlandSoldier, Vector3.Zero, 0f, points);
        });
        var reached = new List<int>();
        enemy.PointReached.AddListener(i =>
        {
            Assert.True(EnemyFixture.Flat(enemy.Transform.Position, points[i]) <= enemy.ArriveDistance + 0.01f);
            reached.Add(i);
        });

        host.Advance(25.0);

        Assert.Equal(EnemyState.Patrol, enemy.State);
        Assert.True(reached.Count >= 5, string.Join(",", reached));
        Assert.Equal([0, 1, 2, 0, 1], reached.Take(5));
        Assert.InRange(enemy.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(4f, true)] // a wall in the way: around it
    [InlineData(70f, false)] // a wall from side to side: it never gets through
    public void An_enemy_walks_round_a_wall_and_never_through_one(float wallWidth, bool arrives)
    {
        using var host = new TestHost();
        var goal = new Vector3(0, 0, -8);
        var wallCentre = new Vector3(0, 1.5f, -4);
        var wallSize = new Vector3(wallWidth, 3, 0.4f);
        EnemyBrain enemy = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            EnemyFixture.Wall(engine, "Wall", wallCentre, wallSize);
            enemy = EnemyFixture.Enemy(engine, HumanoidKind.DesertSoldier, Vector3.Zero, 0f, goal);
            enemy.PatrolPauseSeconds = 30f;
        });
        var reached = false;
        enemy.PointReached.AddListener(_ => reached = true);

        var farthest = 0f;
        for (var i = 0; i < 20 * 60; i++)
        {
            host.Step();
            var z = enemy.Transform.Position.Z;
            farthest = MathF.Min(farthest, z);
            // Nearer to the wall's box than its own radius (less a little slack) means it is in it.
            var outX = MathF.Max(MathF.Abs(enemy.Transform.Position.X - wallCentre.X) - wallSize.X / 2, 0f);
            var outZ = MathF.Max(MathF.Abs(z - wallCentre.Z) - wallSize.Z / 2, 0f);
            var insideWall = MathF.Sqrt(outX * outX + outZ * outZ) < enemy.Radius - 0.05f;
            Assert.False(insideWall, $"the enemy stood in the wall at {enemy.Transform.Position}");
        }

        Assert.Equal(arrives, reached);
        if (!arrives)
        {
            Assert.True(farthest > wallCentre.Z, $"got to z = {farthest}");
        }
    }

    [Theory]
    [InlineData(1.5f)] // the feelers find it
    [InlineData(0f)] // no feelers: the body's own probes must
    public void A_wall_put_up_just_ahead_of_a_walking_enemy_stops_it_and_taking_it_down_lets_it_on(float feelers)
    {
        using var host = new TestHost();
        var goal = new Vector3(0, 0, -8);
        EnemyBrain enemy = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            enemy = EnemyFixture.Enemy(engine, HumanoidKind.DesertSoldier, Vector3.Zero, 0f, goal);
            enemy.PatrolPauseSeconds = 30f;
            enemy.FeelerLength = feelers;
        });
        var reached = false;
        enemy.PointReached.AddListener(_ => reached = true);
        host.Advance(1.0);
        var before = enemy.Transform.Position.Z;
        Assert.True(before < -0.5f, $"it had not set off: z = {before}");

        // Side to side, within a stride and a feeler of where it stands: no way round, nowhere to go but through.
        var face = before - enemy.Radius - 0.3f;
        var wall = EnemyFixture.Wall(host.Engine, "Gate", new Vector3(0, 1.5f, face - 0.2f), new Vector3(70, 3, 0.4f));
        var nearest = 0f;
        for (var i = 0; i < 5 * 60; i++)
        {
            host.Step();
            nearest = MathF.Min(nearest, enemy.Transform.Position.Z);
        }

        Assert.True(nearest > face - enemy.Radius + 0.05f, $"it walked into the gate: z = {nearest}, the gate's face at {face}");
        Assert.False(reached);

        wall.GetComponent<BoxCollider>()!.Enabled = false;
        host.Advance(10.0);

        Assert.True(reached, $"it stayed at z = {enemy.Transform.Position.Z}");
    }

    [Theory]
    [InlineData(false, false)] // a living comrade in a narrow passage blocks the way
    [InlineData(true, true)] // a dead one is walked through
    public void Living_enemies_pass_through_the_dead(bool blockerDead, bool passes)
    {
        using var host = new TestHost();
        EnemyBrain walker = null!;
        EnemyBrain blocker = null!;
        var goal = new Vector3(0, 0, -6);
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            EnemyFixture.Wall(engine, "LeftWall", new Vector3(-0.8f, 1.5f, 0), new Vector3(0.5f, 3, 20));
            EnemyFixture.Wall(engine, "RightWall", new Vector3(0.8f, 1.5f, 0), new Vector3(0.5f, 3, 20));
            blocker = EnemyFixture.Enemy(engine, HumanoidKind.UrbanSoldier, Vector3.Zero);
            walker = EnemyFixture.Enemy(engine, HumanoidKind.Zombie, new Vector3(0, 0, 6), 0f, goal);
        });
        if (blockerDead)
        {
            // Still upright when the walker gets there: a fallen body is low enough to step over anyway.
            blocker.FallSeconds = 600f;
            EnemyFixture.Part(blocker, "Torso").ApplyDamage(1000f, Vector3.UnitZ, new Vector3(0, 1, -5), null, true, false);
        }

        var reached = false;
        walker.PointReached.AddListener(_ => reached = true);

        host.Advance(15.0);

        Assert.Equal(passes, reached);
        Assert.Equal(passes, walker.Transform.Position.Z < -5f);
        Assert.True(walker.Transform.Position.Z < 1.2f, "the walker should at least have come up to the blocker");
    }

    /// <summary>One body part of an enemy of its own (its brain stands elsewhere, switched on or off).</summary>
    private static GameObject BodyPart(Sortie.Engine.GameEngine engine, string name, Vector3 brainAt, Vector3 partAt, bool alive, bool dynamic)
    {
        var root = engine.CreateObject(name);
        root.Transform.Position = brainAt;
        root.AddComponent<EnemyHealth>();
        var brain = root.AddComponent(new EnemyBrain { Enabled = alive });
        var part = engine.CreateObject(name + " Torso");
        part.Transform.Position = partAt;
        part.AddComponent<BoxCollider>();
        part.AddComponent(new Rigidbody { IsKinematic = !dynamic, UseGravity = dynamic });
        part.AddComponent(new LocationDamage { AIComponent = brain });
        return part;
    }

    [Theory]
    [InlineData(true, false, true)] // a living part falling on a dead one goes through after the first touch
    [InlineData(true, true, false)] // on a living one it comes to rest
    [InlineData(false, false, false)] // the dead do not sort out their contacts with the dead
    public void A_living_bodys_part_stops_colliding_with_a_dead_bodys_part(bool fallerAlive, bool lyingAlive, bool passesThrough)
    {
        using var host = new TestHost();
        GameObject lying = null!;
        GameObject falling = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            lying = BodyPart(engine, "Lying", new Vector3(10, 0, 0), new Vector3(0, 1.5f, 0), lyingAlive, dynamic: false);
            falling = BodyPart(engine, "Falling", new Vector3(-10, 0, 0), new Vector3(0, 4f, 0), fallerAlive, dynamic: true);
        });

        host.Advance(3.0);

        var y = falling.Transform.Position.Y;
        Assert.True(passesThrough ? y < 1f : y > 2.4f, $"the falling part is at {y}");
        Assert.Equal(passesThrough, host.Engine.Physics.IsIgnored(lying.GetComponent<Collider>()!, falling.GetComponent<Collider>()!));
    }
}
