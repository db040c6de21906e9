/*
 * Checks a fully built level for faults that show only when its parts are compared with each
 * other. Check is the way in: it compares the enemy count, then runs the task, flight, place and
 * alert checks in turn, returning nothing when all pass. The first broken rule throws a
 * LevelFileException carrying the path of the field to blame, such as "zones[2].wakes[0]", so one
 * run reports one fault. Nothing is stored between calls and the level is not changed. The task
 * lookups and the point-in-block test read only their arguments, so they can be called without
 * running Check.
 */
using System.Globalization;
using System.Numerics;

namespace Sortie.Game.Mission.Levels;

/// <summary>The checks that span several fields of a level: counts, the task and its pickups, places.</summary>
internal static class LevelRules
{
    /// <summary>The number of counted props that wins a level.</summary>
    public const int PropsToCollect = 8;

    /// <summary>The follow-up task a level must carry: bones in Halloween, map, bomb and files on firing 3–5.</summary>
    public static LevelTask TaskFor(LevelCampaign campaign, int level) => campaign switch
    {
        LevelCampaign.Halloween => LevelTask.Bones,
        _ => level switch
        {
            3 => LevelTask.Map,
            4 => LevelTask.Bomb,
            5 => LevelTask.Files,
            _ => LevelTask.None,
        },
    };

    /// <summary>The firing levels past the first seven set their own follow-up task (none, map, bomb or files).</summary>
    public static bool ChoosesOwnTask(LevelCampaign campaign, int level) => campaign == LevelCampaign.Firing && level > LastFixedTaskLevel;

    /// <summary>
    /// The last firing level whose task comes from TaskFor: levels 6 and 7 must still carry none,
    /// while level 8 is the first that may choose.
    /// </summary>
    private const int LastFixedTaskLevel = 7;

    /// <summary>
    /// Throws on the first rule broken, so the order of the calls decides which fault is reported
    /// when a level has several.
    /// </summary>
    public static void Check(LevelData level)
    {
        // The file states its enemy total apart from the list; comparing the two catches an enemy
        // added or removed without the total being changed.
        if (level.TotalNoEnemies != level.Enemies.Count)
        {
            throw new LevelFileException("totalNoEnemies", $"{level.TotalNoEnemies} does not match the {level.Enemies.Count} enemies listed");
        }

        CheckTask(level);
        CheckFlight(level);
        CheckPlaces(level);
        CheckAlerts(level);
    }

    /// <summary>The lowest height the helicopter may be handed over at.</summary>
    public const float LowestFlight = 5f;

    // A cutscene, a landing zone or a bomb site that nothing in the mission plays is refused.
    private static void CheckFlight(LevelData level)
    {
        // This loop runs before the early return for levels without a flight, because those are
        // the levels in which a landing zone must be refused. The bomb site rule holds with or
        // without a flight.
        for (var i = 0; i < level.Zones.Count; i++)
        {
            var zone = level.Zones[i];
            if (zone.Kind == ZoneKind.Landing && !level.HasCutScene)
            {
                throw new LevelFileException($"zones[{i}].kind", "a landing zone needs the opening helicopter flight (hasCutScene)");
            }

            if (zone.Kind == ZoneKind.BombSite && level.Task != LevelTask.Bomb)
            {
                throw new LevelFileException($"zones[{i}].kind", "a bomb site belongs to a level whose task is bomb");
            }
        }

        // Without the opening flight only a leftover helicopter can be wrong; the rules further
        // down all assume the flight takes place.
        if (!level.HasCutScene)
        {
            if (level.Helicopter is not null)
            {
                throw new LevelFileException("helicopter", "a helicopter needs the opening flight (hasCutScene)");
            }

            return;
        }

        if (level.Helicopter is not { } heli)
        {
            throw new LevelFileException("helicopter", "the opening flight needs the helicopter the player takes over");
        }

        // OnGround looks at X and Z only, so the height needs its own test. Exactly 5 m passes.
        if (!level.Layout.OnGround(heli.Position) || heli.Position.Y < LowestFlight)
        {
            throw new LevelFileException("helicopter.position", $"the helicopter must start over the ground and at least {F(LowestFlight)} m up");
        }

        // Each zone is paired with its index in the full list before filtering, so that messages
        // point at the right entry: if only the third zone is a landing zone, it is reported as
        // zones[2], not zones[0].
        var landing = level.Zones.Select((z, i) => (Zone: z, Index: i)).Where(z => z.Zone.Kind == ZoneKind.Landing).ToList();
        if (landing.Count == 0)
        {
            throw new LevelFileException("zones", "the opening flight needs a landing zone");
        }

        foreach (var (zone, index) in landing)
        {
            // The helicopter must fit down into it: clear of every block, and wide enough for its skids.
            if (zone.Size.X < 5f || zone.Size.Z < 5f)
            {
                throw new LevelFileException($"zones[{index}].size", "a landing zone must be at least 5 × 5 m for the helicopter to set down in");
            }

            for (var b = 0; b < level.Layout.Blocks.Count; b++)
            {
                var block = level.Layout.Blocks[b];
                // Half the two sizes added together is the centre distance at which the boxes just
                // touch. A 4 m block and a 6 m zone give a reach of 5 m on that axis: centres 4.9
                // m apart overlap, while 5 m apart only touch and do not count.
                var reach = (block.Size + zone.Size) / 2f;
                var gap = Vector3.Abs(block.Position - zone.Position);
                if (gap.X < reach.X && gap.Z < reach.Z && block.Position.Y - block.Size.Y / 2f < zone.Position.Y + zone.Size.Y / 2f)
                {
                    throw new LevelFileException($"zones[{index}].position", $"the landing zone lies under layout.blocks[{b}], where the helicopter cannot reach it");
                }
            }
        }
    }

