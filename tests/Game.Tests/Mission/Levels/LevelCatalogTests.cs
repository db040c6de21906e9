/*
 * Writes level files into a temporary assets folder, loads them as a LevelCatalog and checks both
 * the levels that come out and the error lines that are logged. LevelFiles.Valid gives a level
 * that loads, and most tests spoil or extend one thing in it before writing. A bad file costs just
 * its own level and one line, while its neighbours still load. The later tests hand the loaded
 * catalog to LevelToPlay, which turns a stored level number into one to play, and check that a run
 * reads the folder once.
 */
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.Kit.Models;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Levels;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Mission.Levels;

public sealed class LevelCatalogTests
{
    [Fact]
    public void A_valid_file_loads_with_every_value()
    {
        using var files = new LevelFiles();
        files.Write("firing-02.json", LevelFiles.Valid());

        var level = files.Load().Get(LevelCampaign.Firing, 2);

        // Checked before the values, so a refused sample shows its error line instead of a bare
        // null.
        Assert.Empty(files.Errors);
        Assert.NotNull(level);
        Assert.Equal("levels/firing-02.json", level.Source);
        Assert.Equal("测试场", level.Title.Zh);
        Assert.Equal(LevelModel.Weapons.AK47, level.FirstWeapon);
        Assert.Equal(8, level.MachineGunIndex);
        Assert.True(level.HaveMachineGun);
        Assert.Null(level.Timer);
        Assert.Equal(LevelTask.None, level.Task);
        Assert.Equal(new(50, 50), level.Layout.GroundSize);
        Assert.Equal(1f, level.Layout.Blocks[1].Tiling);
        Assert.Equal(20f, level.Layout.Blocks[1].Yaw);
        Assert.True(level.Layout.Blocks[1].Solid);
        Assert.Equal(HumanoidKind.UrbanSoldier, level.Enemies[1].Kind);
        Assert.False(level.Enemies[2].Spawned);
        Assert.Equal(LevelPickup.PotionAmount, level.Pickups[0].Amount);
        // Wakes holds positions in the enemy list, counted from 0. The 2 is the third enemy, the
        // one that is not spawned at the start.
        Assert.Equal([2], level.Zones[0].Wakes);
        // The name is given by the caller, while yaw and patrol points must come from the level's
        // entry.
        var spawn = level.Enemies[1].ToSpawn("Enemy2");
        Assert.Equal(180f, spawn.Yaw);
        Assert.Equal(level.Enemies[1].Patrol, spawn.PatrolPoints);
        Assert.False(level.GrantsFirstWeapon);
        Assert.Null(level.ParSeconds);
        // Same, not Equal: with no tuning of its own a level shares the one Default object.
        Assert.Same(Sortie.Game.Kit.Enemies.EnemyTuning.Default, level.EnemyTuning);
    }

    [Fact]
    public void A_levels_enemy_tuning_grant_and_par_time_load_from_its_file()
    {
        using var files = new LevelFiles();
        var file = LevelFiles.Valid();
        // Change takes a path and a piece of JSON text, so "true" and "75" become a boolean and a
        // number, not strings.
        LevelFiles.Change(file, "grantsFirstWeapon", "true");
        LevelFiles.Change(file, "parSeconds", "75");
        LevelFiles.Change(file, "enemyTuning", "{ \"shotDamage\": 3, \"meleeDamage\": 9, \"reactionSeconds\": 1.2, \"fireInterval\": 1, \"nearHitChance\": 0.5, \"farHitChance\": 0.1, \"movingHitFactor\": 0.4 }");
        files.Write("firing-02.json", file);

        var level = files.Load().Get(LevelCampaign.Firing, 2)!;

        Assert.Empty(files.Errors);
        Assert.True(level.GrantsFirstWeapon);
        Assert.Equal(75f, level.ParSeconds);
        // The expected tuning is a new object, so this comparison needs EnemyTuning to be equal by
        // value. All seven numbers are given, so that none can pass by falling back to a default.
        Assert.Equal(new Sortie.Game.Kit.Enemies.EnemyTuning { ShotDamage = 3f, MeleeDamage = 9f, ReactionSeconds = 1.2f, FireInterval = 1f, NearHitChance = 0.5f, FarHitChance = 0.1f, MovingHitFactor = 0.4f }, level.EnemyTuning);
    }

