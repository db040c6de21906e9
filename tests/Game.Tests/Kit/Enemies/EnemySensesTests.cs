/*
 * Checks what an enemy sees and hears, and what it does about it. The sight cases place a player
 * relative to an enemy facing −Z and let the game run before reading the outcome. The hearing
 * cases raise a noise through Noises.Make or EnemyHearing.Noise, read State and LastHeard at once,
 * and in some cases advance time to see the enemy walk off, give up or go on hearing. The last
 * case joins the two: one soldier sees the player and his shot alerts another.
 */
using System.Numerics;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Enemies;

public sealed class EnemySensesTests
{
    public enum Setting
    {
        Open,
        BehindWall,
        BehindEnemy,
        TooFar,
    }

    [Theory]
    [InlineData(Setting.Open, true)]
    [InlineData(Setting.BehindWall, false)]
    [InlineData(Setting.BehindEnemy, false)] // outside the field of view
    [InlineData(Setting.TooFar, false)] // beyond the sight distance
    public void An_enemy_sees_the_player_only_in_the_open_in_front_and_within_reach_of_its_eyes(Setting setting, bool sees)
    {
        using var host = new TestHost();
        EnemyBrain enemy = null!;
        FpsPlayer player = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            enemy = EnemyFixture.Enemy(engine, HumanoidKind.WoodlandSoldier, Vector3.Zero);
            // A constant draw in place of a random one keeps the run repeatable, so whether the
            // player loses hit points does not depend on luck.
            enemy.RandomValue = () => 0f;
            // The enemy faces −Z. Open, BehindWall and BehindEnemy all keep the player 12 away, so
            // only the wall or the direction can make the difference; TooFar keeps him straight
            // ahead and changes the distance alone.
            var at = setting switch
            {
                Setting.BehindEnemy => new Vector3(0, 0, 12),
                Setting.TooFar => new Vector3(0, 0, -33),
                _ => new Vector3(0, 0, -12),
            };
            player = EnemyFixture.Player(engine, at);
            if (setting == Setting.BehindWall)
            {
                EnemyFixture.Wall(engine, "Wall", new Vector3(0, 1.5f, -6), new Vector3(6, 3, 0.4f));
            }
        });

        host.Advance(2.0);

        Assert.Equal(sees, enemy.CanSeePlayer);
        // Sight, state, shots and the player's wounds must agree: an enemy that does not see him
        // stays idle, does not fire and leaves him unhurt.
        Assert.Equal(sees ? EnemyState.Attack : EnemyState.Idle, enemy.State);
        Assert.Equal(sees, enemy.ShotsFired > 0);
        Assert.Equal(sees, player.HitPoints < 100f);
    }

    public enum Listener
    {
        Ready,
        NotSpawned,
    }

    [Theory]
    [InlineData(Listener.Ready, 12f, true)]
    [InlineData(Listener.Ready, 8f, false)] // the shot was 10 m away: beyond its carry
    [InlineData(Listener.NotSpawned, 50f, false)] // the mission has not let it in yet
    public void A_gunshot_is_heard_within_its_radius_and_the_enemy_goes_to_look(Listener listener, float radius, bool hears)
    {
        using var host = new TestHost();
        EnemyBrain enemy = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            enemy = EnemyFixture.Factory(engine).Build(new EnemySpawn(HumanoidKind.DesertSoldier, Vector3.Zero)
            {
                Spawned = listener == Listener.Ready,
            });
        });
        host.Step();
        var shot = new Vector3(10, 0, 0);

        Noises.Make(host.Engine, shot, radius);

        // Read without a step in between, so the noise has to reach the enemy within the call to
        // Make itself.
        Assert.Equal(hears ? EnemyState.Alerted : EnemyState.Idle, enemy.State);
        Assert.Equal(hears ? shot : null, enemy.LastHeard);
        host.Advance(3.0);
        // Being alerted is not enough: within 3 s the enemy must have covered more than 2 along
        // the ground, while one that heard nothing must not have.
        var walked = EnemyFixture.Flat(enemy.Transform.Position, Vector3.Zero);
        Assert.Equal(hears, walked > 2f);
    }

    /// <summary>
    /// Both games run in the same process with the same kind of enemy at the same place, so a
    /// listener list shared between engines would show up as the second enemy being alerted.
    /// </summary>
    [Fact]
    public void A_noise_in_one_game_is_heard_only_by_that_games_enemies()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        var enemies = new List<EnemyBrain>();
        foreach (var host in new[] { first, second })
        {
            host.LoadScene(engine =>
            {
                EnemyFixture.Floor(engine);
                enemies.Add(EnemyFixture.Enemy(engine, HumanoidKind.DesertSoldier, Vector3.Zero));
            });
            host.Step();
        }

        var shot = new Vector3(5, 0, 0);
        Noises.Make(first.Engine, shot, 10f);

        Assert.Equal((EnemyState.Alerted, shot), (enemies[0].State, enemies[0].LastHeard));
        Assert.Equal((EnemyState.Idle, (Vector3?)null), (enemies[1].State, enemies[1].LastHeard));

        // Each game counts its own listeners, and one that ends leaves the other hearing.
        Assert.Equal(1, EnemyHearing.Noise(second.Engine, shot, 10f));
        // Ends the first game while the second runs on. The using declaration disposes it once
        // more at the end of the test, so Dispose has to bear a second call.
        first.Dispose();
        var later = new Vector3(0, 0, 6);
        Noises.Make(second.Engine, later, 10f);
        Assert.Equal(later, enemies[1].LastHeard);
        // The ended game's enemy keeps what it last heard, which shows that the later noise did
        // not reach it.
        Assert.Equal(shot, enemies[0].LastHeard);
    }

    [Fact]
    public void An_enemy_that_heard_a_shot_and_finds_nothing_goes_back_to_its_post()
    {
        using var host = new TestHost();
        EnemyBrain enemy = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            enemy = EnemyFixture.Enemy(engine, HumanoidKind.DesertSoldier, Vector3.Zero);
        });
        host.Step();

        // Noise returns how many enemies heard it, here the only one in the scene.
        Assert.Equal(1, EnemyHearing.Noise(host.Engine, new Vector3(4, 0, 0), 10f));
        // The two checks stand half a second either side of the alert's end: AlertSeconds - 0.5 is
        // still alerted, and one second more is AlertSeconds + 0.5.
        host.Advance(enemy.AlertSeconds - 0.5);
        Assert.Equal(EnemyState.Alerted, enemy.State);
        host.Advance(1.0);

        Assert.Equal(EnemyState.Idle, enemy.State);
    }

    [Fact]
    public void A_soldiers_shot_brings_a_comrade_who_could_not_see_the_player()
    {
        using var host = new TestHost();
        EnemyBrain shooter = null!;
        EnemyBrain comrade = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            shooter = EnemyFixture.Enemy(engine, HumanoidKind.DesertSoldier, Vector3.Zero);
            // Turned by 180 degrees he faces +Z, while the player stands at z = -10, behind him;
            // only sound can bring him in.
            comrade = EnemyFixture.Enemy(engine, HumanoidKind.DesertSoldier, new Vector3(15, 0, 0), yaw: 180f);
            EnemyFixture.Player(engine, new Vector3(0, 0, -10));
        });

        // Still idle after 0.3 s, which shows he did not notice the player by himself from the
        // start.
        host.Advance(0.3);
        Assert.Equal(EnemyState.Idle, comrade.State);
        host.Advance(1.0);

        Assert.True(shooter.ShotsFired > 0);
        // Any state but Idle will do, since after hearing the shot he may already have gone on
        // from looking to fighting.
        Assert.NotEqual(EnemyState.Idle, comrade.State);
        Assert.NotNull(comrade.LastHeard);
    }
}
