/*
 * Checks what a body part does with a hit before the enemy's health receives it: scaling the
 * player's damage, passing on the hit's details, and announcing a headshot kill by sound, label
 * and sometimes slow motion. Most tests take a ready scene from Target, call ApplyDamage on a
 * part, then read the health, the audio voices, the label or the player. The results of the call
 * itself are read at once, while the label needs game time to pass. A part with no working link to
 * an enemy is built by hand.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Enemies;

public sealed class LocationDamageTests
{
    /// <summary>A soldier at the origin facing −Z, with a headshot label; optionally a player far behind him.</summary>
    private static (TestHost Host, EnemyBrain Enemy, LocationDamage Head, Label Label, FpsPlayer? Player) Target(bool withPlayer = false)
    {
        // The host is handed over still running, so the caller must dispose it. As it arrives in a
        // deconstructed tuple, each test binds it again with a using declaration named _h.
        var host = new TestHost();
        EnemyBrain enemy = null!;
        Label label = null!;
        FpsPlayer? player = null;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            label = EnemyFactory.CreateHeadshotLabel(engine, "HEADSHOT");
            var factory = EnemyFixture.Factory(engine);
            // The factory gets the label before it builds, so that the soldier made next can show
            // it.
            factory.HeadshotLabel = label;
            enemy = factory.Build(new EnemySpawn(HumanoidKind.DesertSoldier, Vector3.Zero));
            if (withPlayer)
            {
                // At z = 25 the player is behind a soldier facing −Z, out of his view, so no fight
                // starts and disturbs the measurements.
                player = EnemyFixture.Player(engine, new Vector3(0, 0, 25));
            }
        });
        return (host, enemy, EnemyFixture.Part(enemy, "Head"), label, player);
    }

    /// <summary>
    /// Moves along −Z only, which puts the shooter straight in front of the soldier at the part's
    /// own height and makes the distance simply the Z offset.
    /// </summary>
    private static Vector3 Shooter(LocationDamage part, float distance) => part.Transform.Position + new Vector3(0, 0, -distance);

    /// <summary>
    /// The soldier starts with 100 hit points and they may go below zero. The player's 10 on the
    /// head counts as 30 and leaves 70; his 40 counts as 120 and leaves -20. The same 10 from
    /// anyone else leaves 90.
    /// </summary>
    [Theory]
    [InlineData(10f, true, false, 5f, 70f, false)] // the player's shot: three times the damage on the head
    [InlineData(10f, false, false, 5f, 90f, false)] // another enemy's shot: as it came
    [InlineData(10f, false, true, 5f, 90f, false)] // someone else's blast: as it came
    [InlineData(10f, true, true, 5f, 70f, false)] // the player's own grenade is still the player's damage
    [InlineData(40f, true, false, 14.9f, -20f, true)] // a close killing shot announces
    [InlineData(40f, true, false, 15f, -20f, false)] // from 15 it is no longer close enough
    [InlineData(40f, true, true, 5f, -20f, false)] // the player's blast never announces
    [InlineData(200f, false, false, 5f, -100f, false)] // a kill by anyone else never announces
    public void A_hit_on_the_head_scales_the_players_damage_and_only_a_close_clean_kill_by_the_player_announces(
        float damage, bool isPlayer, bool isExplosion, float distance, float hitPointsAfter, bool announces)
    {
        var (host, enemy, head, label, _) = Target();
        using var _h = host;
        var from = Shooter(head, distance);
        // Compared without tolerance, because the rows at 14.9 and 15 sit on either side of the
        // limit and a rounding error in the position could move a row across it.
        Assert.Equal(distance, Vector3.Distance(head.Transform.Position, from));

        head.ApplyDamage(damage, Vector3.UnitZ, from, null, isPlayer, isExplosion);

        Assert.Equal(hitPointsAfter, enemy.Health!.HitPoints, 3);
        Assert.Equal(announces ? 1 : 0, EnemyFixture.Count(host.Engine, "headshot"));
        Assert.Equal(announces, head.headShotState);
        // The sound and the flag are there as soon as the hit returns, but the label only comes on
        // once the game has run on a little.
        host.Advance(0.1);
        Assert.Equal(announces, label.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_headshot_sound_plays_once_at_the_head_flat_and_at_a_fixed_level()
    {
        var (host, _, head, _, _) = Target();
        using var _h = host;

        head.ApplyDamage(50f, Vector3.UnitZ, Shooter(head, 3f), null, true, false);

        // Single fails on no voice as well as on two, so this also checks that the sound is played
        // once.
        var voice = Assert.Single(host.Engine.Audio.Voices, v => v.Clip.Name == "headshot");
        Assert.Equal(head.Transform.Position, voice.Position);
        Assert.Equal((0.6f, 0f, 1f, 1f, 500f), (voice.Volume, voice.SpatialBlend, voice.Pitch, voice.MinDistance, voice.MaxDistance));
    }

    [Fact]
    public void A_second_killing_hit_does_not_announce_again_and_a_part_without_the_sound_never_does()
    {
        var (host, enemy, head, _, _) = Target();
        using var _h = host;
        var torso = EnemyFixture.Part(enemy, "Torso");

        // A heavy hit on the torso is silent and does not use up the head's announcement: the
        // head's first hit afterwards still plays the sound, and its second does not.
        torso.ApplyDamage(200f, Vector3.UnitZ, Shooter(torso, 3f), null, true, false);
        Assert.Equal(0, EnemyFixture.Count(host.Engine, "headshot"));

        head.ApplyDamage(50f, Vector3.UnitZ, Shooter(head, 3f), null, true, false);
        head.ApplyDamage(50f, Vector3.UnitZ, Shooter(head, 3f), null, true, false);

        // The head announces the first time it takes a killing hit, and only that once.
        Assert.Equal(1, EnemyFixture.Count(host.Engine, "headshot"));
    }

    /// <summary>
    /// The rows agree with slowing time when the draw is not greater than the chance: 0 against 0
    /// does, 0.01 against 0 does not, and 0 against -0.1 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)] // a chance of 0 slows time only on a draw of exactly 0
    [InlineData(0f, 0.01f, false)]
    [InlineData(1f, 0.999f, true)] // 1 or more: always
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(0.5f, 0.6f, false)]
    [InlineData(-0.1f, 0f, false)] // negative: never
    public void A_headshot_kill_starts_the_players_slow_motion_when_the_chance_beats_the_draw(float chance, float draw, bool slows)
    {
        var (host, _, head, _, player) = Target(withPlayer: true);
        using var _h = host;
        host.Step();
        head.sloMoKillChance = chance;
        // Replaces the part's random draw with the row's number, so the limit itself can be
        // tested.
        head.RandomValue = () => draw;

        head.ApplyDamage(50f, Vector3.UnitZ, Shooter(head, 3f), null, true, false);

        Assert.Equal(slows, player!.InSlowMotion);
        Assert.Equal(slows ? FpsPlayer.SlowMotionScale : 1f, host.TimeScale);
    }

    /// <summary>
    /// Measured with AdvanceReal, because game time itself is slowed meanwhile. With a time of 0.5
    /// s it must still be on after 0.4 s and over after 0.6 s, with the time scale back at 1.
    /// </summary>
    [Fact]
    public void The_slow_motion_lasts_the_parts_slow_motion_time()
    {
        var (host, _, head, _, player) = Target(withPlayer: true);
        using var _h = host;
        host.Step();
        // A chance of 1 wins against whatever the part draws, so RandomValue can be left alone.
        head.sloMoKillChance = 1f;
        head.sloMoTime = 0.5f;

        head.ApplyDamage(50f, Vector3.UnitZ, Shooter(head, 3f), null, true, false);
        host.AdvanceReal(0.4);
        Assert.True(player!.InSlowMotion);
        host.AdvanceReal(0.2);

        Assert.False(player.InSlowMotion);
        Assert.Equal(1f, host.TimeScale);
    }

    /// <summary>
    /// The label is still off when the hit returns and comes on as the game advances. It must be
    /// showing 1.45 s after the hit and be gone at 1.55 s.
    /// </summary>
    [Fact]
    public void The_label_shows_for_one_and_a_half_seconds_of_game_time()
    {
        var (host, _, head, label, _) = Target();
        using var _h = host;

        head.ApplyDamage(50f, Vector3.UnitZ, Shooter(head, 3f), null, true, false);
        Assert.False(label.GameObject.ActiveSelf);
        host.Advance(0.05);
        Assert.True(label.GameObject.ActiveSelf);
        host.Advance(1.4);
        Assert.True(label.GameObject.ActiveSelf);
        host.Advance(0.1);

        Assert.False(label.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Five real seconds at a time scale of 0 add nothing to the label's clock. Once play resumes,
    /// 0.05 s before the freeze and 1.5 s after it make 1.55 s, just past its time.
    /// </summary>
    [Fact]
    public void The_label_stays_while_game_time_is_frozen_and_goes_once_play_resumes()
    {
        var (host, _, head, label, _) = Target();
        using var _h = host;

        head.ApplyDamage(50f, Vector3.UnitZ, Shooter(head, 3f), null, true, false);
        host.Advance(0.05);
        host.TimeScale = 0f;
        host.AdvanceReal(5.0);
        Assert.True(label.GameObject.ActiveSelf);

        host.TimeScale = 1f;
        host.Advance(1.5);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // no controller at all
    [InlineData(true)] // a controller without hit points beside it
    public void A_part_that_does_not_reach_its_enemy_reports_it_on_every_hit_and_does_nothing(bool withBrain)
    {
        using var host = new TestHost();
        LocationDamage part = null!;
        host.LoadScene(engine =>
        {
            var obj = engine.CreateObject("LooseArm");
            part = obj.AddComponent<LocationDamage>();
            if (withBrain)
            {
                part.AIComponent = engine.CreateObject("Brainless").AddComponent<EnemyBrain>();
            }

            // The part is given the sound on purpose, so that the silence checked below comes from
            // the missing enemy and not from a missing clip.
            part.headShot = Sortie.Engine.Audio.Synthesis.BuiltInClips.Get("headshot");
        });

        // Three hits have to give three error lines, so the report must not be limited to the
        // first; each line names the object, so a level builder can find it.
        for (var i = 0; i < 3; i++)
        {
            part.ApplyDamage(500f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        }

        var errors = host.ErrorLines.ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, line => Assert.Contains("'LooseArm'", line, StringComparison.Ordinal));
        Assert.All(errors, line => Assert.Contains("main component", line, StringComparison.Ordinal));
        Assert.Equal(0, EnemyFixture.Count(host.Engine, "headshot"));
        Assert.False(part.headShotState);
    }

    /// <summary>
    /// From 100 hit points the three rows leave 70, 94 and 90: 10 × 3 = 30, 10 × 0.6 = 6, and an
    /// unscaled 10.
    /// </summary>
    [Theory]
    [InlineData("Head", true, false, 3f)] // the player's shot is scaled by the part
    [InlineData("LeftLeg", true, true, 0.6f)] // his grenade too, but it never announces a headshot
    [InlineData("Head", false, true, 1f)] // anyone else's hit lands as it came
    public void A_part_hands_the_whole_hit_on_to_the_enemy(string partName, bool byPlayer, bool explosion, float scale)
    {
        var (host, enemy, _, _, _) = Target();
        using var _h = host;
        var part = EnemyFixture.Part(enemy, partName);
        var attacker = host.Engine.CreateObject("Attacker").Transform;
        var from = new Vector3(3, 1, -6);

        // The direction has length 2 on purpose: it must come out in LastHit as it went in, not
        // shortened to length 1.
        part.ApplyDamage(10f, new Vector3(0, 0, 2), from, attacker, byPlayer, explosion);

        var hit = enemy.Health!.LastHit!.Value;
        Assert.Equal(10f * scale, hit.Damage, 4);
        Assert.Equal(100f - 10f * scale, enemy.Health.HitPoints, 3);
        Assert.Equal((new Vector3(0, 0, 2), from, attacker), (hit.Direction, hit.AttackerPosition, hit.Attacker));
        Assert.Equal((byPlayer, explosion), (hit.ByPlayer, hit.IsExplosion));
        // The part adds its own rigid body and force to the hit.
        Assert.Equal((part.thisRigidBody, part.damageForce), (hit.Body, hit.Force));
        // No player stands in this scene, so the byPlayer flag alone makes the difference: a hit
        // by him sets off a chase, any other only an alert.
        Assert.Equal(byPlayer ? EnemyState.Chase : EnemyState.Alerted, enemy.State);
    }

    [Fact]
    public void Coming_alive_takes_its_own_transform_and_body_and_clears_the_headshot_state()
    {
        var (host, _, head, _, _) = Target();
        using var _h = host;
        head.ApplyDamage(50f, Vector3.UnitZ, Shooter(head, 3f), null, true, false);
        // Makes sure the flag was set, or finding it cleared below would prove nothing.
        Assert.True(head.headShotState);

        // Switching the component off and on again runs its coming-alive step a second time, which
        // clears the flag and takes the references anew.
        head.Enabled = false;
        head.Enabled = true;

        Assert.False(head.headShotState);
        Assert.Same(head.Transform, head.myTransform);
        Assert.Same(head.GameObject.GetComponent<Sortie.Engine.Physics.Rigidbody>(), head.thisRigidBody);
    }
}