    /// <summary>
    /// Each case names a path in the level, the JSON text put there (null removes the field) and
    /// how the error must start. The ground is 50 × 50 m around the origin, so its edges lie at 25
    /// and −26 is outside. Sleeping enemies and alert zones are checked both ways: a zone that
    /// wakes enemy 2 is wrong once that enemy is already spawned, and enemy 1 is wrong if it sleeps
    /// and no zone wakes it.
    /// </summary>
    [Theory]
    [InlineData("speed", "3", "speed: unknown field")]
    [InlineData("enemies[0].health", "50", "enemies[0].health: unknown field")]
    [InlineData("initialHealth", null, "initialHealth: required field is missing")]
    [InlineData("title.zh", null, "title.zh: required field is missing")]
    [InlineData("level", "\"two\"", "level: expected a whole number, found a string")]
    [InlineData("level", "2.5", "level: expected a whole number, found 2.5")]
    [InlineData("layout.fog.enabled", "\"yes\"", "layout.fog.enabled: expected true/false, found a string")]
    [InlineData("enemies", "{}", "enemies: expected a list, found an object")]
    [InlineData("enemies[0].patrol[1]", "[1, 2]", "enemies[0].patrol[1]: expected a list of 3 numbers, found 2")]
    [InlineData("level", "0", "level: 0 is below 1")]
    [InlineData("initialHealth", "-5", "initialHealth: -5 is not above 0")]
    [InlineData("sniperIndex", "10", "sniperIndex: 10 names a missing weapon position")]
    [InlineData("MGIndex", "-1", "MGIndex: -1 names a missing weapon position")]
    [InlineData("firstWeapon", "\"Bazooka\"", "firstWeapon: \"Bazooka\" is not a starting weapon (Knife, M1911, Shotgun, MP5, AK47, M4, Sniper)")]
    [InlineData("campaign", "\"space\"", "campaign: \"space\" is not a campaign (firing, halloween)")]
    [InlineData("enemies[2].kind", "\"Ninja\"", "enemies[2].kind: \"Ninja\" is not an enemy kind (DesertSoldier, WoodlandSoldier, UrbanSoldier, Zombie, Skeleton)")]
    [InlineData("pickups[0].kind", "\"coin\"", "pickups[0].kind: \"coin\" is not a pickup kind (potion, energyDrink, prop, map, secretFiles, bone, ammunition)")]
    [InlineData("zones[1].kind", "\"lava\"", "zones[1].kind: \"lava\" is not a zone kind (checkpoint, alert, landing, bombSite)")]
    [InlineData("layout.blocks[1].shape", "\"Pyramid\"", "layout.blocks[1].shape: \"Pyramid\" is not a shape")]
    [InlineData("layout.blocks[1].color", "\"#12345\"", "layout.blocks[1].color: \"#12345\" is not a colour of the form #RRGGBB")]
    [InlineData("layout.ground.color", "\"red\"", "layout.ground.color: \"red\" is not a colour of the form #RRGGBB")]
    [InlineData("layout.blocks[0].size[2]", "0", "layout.blocks[0].size[2]: 0 is not above 0")]
    [InlineData("layout.fog.end", "10", "layout.fog.end: 10 is not beyond the start (30)")]
    [InlineData("timer", "{ \"seconds\": 0 }", "timer.seconds: 0 is not above 0")]
    [InlineData("layout.light", "{ \"color\": \"#D0D8F5\", \"intensity\": 0, \"ambient\": \"#303A5C\" }", "layout.light.intensity: 0 is not above 0")]
    [InlineData("layout.light", "{ \"color\": \"#D0D8F5\", \"intensity\": 1 }", "layout.light.ambient: required field is missing")]
    [InlineData("layout.light", "{ \"color\": \"#D0D8F5\", \"intensity\": 1, \"ambient\": \"#303A5C\", \"direction\": [0, 1, -1] }", "layout.light.direction: does not point down")]
    [InlineData("layout.blocks[1].glow", "\"yes\"", "layout.blocks[1].glow: expected true/false, found a string")]
    [InlineData("totalNoEnemies", "5", "totalNoEnemies: 5 does not match the 3 enemies listed")]
    [InlineData("enemies[1].patrol[1]", "[30, 0, 0]", "enemies[1].patrol[1]: (30, 0, 0) lies outside the ground (50 × 50 m around the origin)")]
    [InlineData("start.position", "[0, 0, -26]", "start.position: (0, 0, -26) lies outside the ground")]
    [InlineData("pickups[1].position", "[26, 0, 0]", "pickups[1].position: (26, 0, 0) lies outside the ground")]
    [InlineData("start.position", "[4, 0.05, 2]", "start.position: (4, 0.05, 2) lies inside the solid block layout.blocks[1]")]
    [InlineData("start.position", "[0, 0.05, -20.1]", "start.position: (0, 0.05, -20.1) lies inside the solid block layout.blocks[0] (NorthWall)")]
    [InlineData("pickups[0].position", "[4.3, 0.3, 2.3]", "pickups[0].position: (4.3, 0.3, 2.3) lies inside the solid block layout.blocks[1]")]
    [InlineData("zones[1].position", "[-6, 1, -20]", "zones[1].position: (-6, 1, -20) lies inside the solid block layout.blocks[0] (NorthWall)")]
    [InlineData("zones[0].position", "[0, 1, 25.5]", "zones[0].position: (0, 1, 25.5) lies outside the ground")]
    [InlineData("enemies[0].position", "[4, 0, 2]", "enemies[0].position: (4, 0, 2) lies inside the solid block layout.blocks[1]")]
    [InlineData("task", "\"map\"", "task: map does not fit firing level 2, which needs none")]
    [InlineData("pickups[0].kind", "\"map\"", "pickups[0].kind: a map belongs to a level whose task is map")]
    [InlineData("pickups[1].amount", "5", "pickups[1].amount: only potions and energy drinks give an amount")]
    [InlineData("zones[0].wakes[0]", "3", "zones[0].wakes[0]: 3 names no enemy")]
    [InlineData("enemies[2].spawned", "true", "zones[0].wakes[0]: enemy 2 is already spawned")]
    [InlineData("enemies[1].spawned", "false", "enemies[1].spawned: enemy 1 sleeps, but no alert zone wakes it")]
    [InlineData("zones[1].wakes", "[0]", "zones[1].wakes: only alert zones wake enemies")]
    [InlineData("enemyTuning", "{ \"shotDamage\": 0 }", "enemyTuning.shotDamage: 0 is not above 0")]
    [InlineData("enemyTuning", "{ \"nearHitChance\": 1.5 }", "enemyTuning.nearHitChance: 1.5 is outside 0–1")]
    [InlineData("enemyTuning", "{ \"reactionSeconds\": -1 }", "enemyTuning.reactionSeconds: -1 is outside 0–10")]
    [InlineData("enemyTuning", "{ \"aim\": 2 }", "enemyTuning.aim: unknown field")]
    [InlineData("parSeconds", "0", "parSeconds: 0 is not above 0")]
    [InlineData("grantsFirstWeapon", "1", "grantsFirstWeapon: expected true/false")]
    public void A_bad_file_gives_one_error_naming_the_file_and_field_and_the_rest_still_loads(string path, string? value, string expected)
    {
        using var files = new LevelFiles();
        // A good neighbour, there to show that the bad file does not stop the rest from loading.
        files.Write("firing-01.json", LevelFiles.Valid(level: 1));
        var bad = LevelFiles.Valid(level: 2);
        LevelFiles.Change(bad, path, value);
        files.Write("firing-02.json", bad);

        var catalog = files.Load();

        // One change may break several rules, but only one line may come out of it.
        var error = Assert.Single(files.Errors);
        // Only the start is compared, since some cases leave out the end of a long message.
        Assert.StartsWith($"levels/firing-02.json: {expected}", error);
        Assert.NotNull(catalog.Get(LevelCampaign.Firing, 1));
        Assert.Null(catalog.Get(LevelCampaign.Firing, 2));
        // The level from firing-01.json must be the only one; the bad level is not kept in part.
        Assert.Single(catalog.Levels);
    }

