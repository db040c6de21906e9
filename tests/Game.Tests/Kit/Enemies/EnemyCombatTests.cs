/*
 * Runs enemies against a player in small scenes and checks the damage, sounds and particles that
 * come out. The tests drive the fight only by advancing time: the enemy brain sees, aims and
 * strikes by itself. RandomValue replaces the brain's chance, so a constant draw turns a run into
 * all hits or all misses and the player's hit points can be worked out from ShotsFired or
 * BlowsStruck.
 */
using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Enemies;

public sealed class EnemyCombatTests
{
    [Fact]
    public void A_soldier_in_the_open_wears_the_player_down_with_flashes_and_rifle_shots()
    {
        var output = new RecordingAudioOutput();
        using var host = new TestHost(audioOutput: output);
        EnemyBrain soldier = null!;
        FpsPlayer player = null!;
        ParticleEffects effects = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            effects = EnemyFixture.Effects(engine);
            engine.CreateObject("Ears").AddComponent<Sortie.Engine.Audio.AudioListener>();
            soldier = EnemyFixture.Enemy(engine, HumanoidKind.DesertSoldier, Vector3.Zero);
            // A seeded generator gives a repeatable mix of hits and misses, where a constant draw
            // would give only one of them.
            var draws = new Random(5);
            soldier.RandomValue = () => draws.NextSingle();
            player = EnemyFixture.Player(engine, new Vector3(3, 0, -12));
        });

        var sawFlash = false;
        var hitPoints = new List<float>();
        for (var second = 0; second < 8; second++)
        {
            // Sixty steps count as one second. The particles are looked at after each step,
            // because a short flash could come and go between two readings a second apart.
            for (var frame = 0; frame < 60; frame++)
            {
                host.Step();
                sawFlash |= effects.Particles.Count > 0;
            }

            hitPoints.Add(player.HitPoints);
        }

        Assert.True(soldier.ShotsFired >= 14, $"{soldier.ShotsFired} shots in 8 s");
        // Index 1 is the reading after two seconds, so the damage must have begun by then and must
        // go on up to the eighth second.
        Assert.True(hitPoints[^1] < hitPoints[1] && hitPoints[1] < 100f, string.Join(", ", hitPoints));
        Assert.True(sawFlash, "no muzzle flash was seen");
        // One voice turns up in many successive mixes, so distinct ids are counted to get one
        // sound per shot.
        var rifleVoices = output.Mixes.SelectMany(m => m).Where(v => v.Clip == "rifle").Select(v => v.Id).Distinct().Count();
        Assert.Equal(soldier.ShotsFired, rifleVoices);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_soldiers_misses_kick_up_dust_on_the_wall_beside_the_player_and_his_hits_do_not(bool hits)
    {
        using var host = new TestHost();
        EnemyBrain soldier = null!;
        FpsPlayer player = null!;
        ParticleEffects effects = null!;
        var tracers = 0;
        var onTheWall = new List<Vector3>();
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            effects = EnemyFixture.Effects(engine);
            // The wall is centred on z = -16 and 0.5 thick, so its near face is at -15.75, which
            // is 5.75 behind the player at -10.
            EnemyFixture.Wall(engine, "Back Wall", new Vector3(0, 2, -16), new Vector3(20, 4, 0.5f));
            soldier = EnemyFixture.Enemy(engine, HumanoidKind.UrbanSoldier, Vector3.Zero);
            // A shot hits when the draw falls below the hit chance: 0 is under any positive
            // chance, and 0.999 is above even the best chance of 0.8.
            soldier.RandomValue = () => hits ? 0f : 0.999f;
            player = EnemyFixture.Player(engine, new Vector3(0, 0, -10));
        });

        for (var frame = 0; frame < 240; frame++)
        {
            host.Step();
            tracers += host.Engine.FindAll<Tracer>().Count;
            // The same particle may be collected in several frames. That does no harm, since only
            // emptiness and the bounds of the positions are checked.
            onTheWall.AddRange(effects.Particles
                .Where(p => p.Kind is ParticleKind.Dust or ParticleKind.Sparks or ParticleKind.Impact)
                .Select(p => p.Position));
        }

        Assert.True(soldier.ShotsFired >= 3, $"{soldier.ShotsFired} shots");
        Assert.True(tracers > 0, "no shot streaked past");
        Assert.Null(host.Engine.FindFirst<BulletDecals>());
        if (hits)
        {
            Assert.Empty(onTheWall);
            Assert.True(player.HitPoints < 100f);
            return;
        }

        Assert.Equal(100f, player.HitPoints);
        Assert.NotEmpty(onTheWall);
        Assert.All(onTheWall, at =>
        {
            // Off the wall's face, to one side of the player, never on him.
            Assert.InRange(at.Z, -16.5f, -13.5f);
            Assert.InRange(MathF.Abs(at.X), 0.2f, 4f);
        });
    }

    [Theory]
    [InlineData(5f, true)] // 0.8 up close beats a draw of 0.5
    [InlineData(25f, false)] // about 0.28 at 25 m does not
    public void A_soldiers_aim_falls_off_with_distance(float distance, bool hits)
    {
        using var host = new TestHost();
        EnemyBrain soldier = null!;
        FpsPlayer player = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            soldier = EnemyFixture.Enemy(engine, HumanoidKind.UrbanSoldier, Vector3.Zero);
            // The chance drops evenly from 0.8 at 5 m to 0.15 at 30 m. At 25 m it is 0.8 - 0.65 *
            // 20 / 25 = 0.28, so the same draw of 0.5 hits in the near row and misses in the far
            // one.
            soldier.RandomValue = () => 0.5f;
            player = EnemyFixture.Player(engine, new Vector3(0, 0, -distance));
        });

        host.Advance(3.0);

        Assert.True(soldier.ShotsFired >= 4);
        // With a constant draw and a player who stands still, the shots either all hit or all
        // miss, so the loss is an exact multiple of ShotDamage.
        Assert.Equal(hits ? 100f - soldier.ShotsFired * soldier.ShotDamage : 100f, player.HitPoints, 3);
    }

    [Theory]
    [InlineData(1.4f, 3)] // within reach: a blow a second
    [InlineData(2.2f, 0)] // just out of reach: nothing, however long
    public void A_monster_hurts_only_within_reach(float distance, int blows)
    {
        using var host = new TestHost();
        EnemyBrain zombie = null!;
        FpsPlayer player = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            zombie = EnemyFixture.Enemy(engine, HumanoidKind.Zombie, Vector3.Zero);
            // With both speeds at zero the zombie stays where it spawned. Otherwise it would close
            // in, and the row that is out of reach would end in blows.
            zombie.WalkSpeed = 0f;
            zombie.RunSpeed = 0f;
            player = EnemyFixture.Player(engine, new Vector3(0, 0, -distance));
        });

        host.Advance(3.0);

        // Sight is checked in both rows, so that no blows at 2.2 can be put down to reach and not
        // to an unseen player.
        Assert.True(zombie.CanSeePlayer);
        Assert.Equal(blows, zombie.BlowsStruck);
        Assert.Equal(100f - blows * zombie.MeleeDamage, player.HitPoints, 3);
        Assert.Equal(0, zombie.ShotsFired);
    }

    [Fact]
    public void A_skeleton_runs_up_to_the_player_and_strikes()
    {
        using var host = new TestHost();
        EnemyBrain skeleton = null!;
        FpsPlayer player = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            skeleton = EnemyFixture.Enemy(engine, HumanoidKind.Skeleton, Vector3.Zero);
            player = EnemyFixture.Player(engine, new Vector3(2, 0, -10));
        });

        host.Advance(2.0);
        // The player starts about 10.2 away, so after two seconds the skeleton is still running
        // and has done no harm; the next four seconds bring it within reach.
        Assert.Equal(EnemyState.Chase, skeleton.State);
        Assert.Equal(100f, player.HitPoints);
        host.Advance(4.0);

        Assert.True(EnemyFixture.Flat(skeleton.Transform.Position, player.Transform.Position) <= skeleton.MeleeReach);
        Assert.True(player.HitPoints < 100f);
    }

    [Fact]
    public void Enemies_stop_attacking_a_dead_player()
    {
        using var host = new TestHost();
        EnemyBrain soldier = null!;
        FpsPlayer player = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            soldier = EnemyFixture.Enemy(engine, HumanoidKind.UrbanSoldier, Vector3.Zero);
            soldier.RandomValue = () => 0f;
            // Three hits kill: 100 goes to 60, 20 and then -20.
            soldier.ShotDamage = 40f;
            player = EnemyFixture.Player(engine, new Vector3(0, 0, -8));
        });

        host.Advance(3.0);
        Assert.True(player.IsDead);
        var shots = soldier.ShotsFired;
        host.Advance(2.0);

        // Exactly three shots in the first three seconds also shows that none followed the killing
        // one before the count was taken.
        Assert.Equal(3, shots);
        Assert.Equal(shots, soldier.ShotsFired);
        Assert.Equal(EnemyState.Idle, soldier.State);
    }
}
