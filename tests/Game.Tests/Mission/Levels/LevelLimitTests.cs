/*
 * Checks the size limits of level files through the catalog: a list at its limit loads, and one
 * entry more gives a single error and no level. Each case swaps one list of the valid level for a
 * generated one, made by Item, and loads the result from a temporary folder. A separate test
 * pushes the whole file past its byte limit.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Sortie.Game.Mission.Levels;

namespace Sortie.Game.Tests.Mission.Levels;

/// <summary>A level too big to play is refused at once, by count, before its lists are built.</summary>
public sealed class LevelLimitTests
{
    [Theory]
    [InlineData("enemies", 100, true)]
    [InlineData("enemies", 101, false)]
    [InlineData("enemies", 5_000, false)]
    [InlineData("layout.blocks", 1_000, true)]
    [InlineData("layout.blocks", 1_001, false)]
    [InlineData("pickups", 200, true)]
    [InlineData("pickups", 201, false)]
    [InlineData("zones", 65, false)]
    [InlineData("enemies[0].patrol", 33, false)]
    public void Each_list_is_bounded(string path, int count, bool loads)
    {
        using var files = new LevelFiles();
        var level = LevelFiles.Valid(level: 2);
        var list = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            list.Add(Item(path, i));
        }

        LevelFiles.Change(level, path, list.ToJsonString());
        if (path == "enemies")
        {
            // The enemy total must follow the new list. The valid level's alert zone wakes enemy
            // 2, the sleeping soldier that this list replaces, so the zones go as well; otherwise
            // a different error could hide the one under test.
            level["totalNoEnemies"] = count;
            level.Remove("zones");
        }

        files.Write("firing-02.json", level);
        var clock = Stopwatch.StartNew();

        var catalog = files.Load();

        // The clock covers the load alone, not the writing of the file. The bound is wide, so it
        // catches a load that runs away without depending on the speed of the machine.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"took {clock.Elapsed}");
        if (loads)
        {
            Assert.Empty(files.Errors);
            Assert.NotNull(catalog.Get(LevelCampaign.Firing, 2));
            return;
        }

        // The message calls the entries by a plain noun, which differs from the JSON path for
        // nested lists; the top-level lists use their own name.
        var noun = path switch
        {
            "layout.blocks" => "blocks",
            "enemies[0].patrol" => "patrol points",
            _ => path,
        };
        var error = Assert.Single(files.Errors);
        // The path is escaped because its dots and brackets mean something in a regular
        // expression. The limit is matched as any number, so the rows above are what pin its
        // value.
        Assert.Matches($@"^levels/firing-02\.json: {System.Text.RegularExpressions.Regex.Escape(path)}: {count} {noun} listed; a level holds at most \d+$", error);
        Assert.Null(catalog.Get(LevelCampaign.Firing, 2));
    }

    [Fact]
    public void A_file_past_a_megabyte_is_refused_unread()
    {
        using var files = new LevelFiles();
        var level = LevelFiles.Valid(level: 2);
        // The text alone fills the limit at one byte per character, so the rest of the JSON takes
        // the file past it.
        level["briefing"]!["en"] = new string('x', LevelLimits.MaxFileBytes);
        files.Write("firing-02.json", level);

        var catalog = files.Load();

        var error = Assert.Single(files.Errors);
        Assert.StartsWith("levels/firing-02.json: the file is ", error);
        Assert.EndsWith($"bytes; a level file is at most {LevelLimits.MaxFileBytes}", error);
        Assert.Null(catalog.Get(LevelCampaign.Firing, 2));
    }

    private static JsonNode Item(string path, int i)
    {
        // Spread out on the 50 m ground of the valid level, away from the player's start and clear of its wall and crate.
        var x = -20 + (i % 40);
        // Fills rows of 40 along x, then steps z: item 85 lands at x = -15, z = -16. After 600
        // items the places repeat, so the longest block lists hold overlapping boxes.
        var z = -18 + (i / 40 % 15);
        return path switch
        {
            "enemies" => JsonNode.Parse($$"""{ "kind": "DesertSoldier", "position": [{{x}}, 0, {{z}}] }""")!,
            "layout.blocks" => JsonNode.Parse($$"""{ "shape": "Box", "position": [{{x}}, 0.5, {{z}}], "size": [0.5, 0.5, 0.5], "color": "#8C6638" }""")!,
            "pickups" => JsonNode.Parse($$"""{ "kind": "potion", "position": [{{x}}, 0.3, {{z}}], "amount": 10 }""")!,
            "zones" => JsonNode.Parse($$"""{ "kind": "checkpoint", "position": [{{x}}, 0, {{z}}], "size": [1, 1, 1] }""")!,
            _ => JsonNode.Parse($"[{x}, 0, {z}]")!,
        };
    }
}
