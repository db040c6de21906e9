/*
 * Parse wraps the root object in a JsonObjectReader and fills a LevelData from it, handing nested
 * objects to one private method per kind: Layout, Enemy, Pickup, Zone and so on. Those methods
 * open a reader of their own on the path they are given, so a fault deep in the file still carries
 * its full path. Lists go through Items, which calls the matching method for each entry. The name
 * tables are built once and only read afterwards. Sky and props are left to LevelSkyParser and
 * LevelPropParser, which get the layout's reader and the ground size respectively.
 */
using System.Numerics;
using System.Text.Json;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Mission.Levels;

/// <summary>
/// Turns the JSON of one level file into a <see cref="LevelData"/>, field by field; the first fault
/// stops it with a <see cref="LevelFileException"/>. The checks across fields are <see cref="LevelRules"/>.
/// </summary>
internal static class LevelFileParser
{
    /// <summary>
    /// The keys are the exact texts level files use, so changing one makes files that use the old
    /// text fail to load.
    /// </summary>
    private static readonly Dictionary<string, LevelCampaign> Campaigns = new(StringComparer.Ordinal)
    {
        ["firing"] = LevelCampaign.Firing,
        ["halloween"] = LevelCampaign.Halloween,
    };

    private static readonly Dictionary<string, LevelTask> Tasks = new(StringComparer.Ordinal)
    {
        ["none"] = LevelTask.None,
        ["map"] = LevelTask.Map,
        ["bomb"] = LevelTask.Bomb,
        ["files"] = LevelTask.Files,
        ["bones"] = LevelTask.Bones,
    };

    private static readonly Dictionary<string, PickupKind> PickupKinds = new(StringComparer.Ordinal)
    {
        ["potion"] = PickupKind.Potion,
        ["energyDrink"] = PickupKind.EnergyDrink,
        ["prop"] = PickupKind.Prop,
        ["map"] = PickupKind.Map,
        ["secretFiles"] = PickupKind.SecretFiles,
        ["bone"] = PickupKind.Bone,
        ["ammunition"] = PickupKind.Ammunition,
    };

    private static readonly Dictionary<string, ZoneKind> ZoneKinds = new(StringComparer.Ordinal)
    {
        ["checkpoint"] = ZoneKind.Checkpoint,
        ["alert"] = ZoneKind.Alert,
        ["landing"] = ZoneKind.Landing,
        ["bombSite"] = ZoneKind.BombSite,
    };

    /// <summary>
    /// These four tables take their keys from the enum members themselves, so renaming a member in
    /// code also changes the text level files must use.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, LevelModel.Weapons> Weapons = JsonValues.EnumNames<LevelModel.Weapons>();
    private static readonly IReadOnlyDictionary<string, HumanoidKind> EnemyKinds = JsonValues.EnumNames<HumanoidKind>();
    private static readonly IReadOnlyDictionary<string, PrimitiveShape> Shapes = JsonValues.EnumNames<PrimitiveShape>();
    private static readonly IReadOnlyDictionary<string, SurfacePattern> Patterns = JsonValues.EnumNames<SurfacePattern>();

