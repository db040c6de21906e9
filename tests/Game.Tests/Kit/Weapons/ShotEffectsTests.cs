/*
 * Tests what firing leaves in the world: ejected casings, impact particles, bullet marks and
 * tracers. The tests build a RangeFixture, put a gun in hand with Take (or keep the knife held at
 * the start), fire with Shoot or by holding Fire, and then look the effect objects up in the
 * running engine. The lookup has to follow the shot, because ShellCasings and BulletDecals cannot
 * be found until something has made them. Time passes only through Advance, Step and Run, so a
 * value that changes with time is copied before the next advance.
 */
using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Tests.Kit.Enemies;

namespace Sortie.Game.Tests.Kit.Weapons;

public sealed class ShotEffectsTests
{
    [Fact]
    public void A_shot_throws_a_casing_out_to_the_right_that_falls_to_the_ground_and_is_gone_after_its_life()
    {
        using var range = new RangeFixture();
        range.Take(WeaponCatalog.AK47);

        range.Shoot();
        var casings = range.Host.Engine.FindFirst<ShellCasings>()!;
        var casing = Assert.Single(casings.Alive);
        var start = casing.Transform.Position;
        // Three samples of one flight: in the air at 0.2 s, on the ground at 1.1 s, and gone at
        // 1.1 s plus the full lifetime, which is past its end whatever Lifetime is set to.
        range.Host.Advance(0.2);
        var flying = casing.Transform.Position;
        range.Host.Advance(0.9);
        var landed = casing.Transform.Position;
        range.Host.Advance(casings.Lifetime);

        Assert.True(flying.X > start.X + 0.2f, $"the case flies to the right: {start} → {flying}");
        Assert.InRange(landed.Y, 0f, 0.1f);
        Assert.Equal(0, casings.Count);
        Assert.Null(range.Host.Engine.Find("Casing"));
    }

    /// <summary>
    /// Runs at three quality levels, since the cap is read from the running game and need only fall
    /// between 4 and 30. The spare ammunition is raised to 1000 so that the five-second burst does
    /// not run dry.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_long_burst_keeps_the_casings_alive_under_their_cap(int quality)
    {
        using var range = new RangeFixture(quality: quality);
        var gun = range.Take(WeaponCatalog.MachineGun);
        gun.Spare = 1000;
        var most = 0;

        range.Hold(PlayerAction.Fire);
        // The callback samples the count during the run, because a look at the end alone would
        // miss an overshoot in between. Before the first casing there is no ShellCasings to find,
        // which counts as 0.
        range.Run(5.0, () => most = Math.Max(most, range.Host.Engine.FindFirst<ShellCasings>()?.Count ?? 0));
        var cap = range.Host.Engine.FindFirst<ShellCasings>()!.Cap;

        Assert.True(gun.Magazine < 60, "the burst fired many rounds");
        Assert.InRange(cap, 4, 30);
        // Equality checks two things at once: the burst reached the cap, and no sample went above
        // it.
        Assert.Equal(cap, most);
        Assert.True(range.Effects.Particles.Count <= range.Effects.Budget);
    }

    [Fact]
    public void The_knife_throws_out_no_casing()
    {
        using var range = new RangeFixture();

        // No Take comes first, so this swings the knife that the player starts with.
        range.Shoot();

        Assert.Equal("Knife", range.View.ShownModel);
        Assert.Null(range.Host.Engine.FindFirst<ShellCasings>());
    }

    /// <summary>
    /// The object's name is the only thing that differs between the cases, so the expected particle
    /// kind follows from the name when no SurfaceMaterial has been added.
    /// </summary>
    [Theory]
    [InlineData("Wall", ParticleKind.Sparks)]
    [InlineData("Rusty Barrel", ParticleKind.Sparks)]
    [InlineData("Crate Stack", ParticleKind.Dust)]
    public void A_shot_at_the_world_raises_what_its_surface_gives_and_leaves_a_mark_that_fades_to_nothing(string wall, ParticleKind expected)
    {
        using var range = new RangeFixture(wall);
        range.Take(WeaponCatalog.M1911);

        range.Shoot();
        var marks = range.Host.Engine.FindFirst<BulletDecals>()!;
        var mark = Assert.Single(marks.Marks);
        // Particles are counted before time moves on, while the puff from the shot is still there.
        var raised = range.CountOf(expected);
        var blood = range.CountOf(ParticleKind.Blood);
        // The advances add up to three moments in the mark's life: 0.5 s before the hold ends,
        // then halfway through the fade (hold + fade / 2), then 0.1 s after the fade is over.
        range.Host.Advance(marks.HoldSeconds - 0.5);
        var held = mark.Color.A;
        range.Host.Advance(marks.FadeSeconds / 2 + 0.5);
        var fading = mark.Color.A;
        range.Host.Advance(marks.FadeSeconds / 2 + 0.1);

        Assert.True(raised > 0, $"a hit on '{wall}' raises {expected}");
        Assert.Equal(0, blood);
        Assert.Equal(-RangeFixture.WallDistance, mark.Transform.Position.Z, 1);
        // The player fires towards -Z, so the wall's face looks along +Z. A mark in front of that
        // face has a slightly larger Z than the wall distance gives, and its up axis points along
        // +Z.
        Assert.True(mark.Transform.Position.Z > -RangeFixture.WallDistance, "the mark sits on the face, not inside the wall");
        Assert.True(Vector3.Dot(mark.Transform.Up, Vector3.UnitZ) > 0.999f, $"the mark faces out of the wall: {mark.Transform.Up}");
        Assert.True(held > 0.7f, $"the mark shows fully for a while: {held}");
        // Halfway through the fade the alpha must have dropped to 70% of the held value or less,
        // yet still be visible.
        Assert.InRange(fading, 0.1f, held * 0.7f);
        Assert.Equal(0, marks.Count);
        Assert.Null(range.Host.Engine.Find(BulletDecals.MarkName));
    }