    /// <summary>
    /// Settles the task itself first, then the pickups that belong to a task, then what the task
    /// cannot do without, and last the number of counted props.
    /// </summary>
    private static void CheckTask(LevelData level)
    {
        // Ignored for levels that choose their own task: for firing level 8 TaskFor answers none,
        // yet map, bomb and files are accepted there too.
        var expected = TaskFor(level.Campaign, level.Level);
        if (ChoosesOwnTask(level.Campaign, level.Level))
        {
            if (level.Task == LevelTask.Bones)
            {
                throw new LevelFileException("task", $"bones belong to the halloween campaign, not to firing level {level.Level}");
            }
        }
        else if (level.Task != expected)
        {
            throw new LevelFileException("task", $"{Name(level.Task)} does not fit {Name(level.Campaign)} level {level.Level}, which needs {Name(expected)}");
        }

        for (var i = 0; i < level.Pickups.Count; i++)
        {
            // Kinds tied to no task, such as potions, give null and fit any level. The bomb task
            // has no pickup here; its zone is matched to the task in CheckFlight.
            if (TaskOf(level.Pickups[i].Kind) is { } task && task != level.Task)
            {
                throw new LevelFileException($"pickups[{i}].kind", $"a {Name(level.Pickups[i].Kind)} belongs to a level whose task is {Name(task)}");
            }
        }

        (string Field, string Problem)? missing = level.Task switch
        {
            LevelTask.Map when !level.Pickups.Any(p => p.Kind == PickupKind.Map) => ("pickups", "the map task needs a map pickup"),
            LevelTask.Files when !level.Pickups.Any(p => p.Kind == PickupKind.SecretFiles) => ("pickups", "the files task needs a secretFiles pickup"),
            LevelTask.Bones when !level.Pickups.Any(p => p.Kind == PickupKind.Bone) => ("pickups", "the bones task needs a bone pickup"),
            LevelTask.Bomb when !level.Zones.Any(z => z.Kind == ZoneKind.BombSite) => ("zones", "the bomb task needs a bombSite zone"),
            _ => null,
        };
        // Holds the one thing the level's task cannot be played without; null means it is present
        // or the task needs nothing.
        if (missing is { } fault)
        {
            throw new LevelFileException(fault.Field, fault.Problem);
        }

        var props = level.Pickups.Count(p => p.Kind == PickupKind.Prop);
        // Either no props at all or the full 8: with 7 the goal could not be met, and 9 is refused
        // as well.
        if (props is not (0 or PropsToCollect))
        {
            throw new LevelFileException("pickups", $"{props} props listed; a level with props needs exactly {PropsToCollect}");
        }
    }

    /// <summary>
    /// Tests single points, not extents: a block, enemy or zone passes the ground test when its
    /// position does, even if its box reaches past the edge.
    /// </summary>
    private static void CheckPlaces(LevelData level)
    {
        var layout = level.Layout;
        OnGround(layout, level.Start.Position, "start.position");
        Clear(layout, level.Start.Position, "start.position");
        for (var i = 0; i < layout.Blocks.Count; i++)
        {
            OnGround(layout, layout.Blocks[i].Position, $"layout.blocks[{i}].position");
        }

        for (var i = 0; i < level.Enemies.Count; i++)
        {
            OnGround(layout, level.Enemies[i].Position, $"enemies[{i}].position");
            Clear(layout, level.Enemies[i].Position, $"enemies[{i}].position", FeetLift);
            // Patrol points need only lie over the ground; unlike the enemy's own position, they
            // are not tested against blocks.
            for (var j = 0; j < level.Enemies[i].Patrol.Count; j++)
            {
                OnGround(layout, level.Enemies[i].Patrol[j], $"enemies[{i}].patrol[{j}]");
            }
        }

        for (var i = 0; i < level.Pickups.Count; i++)
        {
            OnGround(layout, level.Pickups[i].Position, $"pickups[{i}].position");
            Clear(layout, level.Pickups[i].Position, $"pickups[{i}].position");
        }

        for (var i = 0; i < level.Zones.Count; i++)
        {
            OnGround(layout, level.Zones[i].Position, $"zones[{i}].position");
            Clear(layout, level.Zones[i].Position, $"zones[{i}].position");
        }
    }