    /// <summary>
    /// The source text is only stored in the result. Faults name the field alone, and the caller
    /// adds the file to the message.
    /// </summary>
    public static LevelData Parse(JsonElement root, string source)
    {
        // The empty path makes top-level fields appear without a prefix, as "level" and not
        // ".level". A field has to be listed here as well as read below: an unlisted one is
        // refused as unknown before any read takes place. The spellings are those of the files, so
        // "haveMachiingun" must stay as it is in both places.
        var file = new JsonObjectReader(root, string.Empty,
            "campaign", "level", "title", "briefing", "start", "initialHealth", "firstWeapon", "isSniperLevel", "sniperIndex",
            "haveMachiingun", "MGIndex", "totalNoEnemies", "hasCutScene", "timer", "task", "layout", "enemies", "pickups", "zones",
            "grantsFirstWeapon", "enemyTuning", "parSeconds", "helicopter");

        var level = file.Integer("level");
        if (level < 1)
        {
            throw new LevelFileException("level", $"{level} is below 1 (levels are counted from 1)");
        }

        // Zero is refused as well as negative values, so a level cannot start with a dead player.
        var health = file.Number("initialHealth");
        if (health <= 0f)
        {
            throw new LevelFileException("initialHealth", $"{health} is not above 0");
        }

        var layout = Layout(file.Required("layout"), "layout");
        // The initialiser runs in written order, after level, health and layout have been read.
        // That order decides which fault is reported when a file has several: a bad layout hides a
        // bad campaign name.
        return new LevelData
        {
            Source = source,
            Campaign = JsonValues.Name(file.Required("campaign"), "campaign", Campaigns, "a campaign"),
            Level = level,
            Title = Text(file.Required("title"), "title"),
            Briefing = Text(file.Required("briefing"), "briefing"),
            Start = Start(file.Required("start"), "start"),
            InitialHealth = health,
            FirstWeapon = JsonValues.Name(file.Required("firstWeapon"), "firstWeapon", Weapons, "a starting weapon"),
            IsSniperLevel = file.Bool("isSniperLevel"),
            SniperIndex = WeaponPosition(file, "sniperIndex"),
            HaveMachineGun = file.Bool("haveMachiingun"),
            MachineGunIndex = WeaponPosition(file, "MGIndex"),
            TotalNoEnemies = file.Integer("totalNoEnemies"),
            HasCutScene = file.Bool("hasCutScene"),
            Timer = file.Optional("timer") is { } timer ? Timer(timer, "timer") : null,
            Task = JsonValues.Name(file.Required("task"), "task", Tasks, "a task"),
            Layout = layout,
            Enemies = Items(file.Required("enemies"), "enemies", Enemy, LevelLimits.MaxEnemies, "enemies"),
            Pickups = file.Optional("pickups") is { } pickups ? Items(pickups, "pickups", Pickup, LevelLimits.MaxPickups, "pickups") : [],
            Zones = file.Optional("zones") is { } zones ? Items(zones, "zones", Zone, LevelLimits.MaxZones, "zones") : [],
            GrantsFirstWeapon = file.Bool("grantsFirstWeapon", false),
            EnemyTuning = file.Optional("enemyTuning") is { } tuning ? Tuning(tuning, "enemyTuning") : EnemyTuning.Default,
            ParSeconds = file.Optional("parSeconds") is null ? null : Positive(file, "parSeconds"),
            Helicopter = file.Optional("helicopter") is { } heli ? Start(heli, "helicopter") : null,
        };
    }

    /// <summary>
    /// The bare name serves as the fault's path, which is right only because the reader passed in
    /// is the root one. Positions count from 0, so a value equal to WeaponCatalog.Count is already
    /// refused.
    /// </summary>
    private static int WeaponPosition(JsonObjectReader file, string name)
    {
        var position = file.Integer(name);
        return position is >= 0 and < WeaponCatalog.Count
            ? position
            : throw new LevelFileException(name, $"{position} names a missing weapon position (the weapon order has positions 0–{WeaponCatalog.Count - 1})");
    }

    /// <summary>
    /// Reads a list by calling read on each entry with that entry's own path, and keeps the file's
    /// order. An empty list is accepted here; callers that need an entry check for it themselves,
    /// as Zone does.
    /// </summary>
    private static IReadOnlyList<T> Items<T>(JsonElement value, string field, Func<JsonElement, string, T> read, int max, string noun)
    {
        // The limit is tested before the list is copied and its entries read, so an overlong list
        // costs little. The kind test must come first because GetArrayLength throws on anything
        // but an array; a value of another kind falls through to List, which reports it.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is var count && count > max)
        {
            throw new LevelFileException(field, $"{count} {noun} listed; a level holds at most {max}");
        }

        var items = JsonValues.List(value, field);
        var result = new T[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            // The third entry of "enemies" is read with the path "enemies[2]", and its reader then
            // extends that to "enemies[2].kind".
            result[i] = read(items[i], $"{field}[{i}]");
        }

        return result;
    }

    /// <summary>
    /// Both languages are required, so a title with only "en" is refused.
    /// </summary>
    private static LocalizedText Text(JsonElement value, string path)
    {
        var text = new JsonObjectReader(value, path, "zh", "en");
        return new LocalizedText(NonEmpty(text, "zh"), NonEmpty(text, "en"));
    }

    private static string NonEmpty(JsonObjectReader reader, string name)
    {
        var text = reader.Text(name);
        // Trim serves only the test: " " is refused, while " Go " is returned with its spaces.
        return text.Trim().Length > 0 ? text : throw new LevelFileException(reader.Field(name), "is empty");
    }

    /// <summary>
    /// Used for the player's start and for the helicopter, so a change to the accepted fields
    /// affects both.
    /// </summary>
    private static LevelStart Start(JsonElement value, string path)
    {
        var start = new JsonObjectReader(value, path, "position", "yaw");
        return new LevelStart(JsonValues.Vector(start.Required("position"), start.Field("position")), start.Number("yaw"));
    }

