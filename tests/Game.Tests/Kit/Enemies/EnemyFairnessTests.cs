using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Enemies;

public sealed class EnemyFairnessTests
{
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.2f)]
    [InlineData(2.0f)]
    public void A_soldier_waits_its_reaction_time_between_seeing_the_player_and_the_first_shot(float reaction)
    {
        using var host = new TestHost();
        EnemyBrain soldier = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            soldier = EnemyFixture.Enemy(engine, HumanoidKind.DesertSoldier, Vector3.Zero);
            soldier.ReactionSeconds = reaction;
            EnemyFixture.Player(engine, new Vector3(0, 0, -10));
        });

        double? sawAt = null;
        double? shotAt = null;
        while (host.Engine.Time.Now < reaction + 2.0 && shotAt is null)
        {
            host.Step();
            sawAt ??= soldier.CanSeePlayer ? host.Engine.Time.Now : null;
            shotAt ??= soldier.ShotsFired > 0 ? host.Engine.Time.Now : null;
        }

        Assert.NotNull(sawAt);
        Assert.NotNull(shotAt);
        Assert.InRange(shotAt.Value - sawAt.Value, reaction - 0.05, reaction + 0.1);
    }

    [Theory]
    [InlineData(5f, 0f, 0.8f)] // up close, standing: the near chance
    [InlineData(17.5f, 0f, 0.475f)] // half way out: half way down
    [InlineData(30f, 0f, 0.15f)] // at the far distance
    [InlineData(45f, 0f, 0.15f)] // beyond it no worse
    [InlineData(5f, 7.5f, 0.4f)] // running flat out halves it
    [InlineData(5f, 3.75f, 0.6f)] // walking half as fast spoils it half as much
    [InlineData(30f, 15f, 0.075f)] // faster than a run is no better than a run
    public void The_hit_chance_falls_with_distance_and_with_the_players_speed(float distance, float speed, float expected)
    {
        var soldier = new EnemyBrain();

        Assert.Equal(expected, soldier.HitChance(distance, speed), 3);
    }

    [Theory]
    [InlineData(0f, true)] // a draw of 0.6 hits a standing player at 5 m (0.8)
    [InlineData(7.5f, false)] // and misses a running one (0.4)
    public void A_running_player_is_missed_where_a_standing_one_is_hit(float speed, bool hits)
    {
        using var host = new TestHost();
        EnemyBrain soldier = null!;
        FpsPlayer player = null!;
        Rigidbody body = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            soldier = EnemyFixture.Enemy(engine, HumanoidKind.UrbanSoldier, Vector3.Zero);
            soldier.RandomValue = () => 0.6f;
            player = EnemyFixture.Player(engine, new Vector3(0, 0, -5));
            body = player.GameObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        });

        // Running on the spot, as far as the soldier's aim can tell.
        host.BeforeFrame += _ => body.Velocity = new Vector3(speed, 0f, 0f);
        host.Advance(3.0);

        Assert.True(soldier.ShotsFired >= 4);
        Assert.Equal(hits ? 100f - soldier.ShotsFired * soldier.ShotDamage : 100f, player.HitPoints, 3);
    }

    [Fact]
    public void A_levels_tuning_replaces_only_the_values_it_sets()
    {
        var brain = new EnemyBrain();
        var interval = brain.FireInterval;

        new EnemyTuning { ShotDamage = 3f, ReactionSeconds = 1.2f, NearHitChance = 0.45f }.Apply(brain);

        Assert.Equal(3f, brain.ShotDamage);
        Assert.Equal(1.2f, brain.ReactionSeconds);
        Assert.Equal(0.45f, brain.NearHitChance);
        Assert.Equal(interval, brain.FireInterval);
    }
}
