/*
 * Checks the shipped level files as data, without building a world: their number, layout,
 * difficulty, dressing and missions. Tests fetch levels through Get, which loads the catalogue
 * through Load and fails on any logged error. Layout tests then measure with the geometry helpers:
 * Enclosure for the yard around a point, Blocking for solid blocks, Covers and Overlaps for the
 * footprints of props. Patrols are checked by sampling points along their legs, so these helpers
 * work on single points. Lengths are in metres, and a block's position is its centre.
 */
using System.Numerics;
using Sortie.Engine.Assets;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Models;
using Sortie.Game.Mission.Levels;

namespace Sortie.Game.Tests.Mission.Levels;

public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Parts the layout's solid blocks in two: lower ones count as cover, while those reaching this
    /// height can close the yard.
    /// </summary>
    private const float WallHeight = 2f;
    /// <summary>
    /// Widens each block's footprint, so that a point test stands for a body with a width.
    /// </summary>
    private const float BodyRadius = 0.4f;

    // A roof this far above the feet is walked under.
    private const float HeadRoom = 1.9f;

    public const int LevelsPerCampaign = 10;

    /// <summary>
    /// The order matters: firing 1 to 10, then Halloween 1 to 10. The loading test compares this
    /// list with the catalogue as a sequence.
    /// </summary>
    public static TheoryData<LevelCampaign, int> Shipped
    {
        get
        {
            var data = new TheoryData<LevelCampaign, int>();
            foreach (var campaign in new[] { LevelCampaign.Firing, LevelCampaign.Halloween })
            {
                for (var level = 1; level <= LevelsPerCampaign; level++)
                {
                    data.Add(campaign, level);
                }
            }

            return data;
        }
    }

    [Fact]
    public void Every_shipped_file_loads_without_an_error_and_no_other_level_is_there()
    {
        var (catalog, errors) = Load();

        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // Comparing the whole sequence catches a missing level, an extra one and a wrong order in
        // one step.
        Assert.Equal(
            Shipped.Select(row => ((LevelCampaign)row[0], (int)row[1])),
            catalog.Levels.Select(l => (l.Campaign, l.Level)));
        Assert.Equal(LevelsPerCampaign, catalog.LastLevel(LevelCampaign.Firing));
        Assert.Equal(LevelsPerCampaign, catalog.LastLevel(LevelCampaign.Halloween));
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_level_is_a_walled_yard_with_everyone_inside_and_clear_of_the_cover(LevelCampaign campaign, int number)
    {
        var level = Get(campaign, number);
        var start = level.Start.Position;

        var yard = Enclosure(level.Layout, start);
        Assert.NotNull(yard);
        // X of the result is the yard's width along the X axis, and Y is its depth along the Z
        // axis.
        Assert.InRange(yard.Value.X, 40f, 120f);
        Assert.InRange(yard.Value.Y, 40f, 120f);
        Assert.Contains(level.Layout.Blocks, b => b.Solid && b.Size.Y < WallHeight);

        var places = new List<(string What, Vector3 Where)> { ("start", start) };
        places.AddRange(level.Enemies.Select((e, i) => ($"enemy {i}", e.Position)));
        places.AddRange(level.Pickups.Select((p, i) => ($"pickup {i} ({p.Kind})", p.Position)));
        foreach (var (what, where) in places)
        {
            // Exact equality works although the values are floats: Enclosure subtracts wall
            // positions and not distances from the point, so any two points between the same walls
            // give the same numbers.
            Assert.True(Enclosure(level.Layout, where) == yard, $"{what} at {where} is not inside the walls");
            Assert.True(Blocking(level.Layout, where) is null, $"{what} at {where} stands in {Blocking(level.Layout, where)}");
        }

        for (var i = 0; i < level.Enemies.Count; i++)
        {
            var patrol = level.Enemies[i].Patrol;
            Assert.True(patrol.Count >= 2, $"enemy {i} has no patrol");
            // The patrol has to begin where the enemy stands, so the legs below cover its whole
            // walk.
            Assert.Equal(level.Enemies[i].Position, patrol[0]);
            for (var j = 0; j < patrol.Count; j++)
            {
                var from = patrol[j];
                // The remainder closes the loop: with three points the legs are 0 to 1, 1 to 2 and
                // 2 back to 0.
                var to = patrol[(j + 1) % patrol.Count];
                // Steps of 0.02 look at a 10 m leg every 0.2 m. Should rounding skip the very end,
                // the next leg starts at that same point.
                for (var t = 0f; t <= 1f; t += 0.02f)
                {
                    var point = Vector3.Lerp(from, to, t);
                    Assert.True(Enclosure(level.Layout, point) == yard, $"enemy {i}'s patrol leaves the yard at {point}");
                    Assert.True(Blocking(level.Layout, point) is null, $"enemy {i}'s patrol runs through {Blocking(level.Layout, point)} at {point}");
                }
            }
        }
    }

    [Theory]
    [InlineData(LevelCampaign.Firing)]
    [InlineData(LevelCampaign.Halloween)]
    public void A_campaign_grows_harder_from_a_handful_of_enemies_to_a_large_fight_on_a_larger_map(LevelCampaign campaign)
    {
        var levels = Enumerable.Range(1, LevelsPerCampaign).Select(n => Get(campaign, n)).ToList();

        // The list counts from 0, so levels[0] is level 1 and levels[^1] is level 10.
        Assert.InRange(levels[0].Enemies.Count, 3, 8);
        Assert.True(levels[^1].Enemies.Count >= 25, $"the last level holds only {levels[^1].Enemies.Count} enemies");
        // An enemy that is not Spawned counts as a sleeper.
        Assert.True(levels[^1].Enemies.Any(e => !e.Spawned), "the last level has no sleepers woken by an alert");
        for (var i = 1; i < levels.Count; i++)
        {
            // Equal numbers pass; only a drop from one level to the next fails.
            Assert.True(levels[i].Enemies.Count >= levels[i - 1].Enemies.Count, $"level {i + 1} has fewer enemies than level {i}");
        }

        // Past the first levels the maps grow and the enemies hit harder and sooner.
        var early = levels[2];
        // Level 3 is the yardstick, so the first two levels are free to differ from the trend.
        var last = levels[^1];
        Assert.True(last.Layout.GroundSize.X > early.Layout.GroundSize.X + 20f, "the last map is hardly larger than level 3's");
        Assert.True(last.EnemyTuning.ReactionSeconds < early.EnemyTuning.ReactionSeconds, "the last level's enemies react no sooner than level 3's");
        // Each campaign is judged by the damage its test looks at: melee for Halloween, shots for
        // firing.
        Assert.True(
            campaign == LevelCampaign.Halloween ? last.EnemyTuning.MeleeDamage > early.EnemyTuning.MeleeDamage : last.EnemyTuning.ShotDamage > early.EnemyTuning.ShotDamage,
            "the last level's enemies hit no harder than level 3's");
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_level_has_enemies_of_its_campaign(LevelCampaign campaign, int number)
    {
        var level = Get(campaign, number);

        Assert.InRange(level.Enemies.Count, 3, 40);
        // The total includes sleepers, since Enemies holds both kinds.
        Assert.Equal(level.Enemies.Count, level.TotalNoEnemies);
        HumanoidKind[] kinds = campaign == LevelCampaign.Halloween
            ? [HumanoidKind.Zombie, HumanoidKind.Skeleton]
            : [HumanoidKind.DesertSoldier, HumanoidKind.WoodlandSoldier, HumanoidKind.UrbanSoldier];
        Assert.All(level.Enemies, e => Assert.Contains(e.Kind, kinds));
        Assert.False(string.IsNullOrWhiteSpace(level.Title.Zh));
        Assert.False(string.IsNullOrWhiteSpace(level.Briefing.En));
        if (campaign == LevelCampaign.Halloween)
        {
            Assert.True(level.Layout.Fog.Enabled);
            // The limit on the fog's end keeps the view short; a level with fog that ends at 60 m
            // would fail.
            Assert.True(level.Layout.Fog.End <= 50f, "a Halloween night needs close fog");
            Assert.True(level.Layout.Fog.Color.R < 0.2f && level.Layout.Fog.Color.G < 0.2f, "a Halloween night needs dark fog");
        }
    }

    /// <summary>
    /// The patterns that count as weathered. A pattern outside this list may be used in a level but
    /// does not help it to reach the two it needs.
    /// </summary>
    private static readonly SurfacePattern[] DressedMaterials =
    [
        SurfacePattern.BrickWall, SurfacePattern.Concrete, SurfacePattern.Plaster, SurfacePattern.Sand,
        SurfacePattern.Grass, SurfacePattern.Wood, SurfacePattern.CorrugatedMetal, SurfacePattern.Camouflage,
    ];

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_level_is_dressed_with_props_and_at_least_two_of_the_weathered_materials(LevelCampaign campaign, int number)
    {
        var layout = Get(campaign, number).Layout;

        Assert.True(layout.Props.Count >= 10, $"only {layout.Props.Count} props");
        Assert.True(layout.Props.Select(p => p.Kind).Distinct().Count() >= 4, "fewer than four kinds of prop");
        // The ground counts like a block, so a sand ground with brick walls already gives two
        // materials. Distinct keeps many blocks of one pattern from counting more than once.
        var materials = layout.Blocks.Select(b => b.Pattern).Append(layout.GroundPattern).Where(DressedMaterials.Contains).Distinct().ToList();
        Assert.True(materials.Count >= 2, $"materials used: {string.Join(", ", materials)}");
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void No_solid_prop_stands_on_the_start_a_pickup_a_zone_or_a_patrol(LevelCampaign campaign, int number)
    {
        var level = Get(campaign, number);
        // A prop can consist of several boxes. Those whose underside is at 1.9 m or higher are
        // dropped, so one may walk under them: a box centred at 2.5 m and 1 m tall has its
        // underside at 2.0 m and is ignored.
        var boxes = level.Layout.Props
            .Select((p, i) => (Name: LevelProp.NameFor(p, i), Boxes: p.Footprint().Where(b => b.Position.Y - b.Size.Y / 2f < HeadRoom).ToList()))
            .ToList();

        // Gives the name of the first prop in the way. When none matches, FirstOrDefault returns
        // an empty tuple whose Name is null, so null means that the point is free.
        string? Under(Vector3 point, float margin) =>
            boxes.FirstOrDefault(p => p.Boxes.Any(b => Covers(b, point, margin))).Name;

        Assert.True(Under(level.Start.Position, BodyRadius) is null, $"the start stands in {Under(level.Start.Position, BodyRadius)}");
        foreach (var (pickup, i) in level.Pickups.Select((p, i) => (p, i)))
        {
            Assert.True(Under(pickup.Position, BodyRadius) is null, $"pickup {i} ({pickup.Kind}) lies in {Under(pickup.Position, BodyRadius)}");
        }

        foreach (var (zone, i) in level.Zones.Select((z, i) => (z, i)))
        {
            // Uses the same default tuple: a null name means that no box reaches into the zone.
            var inZone = boxes.FirstOrDefault(p => p.Boxes.Any(b => Overlaps(b, zone))).Name;
            Assert.True(inZone is null, $"zone {i} ({zone.Kind}) holds {inZone}");
        }

        for (var i = 0; i < level.Enemies.Count; i++)
        {
            // Putting the enemy's own position first means that an enemy without patrol points is
            // still tested where it stands: the only leg then runs from that point to itself.
            var patrol = level.Enemies[i].Patrol.Prepend(level.Enemies[i].Position).ToList();
            for (var j = 0; j < patrol.Count; j++)
            {
                var from = patrol[j];
                var to = patrol[(j + 1) % patrol.Count];
                for (var t = 0f; t <= 1f; t += 0.02f)
                {
                    var point = Vector3.Lerp(from, to, t);
                    Assert.True(Under(point, BodyRadius) is null, $"enemy {i}'s patrol runs through {Under(point, BodyRadius)} at {point}");
                }
            }
        }
    }

    /// <summary>Whether a body this wide standing at the point would be inside the turned box, seen from above.</summary>
    private static bool Covers(LevelBlock box, Vector3 point, float margin)
    {
        // Turning the offset back by the yaw, given in degrees, puts the point into the box's own
        // axes. For a box 4 m by 1 m turned by 90 degrees, a point 1.5 m away along Z gets a local
        // X of -1.5 and lies inside; without the turn it would count as outside.
        var local = Vector3.Transform(point - box.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -box.Yaw * MathF.PI / 180f));
        // The margin is added on all four sides, so with 0.4 a box 4 m long blocks up to 2.4 m
        // from its centre.
        return MathF.Abs(local.X) < box.Size.X / 2f + margin && MathF.Abs(local.Z) < box.Size.Z / 2f + margin;
    }

    /// <summary>Whether the turned box reaches into the zone's floor area (the box taken by the circle around it).</summary>
    private static bool Overlaps(LevelBlock box, LevelZone zone)
    {
        // Half the diagonal is the radius of the circle around the box, which holds at any yaw: 3
        // m by 4 m gives 2.5 m. A box is therefore kept slightly further away than its real
        // outline needs.
        var reach = new Vector2(box.Size.X, box.Size.Z).Length() / 2f;
        // Distance along X from the zone's edge to the box's centre, or 0 when the centre lies
        // within the zone's width. A zone 10 m wide at 0 and a box at 7 give 2.
        var dx = MathF.Max(0f, MathF.Abs(box.Position.X - zone.Position.X) - zone.Size.X / 2f);
        var dz = MathF.Max(0f, MathF.Abs(box.Position.Z - zone.Position.Z) - zone.Size.Z / 2f);
        // Comparing squares saves the root. With dx 2, dz 0 and reach 2.5 it is 4 against 6.25, an
        // overlap; a circle that only touches the zone does not count.
        return dx * dx + dz * dz < reach * reach;
    }

    [Fact]
    public void Firing_level_one_is_won_by_healing_to_eighty()
    {
        var level = Get(LevelCampaign.Firing, 1);

        Assert.Equal(LevelTask.None, level.Task);
        // The level must start below the goal, or it would be won without a pickup.
        Assert.True(level.InitialHealth < 80f);
        Assert.Contains(level.Pickups, p => p.Kind == PickupKind.Potion);
        Assert.Contains(level.Pickups, p => p.Kind == PickupKind.EnergyDrink);

        // Take potions while they are accepted (at most the maximum minus 20), then drinks.
        const float maximum = 100f;
        var health = level.InitialHealth;
        // Potions come first because they are refused above 80, while drinks are not. Other kinds
        // sort with the drinks and are skipped by the condition below.
        foreach (var pickup in level.Pickups.OrderBy(p => p.Kind == PickupKind.Potion ? 0 : 1))
        {
            if (pickup.Kind == PickupKind.EnergyDrink || (pickup.Kind == PickupKind.Potion && health <= maximum - 20f))
            {
                // The sum is not capped at the maximum. That does not affect the result, which
                // only asks for at least 80.
                health += pickup.Amount;
            }
        }

        Assert.True(health >= 80f, $"the pickups heal only to {health}");
    }

    [Fact]
    public void Firing_level_two_is_won_by_the_eight_props()
    {
        var level = Get(LevelCampaign.Firing, 2);

        Assert.Equal(LevelTask.None, level.Task);
        Assert.Equal(8, level.Pickups.Count(p => p.Kind == PickupKind.Prop));
        // This level must not have a countdown.
        Assert.Null(level.Timer);
    }

    [Theory]
    [InlineData(LevelCampaign.Firing, 3, LevelTask.Map, PickupKind.Map)]
    [InlineData(LevelCampaign.Firing, 5, LevelTask.Files, PickupKind.SecretFiles)]
    [InlineData(LevelCampaign.Halloween, 1, LevelTask.Bones, PickupKind.Bone)]
    [InlineData(LevelCampaign.Halloween, 2, LevelTask.Bones, PickupKind.Bone)]
    public void A_follow_up_level_carries_its_task_and_exactly_one_collectable(LevelCampaign campaign, int number, LevelTask task, PickupKind collectable)
    {
        var level = Get(campaign, number);

        Assert.Equal(task, level.Task);
        // Exactly one is required: none would leave the task without its object, and a second is
        // rejected too.
        Assert.Single(level.Pickups, p => p.Kind == collectable);
        Assert.DoesNotContain(level.Pickups, p => p.Kind == PickupKind.Prop);
    }

    [Fact]
    public void Firing_level_six_is_a_timed_kill_all()
    {
        var level = Get(LevelCampaign.Firing, 6);

        Assert.Equal(LevelTask.None, level.Task);
        Assert.NotNull(level.Timer);
        Assert.InRange(level.Timer.Seconds, 60f, 600f);
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_countdown_leaves_a_skilled_player_time_beyond_the_par(LevelCampaign campaign, int number)
    {
        var level = Get(campaign, number);
        // Levels without a countdown have nothing to compare and pass here.
        if (level.Timer is not { } timer)
        {
            return;
        }

        Assert.InRange(timer.Seconds, 60f, 600f);
        // The par must be strictly shorter, so a par equal to the countdown fails.
        Assert.True(level.ParSeconds < timer.Seconds, $"par {level.ParSeconds} s does not fit the {timer.Seconds} s countdown");
    }

    [Theory]
    [InlineData(LevelCampaign.Firing)]
    [InlineData(LevelCampaign.Halloween)]
    public void Countdowns_tighten_and_the_level_ten_missions_are_of_each_campaigns_kinds(LevelCampaign campaign)
    {
        var levels = Enumerable.Range(1, LevelsPerCampaign).Select(n => Get(campaign, n)).ToList();
        // The filter keeps the level order, so the first entry is the earliest timed level and the
        // last entry the latest.
        var timed = levels.Where(l => l.Timer is not null).ToList();

        // Two timed levels are also the least that the comparison of first and last below needs to
        // mean anything.
        Assert.True(timed.Count >= 2, "fewer than two levels with a countdown");
        Assert.True(levels.Count(l => l.Zones.Any(z => z.Kind == ZoneKind.Alert)) >= 2, "fewer than two levels with sleepers");
        Assert.True(levels.Count(l => l.Zones.Any(z => z.Kind == ZoneKind.Checkpoint)) >= 2, "fewer than two levels with checkpoints");

        // Each later countdown gives less time for each enemy it asks to be killed.
        var perEnemy = timed.Select(l => l.Timer!.Seconds / l.Enemies.Count).ToList();
        // The earliest and the latest timed level are compared. For example, 300 s for 10 enemies
        // is 30.0 each and 400 s for 25 is 16.0, so the countdown tightens although it is longer.
        Assert.True(perEnemy[^1] < perEnemy[0], $"seconds per enemy: {string.Join(", ", perEnemy.Select(p => p.ToString("0.0")))}");
        if (campaign == LevelCampaign.Firing)
        {
            foreach (var task in new[] { LevelTask.Map, LevelTask.Bomb, LevelTask.Files })
            {
                Assert.True(levels.Count(l => l.Task == task) >= 2, $"the {task} task appears fewer than twice");
            }

            Assert.True(levels.Count(l => l.HasCutScene) >= 2, "fewer than two helicopter landings");
        }
        else
        {
            // Each Halloween level needs exactly one bone, whatever else lies in it.
            Assert.All(levels, l => Assert.Single(l.Pickups, p => p.Kind == PickupKind.Bone));
        }
    }

    /// <summary>
    /// Loads the shipped catalogue and collects the text of the error lines written meanwhile. The
    /// log is disposed on return, while the catalogue and the list stay with the caller.
    /// </summary>
    private static (LevelCatalog Catalog, List<string> Errors) Load()
    {
        var errors = new List<string>();
        using var log = new EngineLog { WriteToConsole = false };
        // The handler has to be attached before the load, or the errors raised while reading the
        // files would be missed.
        log.LineWritten += line =>
        {
            if (line.IsError)
            {
                errors.Add(line.Text);
            }
        };
        return (LevelCatalog.Load(DataAssets.FindRoot(), log), errors);
    }

    /// <summary>
    /// Loads the catalogue anew for each call and demands that it is free of errors, so one bad
    /// file fails each test that gets a level, even when that level itself is sound.
    /// </summary>
    private static LevelData Get(LevelCampaign campaign, int number)
    {
        var (catalog, errors) = Load();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return catalog.Get(campaign, number) ?? throw new Xunit.Sdk.XunitException($"{campaign} level {number} is not shipped");
    }

    /// <summary>
    /// The walled area around a point, X by Z: the gaps between the nearest wall (a solid block at
    /// least 2 m tall) in each of the four directions; null when any direction is open.
    /// </summary>
    private static Vector2? Enclosure(LevelLayout layout, Vector3 point)
    {
        // Gives the gap from the point to the nearest tall block in one direction, or null when
        // nothing is there. The span function chooses the axis, and the sign chooses the way along
        // it.
        float? Nearest(Func<LevelBlock, (float Min, float Max, float AcrossMin, float AcrossMax)> span, float along, float across, int sign)
        {
            float? best = null;
            foreach (var block in layout.Blocks.Where(b => b.Solid && b.Position.Y + b.Size.Y / 2f >= WallHeight))
            {
                var (min, max, acrossMin, acrossMax) = span(block);
                // The line from the point passes beside this block, so it does not close this
                // direction.
                if (across < acrossMin || across > acrossMax)
                {
                    continue;
                }

                // Measured to the face turned towards the point. From 5, a block from 20 to 21 is
                // 15 away for a positive sign; a block from -21 to -20 is 25 away for a negative
                // one.
                var distance = sign > 0 ? min - along : along - max;
                // Zero or less means that the block lies behind the point or around it, so it is
                // no wall in this direction.
                if (distance > 0f && (best is null || distance < best))
                {
                    best = distance;
                }
            }

            return best;
        }

        (float, float, float, float) AlongX(LevelBlock b) => (b.Position.X - b.Size.X / 2f, b.Position.X + b.Size.X / 2f, b.Position.Z - b.Size.Z / 2f, b.Position.Z + b.Size.Z / 2f);
        (float, float, float, float) AlongZ(LevelBlock b) => (b.Position.Z - b.Size.Z / 2f, b.Position.Z + b.Size.Z / 2f, b.Position.X - b.Size.X / 2f, b.Position.X + b.Size.X / 2f);

        // The yard's walls, not the cover in between: take the wall beyond all others in each direction.
        var east = Nearest(AlongX, point.X, point.Z, 1);
        var west = Nearest(AlongX, point.X, point.Z, -1);
        var south = Nearest(AlongZ, point.Z, point.X, 1);
        var north = Nearest(AlongZ, point.Z, point.X, -1);
        // The four gaps serve only as this test for an open side; the size of the yard comes from
        // the long walls below.
        if (east is null || west is null || south is null || north is null)
        {
            return null;
        }

        // A side of 30 m or more marks a boundary wall, so a tall but short building inside the
        // yard cannot shrink the measured area.
        var walls = layout.Blocks.Where(b => b.Solid && b.Size.Y >= WallHeight && (b.Size.X >= 30f || b.Size.Z >= 30f)).ToList();
        // The largest X among the long walls west of the point is the nearest of them. NaN stands
        // for no such wall, because Max would throw on an empty list.
        var minX = walls.Where(b => b.Size.Z >= 30f && b.Position.X < point.X).Select(b => b.Position.X).DefaultIfEmpty(float.NaN).Max();
        var maxX = walls.Where(b => b.Size.Z >= 30f && b.Position.X > point.X).Select(b => b.Position.X).DefaultIfEmpty(float.NaN).Min();
        var minZ = walls.Where(b => b.Size.X >= 30f && b.Position.Z < point.Z).Select(b => b.Position.Z).DefaultIfEmpty(float.NaN).Max();
        var maxZ = walls.Where(b => b.Size.X >= 30f && b.Position.Z > point.Z).Select(b => b.Position.Z).DefaultIfEmpty(float.NaN).Min();
        // One NaN makes the whole sum NaN, so a single check covers all four sides. The size runs
        // from wall centre to wall centre: walls at -30 and 30 give 60.
        return float.IsNaN(minX + maxX + minZ + maxZ) ? null : new Vector2(maxX - minX, maxZ - minZ);
    }

    /// <summary>The solid block a body at this point would stand in, by its footprint (a turned block by its circle); one standing on top of a block or under a roof is not in it.</summary>
    private static string? Blocking(LevelLayout layout, Vector3 point)
    {
        // Keeps the blocks that share some height with the body. With feet at 1.0 m on a crate
        // whose top is at 1.0 m, the top is not above 1.01 m and the crate is skipped; the
        // centimetre absorbs rounding. A roof with its underside at 1.9 m above the feet or higher
        // is skipped too.
        foreach (var block in layout.Blocks.Where(b => b.Solid && b.Position.Y + b.Size.Y / 2f > point.Y + 0.01f && b.Position.Y - b.Size.Y / 2f < point.Y + HeadRoom))
        {
            var dx = MathF.Abs(point.X - block.Position.X);
            var dz = MathF.Abs(point.Z - block.Position.Z);
            // An unturned block is tested as a rectangle widened by the body's radius. A turned
            // one uses the circle around it: 3 m by 4 m gives 2.5 + 0.4 = 2.9 m at any yaw, which
            // may also report a point just beside its real outline.
            var inside = block.Yaw == 0f
                ? dx < block.Size.X / 2f + BodyRadius && dz < block.Size.Z / 2f + BodyRadius
                : MathF.Sqrt(dx * dx + dz * dz) < new Vector2(block.Size.X, block.Size.Z).Length() / 2f + BodyRadius;
            if (inside)
            {
                // The name goes into the failure message; a block without one is described by its
                // shape and position, so the result is null only when the point is free.
                return block.Name ?? $"a {block.Shape} at {block.Position}";
            }
        }

        return null;
    }
}