    /// <summary>
    /// The seconds must be above 0; a level without a countdown leaves out the whole timer object
    /// instead of giving 0.
    /// </summary>
    private static LevelTimer Timer(JsonElement value, string path)
    {
        var timer = new JsonObjectReader(value, path, "seconds", "minutesSeconds");
        var seconds = Positive(timer, "seconds");
        return new LevelTimer(seconds, timer.Bool("minutesSeconds", true));
    }

    /// <summary>
    /// Starts from EnemyTuning.Default and replaces one value at a time through record copies. A
    /// field that is absent or null leaves its default in place, so an empty object gives the same
    /// tuning as no "enemyTuning" at all.
    /// </summary>
    private static EnemyTuning Tuning(JsonElement value, string path)
    {
        var tuning = new JsonObjectReader(value, path,
            "shotDamage", "meleeDamage", "reactionSeconds", "fireInterval", "nearHitChance", "farHitChance", "movingHitFactor");
        // Only what the file gives is laid over each kind's own values.
        var given = EnemyTuning.Default;
        if (OptionalPositive(tuning, "shotDamage") is { } shotDamage)
        {
            given = given with { ShotDamage = shotDamage };
        }

        if (OptionalPositive(tuning, "meleeDamage") is { } meleeDamage)
        {
            given = given with { MeleeDamage = meleeDamage };
        }

        // Unlike the damage and interval fields, this one may be 0, so it goes through the range
        // check and not the positive one.
        if (OptionalInRange(tuning, "reactionSeconds", 0f, 10f) is { } reactionSeconds)
        {
            given = given with { ReactionSeconds = reactionSeconds };
        }

        if (OptionalPositive(tuning, "fireInterval") is { } fireInterval)
        {
            given = given with { FireInterval = fireInterval };
        }

        if (OptionalInRange(tuning, "nearHitChance", 0f, 1f) is { } nearHitChance)
        {
            given = given with { NearHitChance = nearHitChance };
        }

        if (OptionalInRange(tuning, "farHitChance", 0f, 1f) is { } farHitChance)
        {
            given = given with { FarHitChance = farHitChance };
        }

        if (OptionalInRange(tuning, "movingHitFactor", 0f, 1f) is { } movingHitFactor)
        {
            given = given with { MovingHitFactor = movingHitFactor };
        }

        return given;
    }

    /// <summary>
    /// Looks first, because Positive fails on a missing field. Null thus means "not given", while a
    /// given 0 or negative number still throws.
    /// </summary>
    private static float? OptionalPositive(JsonObjectReader reader, string name) =>
        reader.Optional(name) is null ? null : Positive(reader, name);

    /// <summary>
    /// Both bounds are allowed: with 0 to 1, a chance of 0 or 1 passes, and 1.2 throws "1.2 is
    /// outside 0–1".
    /// </summary>
    private static float? OptionalInRange(JsonObjectReader reader, string name, float low, float high)
    {
        if (reader.Optional(name) is null)
        {
            return null;
        }

        var number = reader.Number(name);
        return number >= low && number <= high
            ? number
            : throw new LevelFileException(reader.Field(name), $"{number} is outside {low}–{high}");
    }

    /// <summary>
    /// Reads the ground first, since its size is needed both for the layout itself and for parsing
    /// the props. Ground, fog and blocks are required, though the list of blocks may be empty;
    /// light, sky and props may be left out.
    /// </summary>
    private static LevelLayout Layout(JsonElement value, string path)
    {
        // The sky's field name comes from LevelSkyParser, which is handed this same reader further
        // down, so the known list and the sky parser share one constant.
        var layout = new JsonObjectReader(value, path, "ground", "fog", "light", "blocks", LevelSkyParser.FieldName, "props");
        var ground = new JsonObjectReader(layout.Required("ground"), layout.Field("ground"), "size", "color", "pattern");
        var size = JsonValues.Numbers(ground.Required("size"), ground.Field("size"), 2);
        for (var i = 0; i < 2; i++)
        {
            if (size[i] <= 0f)
            {
                // Names the single number at fault: a ground size of [40, 0] is reported at
                // "layout.ground.size[1]".
                throw new LevelFileException($"{ground.Field("size")}[{i}]", $"{size[i]} is not above 0");
            }
        }

        var groundSize = new Vector2(size[0], size[1]);
        return new LevelLayout(
            groundSize,
            JsonValues.Colour(ground.Required("color"), ground.Field("color")),
            Pattern(ground),
            Fog(layout.Required("fog"), layout.Field("fog")),
            Items(layout.Required("blocks"), layout.Field("blocks"), Block, LevelLimits.MaxBlocks, "blocks"))
        {
            // These are set after the constructor's arguments, so faults in the ground, fog or
            // blocks are reported before any here. A null light means the file gives none; a null
            // sky makes LevelData.Sky fall back to the campaign's default.
            Light = layout.Optional("light") is { } light ? Light(light, layout.Field("light")) : null,
            Sky = LevelSkyParser.Read(layout),
            Props = layout.Optional("props") is { } props ? LevelPropParser.Parse(props, layout.Field("props"), groundSize) : [],
        };
    }

