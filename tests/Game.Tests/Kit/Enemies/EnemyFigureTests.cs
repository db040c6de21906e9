/*
 * Builds small scenes with EnemyFixture, runs them frame by frame in a TestHost, and checks that
 * the clip an enemy's Animation plays follows what its EnemyBrain is doing: patrolling, chasing,
 * shooting, striking, flinching or dying. The living cases read the clip through Clip after a step
 * and compare it with the brain's counters, events or state. The death cases wait until the fall
 * is over, then compare the torso's drawn direction from DrawnUp with the shot or the walk, and
 * the EnemyFigure's Move with the expected fall clip.
 */
using System.Numerics;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Enemies;

/// <summary>An enemy's figure moving with what its brain does, as a player would watch it.</summary>
public sealed class EnemyFigureTests
{
    /// <summary>
    /// The second patrol point is the soldier's own starting place, so after the first point he
    /// still has somewhere to walk and the walk clip must come back.
    /// </summary>
    [Fact]
    public void A_soldier_on_his_round_walks_stands_at_each_point_and_walks_on()
    {
        using var host = new TestHost();
        EnemyBrain soldier = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            soldier = EnemyFixture.Enemy(engine, HumanoidKind.DesertSoldier, Vector3.Zero, 0f, new Vector3(0, 0, -6), new Vector3(0, 0, 0));
        });
        var seen = new HashSet<string>();
        var reached = false;
        soldier.PointReached.AddListener(_ => reached = true);

        host.Advance(1.0);
        Assert.Equal(HumanoidClips.Walk, Clip(soldier));
        // Stops early once the point is reached, Idle has been seen and the clip is Walk again.
        // Idle has to be part of the condition: on the frame of arrival the clip may still be the
        // old Walk, which would end the loop before he had stood still. 600 frames is only the
        // limit for a failing run.
        for (var frame = 0; frame < 600 && !(reached && seen.Contains(HumanoidClips.Idle) && Clip(soldier) == HumanoidClips.Walk); frame++)
        {
            host.Step();
            seen.Add(Clip(soldier)!);
        }

        Assert.True(reached, "the soldier never reached his first point");
        Assert.Contains(HumanoidClips.Idle, seen);
        Assert.Equal(HumanoidClips.Walk, Clip(soldier));
        Assert.DoesNotContain(HumanoidClips.Run, seen);
    }

    [Fact]
    public void A_soldier_who_sees_the_player_runs_at_him_then_raises_his_rifle_and_kicks_with_each_shot()
    {
        using var host = new TestHost();
        EnemyBrain soldier = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            soldier = EnemyFixture.Enemy(engine, HumanoidKind.UrbanSoldier, Vector3.Zero);
            // The player stands 30 away and the attack range is 12, so the soldier has about 18 to
            // cover before he may shoot; that forces a run ahead of the aim.
            soldier.AttackRange = 12f;
            EnemyFixture.Player(engine, new Vector3(0, 0, -30));
        });

        var seen = new List<string>();
        var shots = 0;
        var kicks = 0;
        for (var frame = 0; frame < 900 && shots < 3; frame++)
        {
            host.Step();
            var clip = Clip(soldier)!;
            // Only changes of clip are recorded, so the list reads as the sequence of moves and
            // IndexOf below gives the first time each one appeared.
            if (seen.Count == 0 || seen[^1] != clip)
            {
                seen.Add(clip);
            }

            // The shot is noticed by its counter after the step, and the kick is looked for one
            // frame later. The counter is stored before that extra step, so a shot fired during it
            // would still be noticed on the next pass.
            if (soldier.ShotsFired != shots)
            {
                shots = soldier.ShotsFired;
                host.Step();
                kicks += Clip(soldier) == HumanoidClips.Fire ? 1 : 0;
            }
        }

        Assert.True(shots >= 3, $"the soldier fired {shots} shots; its moves: {string.Join(", ", seen)}");
        Assert.Equal(shots, kicks);
        var run = seen.IndexOf(HumanoidClips.Run);
        var aim = seen.IndexOf(HumanoidClips.Aim);
        Assert.True(run >= 0 && aim > run, $"moves: {string.Join(", ", seen)}");
    }

    [Fact]
    public void A_zombie_in_reach_swings_at_the_player_with_each_blow()
    {
        using var host = new TestHost();
        EnemyBrain zombie = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            zombie = EnemyFixture.Enemy(engine, HumanoidKind.Zombie, Vector3.Zero);
            // The enemy faces −Z at yaw 0, so the player stands 1.2 in front of it, already within
            // reach of a blow.
            EnemyFixture.Player(engine, new Vector3(0, 0, -1.2f));
        });

        var swings = 0;
        var blows = 0;
        for (var frame = 0; frame < 600 && blows < 2; frame++)
        {
            host.Step();
            if (zombie.BlowsStruck != blows)
            {
                blows = zombie.BlowsStruck;
                // As with the rifle, the strike clip is checked on the frame after the blow is
                // counted.
                host.Step();
                swings += Clip(zombie) == HumanoidClips.Strike ? 1 : 0;
            }
        }

        Assert.Equal(2, blows);
        Assert.Equal(blows, swings);
    }

    [Fact]
    public void A_hit_that_does_not_kill_jolts_the_figure_and_then_it_walks_off_to_look_where_the_hit_came_from()
    {
        using var host = new TestHost();
        EnemyBrain zombie = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            zombie = EnemyFixture.Enemy(engine, HumanoidKind.Zombie, Vector3.Zero);
        });
        // The zombie stands for half a second first, so the head position taken next is that of
        // the standing pose.
        host.Advance(0.5);
        var head = zombie.GameObject.FindChild(BodyPartNames.Head)!.Transform;
        var before = head.Position;

        // Ten points from someone other than the player, given as coming from (0, 1, -5); that
        // position is what the zombie has to go and look at, since the scene has no player.
        EnemyFixture.Part(zombie, BodyPartNames.Torso).ApplyDamage(10f, Vector3.UnitZ, new Vector3(0, 1, -5), null, false, false);
        host.Step();
        Assert.Equal(HumanoidClips.Flinch, Clip(zombie));
        // The head is measured 0.08 s after the flinch begins, while the jolt is under way; the
        // further 0.8 s lets the flinch end and the walk begin.
        host.Advance(0.08);
        var jolted = Vector3.Distance(before, head.Position);
        host.Advance(0.8);

        // The jolt throws the head well past the sway of a zombie standing; then the zombie goes to look.
        Assert.True(jolted > 0.08f, $"the head moved {jolted:0.000} m at the hit");
        Assert.Equal(EnemyState.Alerted, zombie.State);
        Assert.Equal(HumanoidClips.Walk, Clip(zombie));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, "back")] // shot from in front: the round travels +Z, the way the figure's back faces
    [InlineData(0f, 0f, -1f, "front")] // shot from behind
    [InlineData(90f, 0f, 1f, "side")] // turned a quarter: the same shot strikes its side
    [InlineData(0f, 1f, 0f, "side")] // from its left
    public void A_dead_enemy_falls_the_way_the_killing_shot_pushed_it(float yaw, float x, float z, string onto)
    {
        using var host = new TestHost();
        EnemyBrain soldier = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            soldier = EnemyFixture.Enemy(engine, HumanoidKind.WoodlandSoldier, Vector3.Zero, yaw);
        });
        host.Step();
        var shot = new Vector3(x, 0, z);

        // The attacker's position is put 5 back along the shot's path: a shot along +Z comes from
        // z = -5.
        EnemyFixture.Part(soldier, BodyPartNames.Torso).ApplyDamage(500f, shot, -shot * 5f, null, true, false);
        host.Advance(2.0);

        // The torso lies along the shot, head first: its up now points the way the round went.
        var torso = DrawnUp(soldier.GameObject.FindChild(BodyPartNames.Torso)!);
        // Both vectors have length 1, so a dot product above 0.85 means the torso lies within
        // about 32 degrees of the shot's line.
        Assert.True(Vector3.Dot(torso, shot) > 0.85f, $"the torso's up is {torso} after a shot along {shot}");
        // Turns −Z, the way a figure faces at yaw 0, by the yaw in radians. For a side hit the
        // sign of its dot product with the shot picks the clip, and a tie counts as falling back:
        // facing (0, 0, -1) with a shot along (1, 0, 0) gives 0, so FallBack.
        var facing = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var expected = onto switch
        {
            "back" => HumanoidClips.FallBack,
            "front" => HumanoidClips.FallForward,
            _ => Vector3.Dot(facing, shot) > 0f ? HumanoidClips.FallForward : HumanoidClips.FallBack,
        };
        Assert.Equal(expected, soldier.GameObject.GetComponent<EnemyFigure>()!.Move);
        Assert.False(soldier.GetComponentInChildren<Animation>()!.IsPlaying(), "the fallen figure is still being animated");
    }

    [Fact]
    public void An_enemy_that_dies_on_the_move_without_a_push_falls_forward_the_way_it_walked()
    {
        using var host = new TestHost();
        EnemyBrain skeleton = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            // The only patrol point lies along +X, so the walk's direction is known and the fall
            // can be checked on the X axis alone.
            skeleton = EnemyFixture.Enemy(engine, HumanoidKind.Skeleton, Vector3.Zero, 0f, new Vector3(8, 0, 0));
        });
        host.Advance(1.0);
        Assert.True(skeleton.Velocity.X > 0.5f, $"the skeleton walks at {skeleton.Velocity}");

        // Die is called directly, with no hit before it, so there is no shot direction and the
        // walking velocity is the only thing left to decide the fall.
        skeleton.Die();
        host.Advance(2.0);

        var torso = DrawnUp(skeleton.GameObject.FindChild(BodyPartNames.Torso)!);
        Assert.True(torso.X > 0.85f, $"the torso's up is {torso}");
        Assert.Equal(HumanoidClips.FallForward, skeleton.GameObject.GetComponent<EnemyFigure>()!.Move);
    }

    /// <summary>Which way the part's up points as it is drawn.</summary>
    private static Vector3 DrawnUp(GameObject part) => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, part.Transform.LocalToWorld));

    /// <summary>
    /// Reads the name of the clip playing now, which may be null; an enemy without an Animation
    /// fails here with a null reference.
    /// </summary>
    private static string? Clip(EnemyBrain enemy) => enemy.GetComponentInChildren<Animation>()!.CurrentClip;
}
