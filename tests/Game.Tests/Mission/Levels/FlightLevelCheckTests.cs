/*
 * Checks the rules that tie the opening helicopter flight, its landing zone and the bomb site to
 * the rest of a level file. Each case takes the valid sample level, sets the cutscene flag, adds a
 * helicopter or a zone if given, writes it as firing-02.json and loads the folder. A bad
 * combination must give exactly one error and leave the level out of the catalog.
 */
using System.Text.Json.Nodes;
using Sortie.Game.Mission.Levels;

namespace Sortie.Game.Tests.Mission.Levels;

public sealed class FlightLevelCheckTests
{
    /// <summary>
    /// A good start: 12 m up and within the sample's 50 × 50 m ground. The bad cases change one
    /// number each, to 3 m up, below the 5 m needed, or to Z 90, beyond the edge at 25.
    /// </summary>
    private const string Heli = """{ "position": [0, 12, 20], "yaw": 0 }""";
    /// <summary>
    /// A good zone, 8 × 8 m and clear of the blocks; the 3 × 3 m case falls below the 5 × 5 m
    /// needed.
    /// </summary>
    private const string Landing = """{ "kind": "landing", "position": [-12, 1, 8], "size": [8, 2, 8] }""";

    // Each case: whether the level opens with the flight, its helicopter, a zone added, and the one error wanted (none: it loads).
    [Theory]
    [InlineData(true, Heli, Landing, null)]
    [InlineData(true, null, Landing, "helicopter: the opening flight needs the helicopter the player takes over")]
    [InlineData(true, Heli, null, "zones: the opening flight needs a landing zone")]
    [InlineData(false, null, Landing, "zones[2].kind: a landing zone needs the opening helicopter flight (hasCutScene)")]
    [InlineData(false, Heli, null, "helicopter: a helicopter needs the opening flight (hasCutScene)")]
    [InlineData(true, """{ "position": [0, 3, 20], "yaw": 0 }""", Landing, "helicopter.position: the helicopter must start over the ground and at least 5 m up")]
    [InlineData(true, """{ "position": [0, 12, 90], "yaw": 0 }""", Landing, "helicopter.position: the helicopter must start over the ground and at least 5 m up")]
    [InlineData(true, Heli, """{ "kind": "landing", "position": [0, 1, -20], "size": [8, 2, 8] }""", "zones[2].position: the landing zone lies under layout.blocks[0], where the helicopter cannot reach it")]
    [InlineData(true, Heli, """{ "kind": "landing", "position": [-12, 1, 8], "size": [3, 2, 3] }""", "zones[2].size: a landing zone must be at least 5 × 5 m for the helicopter to set down in")]
    [InlineData(true, Heli, """{ "kind": "landing", "position": [-12, 1, 80], "size": [8, 2, 8] }""", "zones[2].position: (-12, 1, 80) lies outside the ground")]
    [InlineData(false, null, """{ "kind": "bombSite", "position": [-12, 1, 8], "size": [3, 2, 3] }""", "zones[2].kind: a bomb site belongs to a level whose task is bomb")]
    public void A_flight_a_landing_or_a_bomb_site_the_mission_cannot_play_is_refused(bool cutscene, string? helicopter, string? zone, string? expected)
    {
        using var files = new LevelFiles();
        var level = LevelFiles.Valid();
        level["hasCutScene"] = cutscene;
        if (helicopter is not null)
        {
            level["helicopter"] = JsonNode.Parse(helicopter);
        }

        if (zone is not null)
        {
            // The sample already has two zones, so the added one is third, and errors about it
            // name zones[2].
            level["zones"]!.AsArray().Add(JsonNode.Parse(zone));
        }

        files.Write("firing-02.json", level);
        var catalog = files.Load();

        if (expected is null)
        {
            Assert.Empty(files.Errors);
            Assert.NotNull(catalog.Get(LevelCampaign.Firing, 2)!.Helicopter);
        }
        else
        {
            // The start of the message is compared, so cases may leave out its end; Single also
            // refuses a second error that follows from the first.
            Assert.StartsWith($"levels/firing-02.json: {expected}", Assert.Single(files.Errors));
            Assert.Null(catalog.Get(LevelCampaign.Firing, 2));
        }
    }
}