    private static LevelLight Light(JsonElement value, string path)
    {
        var light = new JsonObjectReader(value, path, "color", "intensity", "ambient", "direction");
        var values = new LevelLight(
            JsonValues.Colour(light.Required("color"), light.Field("color")),
            Positive(light, "intensity"),
            JsonValues.Colour(light.Required("ambient"), light.Field("ambient")));
        // With no direction in the file, the record keeps the one LevelLight itself defines.
        if (light.Optional("direction") is not { } direction)
        {
            return values;
        }

        var way = JsonValues.Vector(direction, light.Field("direction"));
        // Y is the up axis, so light falling from above needs a negative Y. [0.3, -1, 0.2] passes,
        // while a level direction with Y 0 is refused. The vector is stored at the length the file
        // gives.
        if (way.Y >= 0f)
        {
            throw new LevelFileException(light.Field("direction"), "does not point down: its middle number must be below 0");
        }

        return values with { Direction = way };
    }

    /// <summary>
    /// The distances and the enabled flag are required, and the distances are checked even when the
    /// fog is switched off, so a level can turn it on later without new faults.
    /// </summary>
    private static LevelFog Fog(JsonElement value, string path)
    {
        var fog = new JsonObjectReader(value, path, "enabled", "color", "start", "end");
        var start = fog.Number("start");
        var end = fog.Number("end");
        if (start < 0f)
        {
            throw new LevelFileException(fog.Field("start"), $"{start} is negative");
        }

        // Equal distances are refused too: start 20 and end 20 leave no stretch for the fog to
        // thicken over, while start 0 and end 20 pass.
        if (end <= start)
        {
            throw new LevelFileException(fog.Field("end"), $"{end} is not beyond the start ({start})");
        }

        // Without a colour of its own the fog takes the sky's horizon.
        return fog.Optional("color") is { } colour
            ? new LevelFog(fog.Bool("enabled"), JsonValues.Colour(colour, fog.Field("color")), start, end)
            : new LevelFog(fog.Bool("enabled"), Sortie.Engine.Ui.Color.Gray, start, end) { ColorGiven = false };
    }

    /// <summary>
    /// Shape, position, size and colour are required; the rest falls back to the same values that
    /// LevelBlock sets as its own defaults. A change to a default must be made in both places,
    /// because the values given here overwrite those of the record.
    /// </summary>
    private static LevelBlock Block(JsonElement value, string path)
    {
        var block = new JsonObjectReader(value, path, "name", "shape", "position", "size", "yaw", "color", "pattern", "tiling", "solid", "glow");
        return new LevelBlock(
            JsonValues.Name(block.Required("shape"), block.Field("shape"), Shapes, "a shape"),
            JsonValues.Vector(block.Required("position"), block.Field("position")),
            Size(block),
            JsonValues.Colour(block.Required("color"), block.Field("color")))
        {
            Name = block.Optional("name") is { } name ? JsonValues.Text(name, block.Field("name")) : null,
            Yaw = block.Number("yaw", 0f),
            Pattern = Pattern(block),
            Tiling = block.Optional("tiling") is null ? 1f : Positive(block, "tiling"),
            Solid = block.Bool("solid", true),
            Glow = block.Bool("glow", false),
        };
    }