    /// <summary>
    /// A task can fail in two ways. If it does not fit the level's campaign and number, the error
    /// is about the task, as with map on firing level 7. If it fits but the thing to collect or
    /// reach is not in the file, the error is about pickups or zones, as with map on firing level
    /// 3. The sample has none of these items, so every fitting task here ends in the second way.
    /// </summary>
    [Theory]
    [InlineData(LevelCampaign.Firing, 3, "map", "pickups: the map task needs a map pickup")]
    [InlineData(LevelCampaign.Firing, 4, "bomb", "zones: the bomb task needs a bombSite zone")]
    [InlineData(LevelCampaign.Firing, 5, "files", "pickups: the files task needs a secretFiles pickup")]
    [InlineData(LevelCampaign.Halloween, 2, "bones", "pickups: the bones task needs a bone pickup")]
    [InlineData(LevelCampaign.Halloween, 1, "none", "task: none does not fit halloween level 1, which needs bones")]
    [InlineData(LevelCampaign.Firing, 7, "map", "task: map does not fit firing level 7, which needs none")]
    [InlineData(LevelCampaign.Firing, 8, "bones", "task: bones belong to the halloween campaign, not to firing level 8")]
    [InlineData(LevelCampaign.Firing, 9, "files", "pickups: the files task needs a secretFiles pickup")]
    [InlineData(LevelCampaign.Firing, 10, "bomb", "zones: the bomb task needs a bombSite zone")]
    public void A_follow_up_task_needs_its_pickup_and_must_fit_the_level(LevelCampaign campaign, int number, string task, string expected)
    {
        using var files = new LevelFiles();
        var level = LevelFiles.Valid(number);
        // The file holds the campaign as text, so the enum value is turned into the name the
        // loader reads.
        level["campaign"] = LevelCatalog.CampaignName(campaign);
        level["task"] = task;
        // The file name says neither campaign nor number: both are taken from the contents.
        files.Write("level.json", level);

        var catalog = files.Load();

        Assert.Equal($"levels/level.json: {expected}", Assert.Single(files.Errors));
        Assert.Null(catalog.Get(campaign, number));
    }

