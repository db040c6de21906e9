/*
 * Follows a level's sky from its JSON field to the built scene. The file may name a sky, and
 * without one the campaign decides; an unknown name refuses the level. The tests also hold fog,
 * horizon and camera background to one colour, whichever side sets it: a fog colour in the file
 * wins over the sky's, and a fog without one takes the sky's horizon. The scenes are built by
 * LevelWorldBuilder in a TestHost and stepped before their colours are read.
 */
using System.Text.Json.Nodes;
using Sortie.Engine.Assets;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit;
using Sortie.Game.Mission.Levels;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Levels;

public sealed class LevelSkyTests
{
    /// <summary>
    /// A null sky leaves the field out, which brings in the campaign's own: day for firing, night
    /// for halloween. The last row shows that a named sky beats the campaign's.
    /// </summary>
    [Theory]
    [InlineData("firing", null, SkyKind.Day)]
    [InlineData("halloween", null, SkyKind.Night)]
    [InlineData("firing", "\"dusk\"", SkyKind.Dusk)]
    [InlineData("firing", "\"night\"", SkyKind.Night)]
    [InlineData("halloween", "\"day\"", SkyKind.Day)]
    public void A_level_gets_the_sky_its_file_names_or_its_campaigns_own(string campaign, string? sky, SkyKind expected)
    {
        using var files = new LevelFiles();
        // A Halloween level must hold its bones: start from the shipped first one.
        var file = campaign == "halloween"
            ? (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(DataAssets.FindRoot(), LevelCatalog.Folder, "halloween-01.json")))!
            : LevelFiles.Valid(level: 1);
        // The null rows remove the field, which does nothing when it is already absent, so both
        // starting files end up without a sky.
        LevelFiles.Change(file, "layout.sky", sky);
        files.Write($"{campaign}-01.json", file);
        var level = files.Load().Get(campaign == "halloween" ? LevelCampaign.Halloween : LevelCampaign.Firing, 1);
        Assert.Empty(files.Errors);
        Assert.Equal(expected, level!.Sky);

        using var host = new TestHost();
        host.LoadScene(engine => LevelWorldBuilder.Build(engine, level, "Headshot!"));
        host.Step();
        var built = Sky.Active(host.Engine);
        Assert.NotNull(built);
        Assert.Equal(expected, built.Kind);

        // One colour where the ground meets the sky: the fog, the horizon and what the camera clears to.
        var lighting = host.Engine.FindFirst<SceneLighting>()!;
        // The valid firing level gives its own fog colour, so in those rows the horizon has to
        // follow the file and not the look of the sky.
        Assert.Equal(built.HorizonColor, lighting.FogColor);
        Assert.Equal(built.HorizonColor, Camera.Active(host.Engine)!.ClearColor);
    }

    /// <summary>
    /// The "Night" row shows that names are matched by exact case, and the number row that the type
    /// is checked as well as the name.
    /// </summary>
    [Theory]
    [InlineData("\"sunset\"", "\"sunset\" is not a sky (day, dusk, night)")]
    [InlineData("\"Night\"", "\"Night\" is not a sky (day, dusk, night)")]
    [InlineData("3", "expected a string, found")]
    public void An_unknown_sky_is_refused_naming_the_file_and_the_field(string sky, string problem)
    {
        using var files = new LevelFiles();
        var file = LevelFiles.Valid(level: 1);
        LevelFiles.Change(file, "layout.sky", sky);
        files.Write("firing-01.json", file);

        var catalog = files.Load();
        Assert.Null(catalog.Get(LevelCampaign.Firing, 1));
        var error = Assert.Single(files.Errors);
        Assert.StartsWith("levels/firing-01.json: layout.sky: ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void A_fog_colour_the_file_gives_stands_and_the_horizon_takes_it_while_a_fog_without_one_takes_the_skys()
    {
        using var files = new LevelFiles();
        var given = LevelFiles.Valid(level: 1);
        LevelFiles.Change(given, "layout.fog.color", "\"#334455\"");
        var open = LevelFiles.Valid(level: 2);
        // The valid level comes with a fog colour, which would win over the sky's, so it has to be
        // removed for the dusk horizon to show through.
        LevelFiles.Change(open, "layout.fog.color", null);
        LevelFiles.Change(open, "layout.sky", "\"dusk\"");
        files.Write("firing-01.json", given);
        files.Write("firing-02.json", open);
        var catalog = files.Load();
        Assert.Empty(files.Errors);

        var (fog, horizon) = FogAndHorizon(catalog.Get(LevelCampaign.Firing, 1)!);
        Assert.Equal(Color.FromHex("#334455"), fog);
        Assert.Equal(fog, horizon);

        // The expected colour comes from a bare Sky given the dusk look directly, with no level or
        // scene involved, so a changed dusk palette does not break this test.
        var dusk = new Sky();
        SkyLooks.Apply(dusk, SkyKind.Dusk);
        (fog, horizon) = FogAndHorizon(catalog.Get(LevelCampaign.Firing, 2)!);
        Assert.Equal(dusk.HorizonColor, horizon);
        // With the horizon already proved to be the dusk one, this shows that the fog took it over
        // too.
        Assert.Equal(horizon, fog);
    }

    /// <summary>
    /// Builds the level in a host of its own, so the two levels compared above do not share a
    /// scene, and reads both colours before that host is disposed.
    /// </summary>
    private static (Color Fog, Color Horizon) FogAndHorizon(LevelData level)
    {
        using var host = new TestHost();
        host.LoadScene(engine => LevelWorldBuilder.Build(engine, level, "Headshot!"));
        host.Step();
        return (host.Engine.FindFirst<SceneLighting>()!.FogColor, Sky.Active(host.Engine)!.HorizonColor);
    }
}