    /// <summary>
    /// Only kind and place are required. Without further fields the enemy faces yaw 0, has no
    /// patrol and is there from the start.
    /// </summary>
    private static LevelEnemy Enemy(JsonElement value, string path)
    {
        var enemy = new JsonObjectReader(value, path, "kind", "position", "yaw", "patrol", "spawned");
        return new LevelEnemy(
            JsonValues.Name(enemy.Required("kind"), enemy.Field("kind"), EnemyKinds, "an enemy kind"),
            JsonValues.Vector(enemy.Required("position"), enemy.Field("position")))
        {
            // Patrol points are plain vectors, so JsonValues.Vector serves directly as the entry
            // reader. A bad height in the first point of the third enemy is reported at
            // "enemies[2].patrol[0][1]".
            Yaw = enemy.Number("yaw", 0f),
            Patrol = enemy.Optional("patrol") is { } patrol ? Items(patrol, enemy.Field("patrol"), JsonValues.Vector, LevelLimits.MaxPatrolPoints, "patrol points") : [],
            Spawned = enemy.Bool("spawned", true),
        };
    }

    private static LevelPickup Pickup(JsonElement value, string path)
    {
        var pickup = new JsonObjectReader(value, path, "kind", "position", "amount");
        var kind = JsonValues.Name(pickup.Required("kind"), pickup.Field("kind"), PickupKinds, "a pickup kind");
        var position = JsonValues.Vector(pickup.Required("position"), pickup.Field("position"));
        // The kind's default stands unless the file gives an amount, so the kind has to be read
        // first.
        var amount = LevelPickup.DefaultAmount(kind);
        if (pickup.Optional("amount") is not null)
        {
            // Giving an amount for any other kind is an error and is not silently ignored. An
            // explicit null counts as absent and passes for every kind.
            if (kind is not (PickupKind.Potion or PickupKind.EnergyDrink))
            {
                throw new LevelFileException(pickup.Field("amount"), "only potions and energy drinks give an amount");
            }

            amount = Positive(pickup, "amount");
        }

        return new LevelPickup(kind, position, amount);
    }

    /// <summary>
    /// The kind decides whether "wakes" is required or forbidden, so it is read before that field.
    /// </summary>
    private static LevelZone Zone(JsonElement value, string path)
    {
        var zone = new JsonObjectReader(value, path, "kind", "position", "size", "wakes");
        var kind = JsonValues.Name(zone.Required("kind"), zone.Field("kind"), ZoneKinds, "a zone kind");
        IReadOnlyList<int> wakes = [];
        if (kind == ZoneKind.Alert)
        {
            // The numbers are checked here only for being whole, not against the level's list of
            // enemies, which this method does not see. The list may be as long as the largest
            // allowed number of enemies.
            wakes = Items(zone.Required("wakes"), zone.Field("wakes"), JsonValues.Integer, LevelLimits.MaxEnemies, "enemies to wake");
            if (wakes.Count == 0)
            {
                throw new LevelFileException(zone.Field("wakes"), "an alert zone must wake at least one enemy");
            }
        }
        else if (zone.Optional("wakes") is not null)
        {
            // Reached for checkpoints, landings and bomb sites. Even an empty list is refused for
            // them; only a missing or null field passes.
            throw new LevelFileException(zone.Field("wakes"), "only alert zones wake enemies");
        }

        return new LevelZone(kind, JsonValues.Vector(zone.Required("position"), zone.Field("position")), Size(zone)) { Wakes = wakes };
    }

    /// <summary>
    /// Shared by blocks and zones. Each side must be above 0, and the fault names the side: [2, 0,
    /// 1] in the fifth block is reported at "layout.blocks[4].size[1]".
    /// </summary>
    private static Vector3 Size(JsonObjectReader reader)
    {
        var size = JsonValues.Numbers(reader.Required("size"), reader.Field("size"), 3);
        for (var i = 0; i < 3; i++)
        {
            if (size[i] <= 0f)
            {
                throw new LevelFileException($"{reader.Field("size")}[{i}]", $"{size[i]} is not above 0");
            }
        }

        return new Vector3(size[0], size[1], size[2]);
    }

    /// <summary>
    /// Shared by the ground and the blocks; a missing or null pattern gives None, and an unknown
    /// name still throws.
    /// </summary>
    private static SurfacePattern Pattern(JsonObjectReader reader) =>
        reader.Optional("pattern") is { } pattern ? JsonValues.Name(pattern, reader.Field("pattern"), Patterns, "a pattern") : SurfacePattern.None;

    /// <summary>
    /// A missing field throws here, so callers with optional fields test for it first. The
    /// comparison uses the float: 1e-60 is above 0 in the file but becomes 0 in the conversion and
    /// is refused.
    /// </summary>
    private static float Positive(JsonObjectReader reader, string name)
    {
        var number = reader.Number(name);
        return number > 0f ? number : throw new LevelFileException(reader.Field(name), $"{number} is not above 0");
    }
}
