/*
 * Builds levels into running worlds with LevelWorldBuilder inside a TestHost and compares the
 * result with the level data. One theory takes its rows from the shipped catalogue and checks
 * player, enemies, pickups, zones, sky, floor and walls. The other test writes two level files of
 * its own, one with a light section and one without, and reads the lights back through Lighting.
 * In both cases the world exists only after LoadScene has run its callback, so the checks follow
 * it.
 */
using System.Numerics;
using Sortie.Engine.Assets;
using Sortie.Engine.Logging;
using Sortie.Game.Kit;
using Sortie.Game.Mission.Levels;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Levels;

public sealed class LevelWorldTests
{
    /// <summary>
    /// The rows come from the catalogue itself, so a newly shipped level is tested without a change
    /// here. The campaign travels as its name and is turned back into a LevelCampaign by the test.
    /// </summary>
    public static TheoryData<string, int> ShippedLevels()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in LevelCatalog.Load(DataAssets.FindRoot(), new EngineLog { WriteToConsole = false }).Levels)
        {
            data.Add(LevelCatalog.CampaignName(level.Campaign), level.Level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_builds_into_a_world_with_its_player_enemies_pickups_and_walls(string campaign, int number)
    {
        var level = LevelCatalog.Load(DataAssets.FindRoot(), new EngineLog { WriteToConsole = false })
            .Get(campaign == "halloween" ? LevelCampaign.Halloween : LevelCampaign.Firing, number)!;
        using var host = new TestHost();
        LevelWorld world = null!;
        host.LoadScene(engine => world = LevelWorldBuilder.Build(engine, level, "Headshot!"));
        host.Step(3);

        var start = level.Start.Position;
        // Only X and Z are compared; the height of the player's transform is left out.
        Assert.Equal(new Vector2(start.X, start.Z), new Vector2(world.Player.Transform.Position.X, world.Player.Transform.Position.Z));
        Assert.Equal(level.InitialHealth, world.Player.HitPoints);
        Assert.Equal(level.TotalNoEnemies, world.Enemies.Count);
        // The flags are compared as sequences, so the world must list its enemies in the order of
        // the level data.
        Assert.Equal(level.Enemies.Select(e => e.Spawned), world.Enemies.Select(e => e.Spawned));
        Assert.Equal(level.Pickups.Count, world.Pickups.Count);
        Assert.Equal(level.Zones.Count, world.Zones.Count);

        // The sky is the fog's colour: dark over the Halloween graveyards.
        var sky = Sortie.Engine.Rendering.Camera.Active(host.Engine)!.ClearColor;
        Assert.Equal(level.Layout.Fog.Color, sky);
        // This holds both ways: a Halloween sky needs red below 0.2, and a firing sky needs 0.2 or
        // more.
        Assert.Equal(campaign == "halloween", sky.R < 0.2f);

        // The ground holds the player up, and the yard is closed: a ray level with the chest hits a wall in every direction.
        Assert.True(host.Engine.Physics.Raycast(start + new Vector3(0, 1, 0), -Vector3.UnitY, 2f, out var floor, KitLayers.PlayerShots));
        // The ray starts 1 m above the start and is 2 m long, so it would also find a floor up to
        // 1 m too low; this line pins the floor to height 0.
        Assert.Equal(0f, floor.Point.Y, 2);
        foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Assert.True(host.Engine.Physics.Raycast(start + new Vector3(0, 1.2f, 0), direction, 200f, out _, Sortie.Engine.Physics.LayerMask.Of(KitLayers.World)), $"open towards {direction}");
        }
    }

    [Fact]
    public void A_level_file_sets_its_moon_and_its_glowing_lamps_and_a_file_without_light_gets_a_clear_day()
    {
        using var files = new LevelFiles();
        var night = LevelFiles.Valid(level: 1);
        LevelFiles.Change(night, "layout.light", """{ "color": "#D0D8F5", "intensity": 1.3, "ambient": "#303A5C", "direction": [-0.5, -0.6, -1] }""");
        LevelFiles.Change(night, "layout.blocks[1].glow", "true");
        files.Write("firing-01.json", night);
        files.Write("firing-02.json", LevelFiles.Valid(level: 2));
        var catalog = files.Load();
        // A rejected file would leave its level out of the catalogue, so the errors are checked
        // before the levels are fetched.
        Assert.Empty(files.Errors);

        var (moon, ambient, lamp) = Lighting(catalog.Get(LevelCampaign.Firing, 1)!);
        Assert.Equal(1.3f, moon.Intensity, 3);
        Assert.Equal(new Sortie.Engine.Ui.Color(0xD0 / 255f, 0xD8 / 255f, 0xF5 / 255f), moon.Color);
        // The file's direction need not have length 1. Here the length is the root of 1.61, about
        // 1.269, so the expected Y is -0.6 / 1.269, about -0.473.
        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, -0.6f, -1f)).Y, moon.Direction.Y, 3);
        Assert.Equal(new Sortie.Engine.Ui.Color(0x30 / 255f, 0x3A / 255f, 0x5C / 255f), ambient);
        Assert.True(lamp.Unlit, "a glowing block is drawn in its own colour");

        var (sun, dayAmbient, crate) = Lighting(catalog.Get(LevelCampaign.Firing, 2)!);
        Assert.Equal(LevelLight.Day.Intensity, sun.Intensity);
        Assert.Equal(LevelLight.Day.Ambient, dayAmbient);
        Assert.False(crate.Unlit);
    }

    /// <summary>
    /// Builds the level in a host of its own and hands back its sun, ambient colour and second
    /// block. The host is disposed on return, so callers read the components after their engine has
    /// ended.
    /// </summary>
    private static (Sortie.Engine.Rendering.DirectionalLight Sun, Sortie.Engine.Ui.Color Ambient, Sortie.Engine.Rendering.MeshRenderer Block) Lighting(LevelData level)
    {
        using var host = new TestHost();
        LevelWorld world = null!;
        host.LoadScene(engine => world = LevelWorldBuilder.Build(engine, level, "Headshot!"));
        var sun = host.Engine.FindFirst<Sortie.Engine.Rendering.DirectionalLight>()!;
        var lighting = host.Engine.FindFirst<Sortie.Engine.Rendering.SceneLighting>()!;
        // Block names count from 1, so Block2 is the entry the test changed as layout.blocks[1].
        var block = world.Environment.FindChild("Block2")!.GetComponent<Sortie.Engine.Rendering.MeshRenderer>()!;
        return (sun, lighting.AmbientColor, block);
    }
}