    /// <summary>
    /// The sample lists no props and loads, so a level has either none or exactly eight. Seven and
    /// nine test both sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Counted_props_come_in_exactly_eight(int props, bool loads)
    {
        using var files = new LevelFiles();
        var level = LevelFiles.Valid();
        var pickups = level["pickups"]!.AsArray();
        for (var i = 0; i < props; i++)
        {
            // With two dollar signs, single braces are plain JSON and double ones insert the
            // value. The props stand 1 m apart along X, from 0 up to 8 at most, well inside the
            // ground.
            pickups.Add(System.Text.Json.Nodes.JsonNode.Parse($$"""{ "kind": "prop", "position": [{{i}}, 0.3, 0] }"""));
        }

        files.Write("firing-02.json", level);

        var catalog = files.Load();

        Assert.Equal(loads, catalog.Get(LevelCampaign.Firing, 2) is not null);
        if (loads)
        {
            Assert.Empty(files.Errors);
        }
        else
        {
            Assert.Equal($"levels/firing-02.json: pickups: {props} props listed; a level with props needs exactly 8", Assert.Single(files.Errors));
        }
    }

    [Fact]
    public void Malformed_json_gives_one_line_with_the_file_and_the_place()
    {
        using var files = new LevelFiles();
        files.Write("firing-01.json", LevelFiles.Valid(level: 1));
        files.Write("firing-02.json", "{\n  \"campaign\": \"firing\",\n  \"level\": 2,\n  oops\n}\n");

        var catalog = files.Load();

        var error = Assert.Single(files.Errors);
        Assert.StartsWith("levels/firing-02.json: malformed JSON at line 4, position 3: ", error);
        // The JSON library puts its own place, counted from 0, at the end of its message under
        // this word. It must be cut off, or the line would name two different places for the same
        // mistake.
        Assert.DoesNotContain("LineNumber", error);
        Assert.NotNull(catalog.Get(LevelCampaign.Firing, 1));
    }