    [Fact]
    public void A_surface_that_says_what_it_is_made_of_is_taken_at_its_word()
    {
        // The name says steel while the component says wood. Dust without sparks, as for the
        // crate, shows that the component wins over the name.
        using var range = new RangeFixture("Steel Wall", engine => engine.Find("Steel Wall")!.AddComponent(new SurfaceMaterial { Surface = ImpactSurface.Wood }));
        range.Take(WeaponCatalog.M1911);

        range.Shoot();

        Assert.True(range.CountOf(ParticleKind.Dust) > 0);
        Assert.Equal(0, range.CountOf(ParticleKind.Sparks));
    }

    [Fact]
    public void Marks_on_show_stay_under_their_cap_the_oldest_going_first()
    {
        using var range = new RangeFixture();
        var gun = range.Take(WeaponCatalog.M4);
        gun.Spare = 1000;

        // Six seconds of automatic fire must leave more marks than the cap allows, otherwise the
        // count could not equal the cap below.
        range.Hold(PlayerAction.Fire);
        range.Host.Advance(6.0);
        var marks = range.Host.Engine.FindFirst<BulletDecals>()!;

        Assert.Equal(marks.Cap, marks.Count);
        Assert.InRange(marks.Cap, 8, 40);
    }

    [Theory]
    [InlineData(HumanoidKind.DesertSoldier, ParticleKind.Blood)]
    [InlineData(HumanoidKind.Zombie, ParticleKind.Blood)]
    [InlineData(HumanoidKind.Skeleton, ParticleKind.BoneDust)]
    public void A_shot_at_a_figure_raises_a_puff_of_blood_or_bone_dust_and_leaves_no_mark(HumanoidKind kind, ParticleKind expected)
    {
        EnemyBrain enemy = null!;
        // The scene callback runs while the fixture is being built and fills in the enemy, so the
        // variable is set before the next line uses it. The brain is then disabled so that it does
        // not act during the test.
        using var range = new RangeFixture(extra: engine => enemy = EnemyFixture.Enemy(engine, kind, new Vector3(0, 0, -4f)));
        enemy.Enabled = false;
        range.Take(WeaponCatalog.M1911);
        range.Player.Eyes!.LookAt(enemy.GameObject.FindChild("Torso")!.Transform.Position);

        range.Shoot();
        var puff = range.Effects.Particles.Where(p => p.Kind == expected).ToList();
        var other = expected == ParticleKind.Blood ? ParticleKind.BoneDust : ParticleKind.Blood;

        // The ray may strike a body part, so the hit is traced up through its parents to the enemy
        // that owns it.
        Assert.Equal(enemy.GameObject, Assert.Single(range.Weapons.LastHits).GameObject.GetComponentInParent<EnemyBrain>()?.GameObject);
        Assert.NotEmpty(puff);
        // The figure stands at Z = -4, and 1.2 m is about chest height; the puff has to be within
        // a metre of that point.
        Assert.All(puff, p => Assert.True(Vector3.Distance(p.Position, new Vector3(0, 1.2f, -4f)) < 1f, $"the puff is at the figure: {p.Position}"));
        Assert.Equal(0, range.CountOf(other));
        Assert.Equal(0, range.CountOf(ParticleKind.Sparks));
        // No BulletDecals exists at all, which is stricter than finding one with zero marks.
        Assert.Null(range.Host.Engine.FindFirst<BulletDecals>());
    }

    [Fact]
    public void Some_shots_of_an_automatic_carry_a_tracer_that_streaks_from_the_muzzle_to_the_hit()
    {
        using var range = new RangeFixture();
        var gun = range.Take(WeaponCatalog.M4);
        var seen = new List<bool>();
        var heads = new List<float>();

        // Each pass fires one shot, notes whether a tracer exists, and then waits a little longer
        // than the fire interval so that the next shot is not refused.
        for (var i = 0; i < 6; i++)
        {
            range.Shoot();
            var tracer = range.Host.Engine.Find(Tracer.ObjectName);
            seen.Add(tracer is not null);
            if (tracer is not null)
            {
                // The head is recorded just after the shot and again one frame later, so entries 0
                // and 1 belong to the first tracer and show which way it moves.
                heads.Add(tracer.Transform.Position.Z);
                range.Host.Step();
                heads.Add(tracer.Transform.Position.Z);
            }

            range.Host.Advance(gun.FireInterval + 0.06);
        }

        // Shots 1 and 4 carry a tracer, so the rhythm is one in three, starting with the first. A
        // false entry also proves that the earlier tracer had gone by then.
        Assert.Equal([true, false, false, true, false, false], seen);
        Assert.True(heads[1] < heads[0], $"the streak travels towards the wall: {heads[0]} → {heads[1]}");
        Assert.All(heads, z => Assert.InRange(z, -RangeFixture.WallDistance, 0f));
        Assert.Null(range.Host.Engine.Find(Tracer.ObjectName));
    }

    [Fact]
    public void Every_shot_of_the_sniper_rifle_carries_a_tracer()
    {
        using var range = new RangeFixture();
        var gun = range.Take(WeaponCatalog.Sniper);
        var seen = 0;

        for (var i = 0; i < 3; i++)
        {
            range.Shoot();
            // Looked up straight after the shot, before the wait gives the streak time to vanish.
            seen += range.Host.Engine.Find(Tracer.ObjectName) is null ? 0 : 1;
            range.Host.Advance(gun.FireInterval + 0.05);
        }

        Assert.Equal(3, seen);
    }
}