    private static void CheckAlerts(LevelData level)
    {
        // Gathers the sleeping enemies that some zone wakes. A set, since several zones may name
        // the same enemy.
        var woken = new HashSet<int>();
        for (var i = 0; i < level.Zones.Count; i++)
        {
            var wakes = level.Zones[i].Wakes;
            for (var j = 0; j < wakes.Count; j++)
            {
                var field = $"zones[{i}].wakes[{j}]";
                var enemy = wakes[j];
                // Must come before the list is indexed below. With 3 enemies the valid numbers are
                // 0 to 2.
                if (enemy < 0 || enemy >= level.Enemies.Count)
                {
                    throw new LevelFileException(field, $"{enemy} names no enemy (the level lists {level.Enemies.Count}, counted from 0)");
                }

                if (level.Enemies[enemy].Spawned)
                {
                    throw new LevelFileException(field, $"enemy {enemy} is already spawned, so there is nothing to wake");
                }

                woken.Add(enemy);
            }
        }

        // The reverse check, possible only once all zones are read: an enemy that is neither
        // spawned nor woken would never appear.
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            if (!level.Enemies[i].Spawned && !woken.Contains(i))
            {
                throw new LevelFileException($"enemies[{i}].spawned", $"enemy {i} sleeps, but no alert zone wakes it");
            }
        }
    }

    private static void OnGround(LevelLayout layout, Vector3 point, string field)
    {
        if (!layout.OnGround(point))
        {
            throw new LevelFileException(field, $"({F(point.X)}, {F(point.Y)}, {F(point.Z)}) lies outside the ground ({F(layout.GroundSize.X)} × {F(layout.GroundSize.Y)} m around the origin)");
        }
    }

    // An enemy's position is its feet on the ground: its body starts a little above.
    private const float FeetLift = 0.1f;

    // A start, enemy, pickup or zone buried in a solid block could never be reached or left.
    private static void Clear(LevelLayout layout, Vector3 point, string field, float lift = 0f)
    {
        // Only the tested point is raised; the message keeps the position as the file gives it.
        // With a lift of 0.1, an enemy at height 0 on a slab whose top is at 0.05 counts as
        // standing on it, not inside it.
        var body = point + new Vector3(0f, lift, 0f);
        for (var b = 0; b < layout.Blocks.Count; b++)
        {
            var block = layout.Blocks[b];
            if (block.Solid && Contains(block, body))
            {
                var name = block.Name is null ? string.Empty : $" ({block.Name})";
                throw new LevelFileException(field, $"({F(point.X)}, {F(point.Y)}, {F(point.Z)}) lies inside the solid block layout.blocks[{b}]{name}");
            }
        }
    }

    /// <summary>Whether a point lies strictly inside a block's box, turned by its yaw.</summary>
    public static bool Contains(LevelBlock block, Vector3 point)
    {
        // Works from the block's centre, so each axis compares with half the size. A point exactly
        // on a face is outside.
        var offset = point - block.Position;
        var half = block.Size / 2f;
        if (MathF.Abs(offset.Y) >= half.Y)
        {
            return false;
        }

        // Instead of turning the box, the offset is turned back by the yaw into the block's own
        // axes. Take a block 4 m by 1 m (X by Z) at yaw 90 and a point 1.5 m along Z: localX
        // becomes -1.5 and localZ 0, within the halves 2 and 0.5, so it is inside. Unturned, 1.5
        // would exceed 0.5 and miss.
        var yaw = block.Yaw * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(yaw);
        var localX = offset.X * cos - offset.Z * sin;
        var localZ = offset.X * sin + offset.Z * cos;
        return MathF.Abs(localX) < half.X && MathF.Abs(localZ) < half.Z;
    }

    /// <summary>
    /// The task a pickup kind belongs to, or null when it may lie in any level.
    /// </summary>
    private static LevelTask? TaskOf(PickupKind kind) => kind switch
    {
        PickupKind.Map => LevelTask.Map,
        PickupKind.SecretFiles => LevelTask.Files,
        PickupKind.Bone => LevelTask.Bones,
        _ => null,
    };

    /// <summary>
    /// At most two decimals and always a point as separator, whatever the machine's culture: 5
    /// gives "5", 2.346 gives "2.35".
    /// </summary>
    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Lowers the first letter so messages spell values in camel case: SecretFiles becomes
    /// "secretFiles".
    /// </summary>
    private static string Name<T>(T value) where T : struct, Enum
    {
        var text = value.ToString();
        return char.ToLowerInvariant(text[0]) + text[1..];
    }
}