    /// <summary>
    /// The two texts fail at different stages. The list is good JSON but not an object, and as no
    /// field is to blame the error says (file). The empty text is not JSON at all and fails at the
    /// very first position.
    /// </summary>
    [Theory]
    [InlineData("[]", "levels/firing-02.json: (file): expected an object, found a list")]
    [InlineData("", "levels/firing-02.json: malformed JSON at line 1, position 1: ")]
    public void A_file_that_is_not_a_level_object_is_refused(string text, string expected)
    {
        using var files = new LevelFiles();
        files.Write("firing-02.json", text);

        var catalog = files.Load();

        Assert.StartsWith(expected, Assert.Single(files.Errors));
        Assert.Empty(catalog.Levels);
    }

    /// <summary>
    /// The file that is read first wins, not the one written first. In name order '-' comes before
    /// '.', so firing-02-copy.json is read ahead of firing-02.json, and the error is put on the
    /// second and points to the first.
    /// </summary>
    [Fact]
    public void A_second_file_for_the_same_level_is_refused_and_the_first_kept()
    {
        using var files = new LevelFiles();
        files.Write("firing-02.json", LevelFiles.Valid());
        var copy = LevelFiles.Valid();
        // The title is the only difference between the two files and shows below which of them was
        // kept.
        copy["title"]!["en"] = "Copy";
        files.Write("firing-02-copy.json", copy);

        var catalog = files.Load();

        Assert.Equal("levels/firing-02.json: level: firing level 2 is already given by levels/firing-02-copy.json", Assert.Single(files.Errors));
        Assert.Equal("Copy", catalog.Get(LevelCampaign.Firing, 2)!.Title.En);
    }

    [Fact]
    public void The_same_number_in_the_other_campaign_is_no_duplicate()
    {
        using var files = new LevelFiles();
        files.Write("firing-02.json", LevelFiles.Valid());
        var halloween = LevelFiles.Valid();
        // A halloween level needs the bones task and a bone to pick up, so changing the campaign
        // alone would give an error and hide what is tested here.
        halloween["campaign"] = "halloween";
        halloween["task"] = "bones";
        halloween["pickups"]!.AsArray().Add(System.Text.Json.Nodes.JsonNode.Parse("""{ "kind": "bone", "position": [0, 0.3, -18] }"""));
        files.Write("halloween-02.json", halloween);

        var catalog = files.Load();

        Assert.Empty(files.Errors);
        Assert.NotNull(catalog.Get(LevelCampaign.Firing, 2));
        Assert.Equal(LevelTask.Bones, catalog.Get(LevelCampaign.Halloween, 2)!.Task);
        // A number is looked up within its campaign: firing has no say in what halloween holds,
        // and a missing level gives null.
        Assert.Null(catalog.Get(LevelCampaign.Halloween, 1));
    }

    [Fact]
    public void A_missing_level_folder_gives_one_line_and_an_empty_catalog()
    {
        using var files = new LevelFiles();
        // Delete without the recursive flag works on an empty folder only, so no level may be
        // written before this.
        Directory.Delete(Path.Combine(files.AssetsRoot, LevelCatalog.Folder));

        var catalog = files.Load();

        Assert.StartsWith("levels/: the level folder is missing", Assert.Single(files.Errors));
        Assert.Empty(catalog.Levels);
    }

    /// <summary>
    /// The cases lie just below the first level, just past the last one, and at the largest number
    /// a setting can hold, where adding one would overflow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_that_names_no_level_falls_back_to_level_one_with_a_line(int stored)
    {
        using var files = new LevelFiles();
        files.Write("firing-01.json", LevelFiles.Valid(level: 1));
        files.Write("firing-02.json", LevelFiles.Valid(level: 2));
        // Firing level 3 must have the map task, so the plain sample would be refused and the
        // campaign would end at 2.
        files.Write("firing-03.json", WithMap(LevelFiles.Valid(level: 3)));
        var catalog = files.Load();
        Assert.Empty(files.Errors);
        Assert.Equal(3, catalog.LastLevel(LevelCampaign.Firing));

        var choice = LevelToPlay.Resolve(StoreWith(CampaignKeys.Firing, stored), catalog, CampaignKeys.Firing);

        Assert.Equal(1, catalog.Get(LevelCampaign.Firing, choice.Level)!.Level);
        // Offered and FellBack answer different questions: whether the level to play exists, and
        // whether the stored number had to be given up. Here both are true, since level 1 is there
        // to fall back to.
        Assert.True(choice.Offered);
        Assert.True(choice.FellBack);
        Assert.Equal($"Stored level {stored} names no firing level; playing level 1", LevelToPlay.FallbackLine(CampaignKeys.Firing, choice.StoredLevel));
        // Resolve only returns its choice. The line to log is made by FallbackLine from the number
        // that was stored, so the log is still empty.
        Assert.Empty(files.Errors);
    }

    [Fact]
    public void A_stored_level_that_exists_is_played_without_a_line_and_no_level_one_gives_null()
    {
        using var files = new LevelFiles();
        files.Write("firing-02.json", LevelFiles.Valid(level: 2));
        var catalog = files.Load();

        var firing = LevelToPlay.Resolve(StoreWith(CampaignKeys.Firing, 2), catalog, CampaignKeys.Firing);
        Assert.Equal(2, catalog.Get(LevelCampaign.Firing, firing.Level)!.Level);
        Assert.False(firing.FellBack);
        Assert.Empty(files.Errors);

        // With no halloween file loaded, Resolve still answers 1 rather than failing. That level
        // cannot be played, so a caller has to look at Offered before it gets the level from the
        // catalog, which would give null.
        var halloween = LevelToPlay.Resolve(StoreWith(CampaignKeys.Halloween, 2), catalog, CampaignKeys.Halloween);
        Assert.Equal(1, halloween.Level);
        Assert.False(halloween.Offered);
        Assert.True(halloween.FellBack);
        Assert.Equal("Stored level 2 names no halloween level; playing level 1", LevelToPlay.FallbackLine(CampaignKeys.Halloween, halloween.StoredLevel));
        // 0 stands for a campaign without levels, as numbers start at 1.
        Assert.Equal(0, catalog.LastLevel(LevelCampaign.Halloween));
    }

    /// <summary>
    /// The number goes under the campaign's own key, so a test must pass the same campaign to
    /// Resolve for it to be found.
    /// </summary>
    private static MemorySettingsStore StoreWith(CampaignKeys campaign, int storedLevel)
    {
        var store = new MemorySettingsStore();
        store.SetInt(campaign.SelectedLevel, storedLevel);
        return store;
    }

    /// <summary>
    /// Task and pickup have to come together: the task without a map is refused, and so is a map
    /// without the task. The given level is changed in place and returned so that the call can
    /// stand inside another.
    /// </summary>
    private static System.Text.Json.Nodes.JsonObject WithMap(System.Text.Json.Nodes.JsonObject level)
    {
        level["task"] = "map";
        level["pickups"]!.AsArray().Add(System.Text.Json.Nodes.JsonNode.Parse("""{ "kind": "map", "position": [0, 0.3, -18] }"""));
        return level;
    }

    /// <summary>
    /// Loaded keeps its catalog for the same folder and log. The second call reads no files, which
    /// is why the bad level leaves one line and not two.
    /// </summary>
    [Fact]
    public void A_run_reads_the_files_once_so_a_bad_one_is_reported_once()
    {
        using var files = new LevelFiles();
        files.Write("firing-01.json", LevelFiles.Valid(level: 1));
        var bad = LevelFiles.Valid(level: 2);
        LevelFiles.Change(bad, "totalNoEnemies", "5");
        files.Write("firing-02.json", bad);

        var first = LevelCatalog.Loaded(files.AssetsRoot, files.Log);
        var again = LevelCatalog.Loaded(files.AssetsRoot, files.Log);

        Assert.Same(first, again);
        Assert.Single(files.Errors);
        // The same folder with another log is loaded afresh, so a catalog is not shared between
        // runs that log to different places.
        Assert.NotSame(first, LevelCatalog.Loaded(files.AssetsRoot, new EngineLog { WriteToConsole = false }));
    }
}
