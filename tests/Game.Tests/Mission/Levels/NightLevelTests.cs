/*
 * Checks the lights of shipped levels: the player's flashlight and the lamp lights at night, and
 * the absence of both by day. Each test fetches a level with Shipped, turns it into a running
 * world with Build and then searches the engine or the world's environment for light components.
 * Build hands over a live host, so the calling test must dispose it. After a turn of the view or a
 * key press the host has to be stepped before the beam is read.
 */
using System.Numerics;
using Sortie.Engine.Assets;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Player;
using Sortie.Game.Mission.Levels;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Levels;

/// <summary>A shipped level's world built as the mission builds it, to look at its lights.</summary>
public sealed class NightLevelTests
{
    private static LevelData Shipped(LevelCampaign campaign, int number) =>
        LevelCatalog.Load(DataAssets.FindRoot(), new EngineLog { WriteToConsole = false }).Get(campaign, number)!;

    /// <summary>
    /// The host is returned undisposed because the world lives in it; the caller owns it. One step
    /// has already run, so the first checks see a world that has been updated.
    /// </summary>
    private static (TestHost Host, LevelWorld World) Build(LevelData level)
    {
        var host = new TestHost();
        LevelWorld world = null!;
        host.LoadScene(engine => world = LevelWorldBuilder.Build(engine, level, "Headshot!"));
        host.Step();
        return (host, world);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_night_level_gives_the_player_a_flashlight_that_reaches_thirty_metres_where_the_camera_looks(int number)
    {
        var (host, world) = Build(Shipped(LevelCampaign.Halloween, number));
        using var _ = host;
        // Assert.Single also proves that no other spot light exists in the scene.
        var beam = Assert.Single(host.Engine.AllOf<SpotLight>());
        Assert.True(beam.IsLive, "the flashlight is on when the night starts");
        Assert.Equal(LevelSkyBuilder.FlashlightName, beam.GameObject.Name);
        // Hanging under the eyes is what lets the beam follow both the turn and the tilt of the
        // view.
        Assert.Same(world.Player.Eyes, beam.Transform.Parent);
        Assert.True(beam.Range >= 30f, $"the beam reaches {beam.Range} m");
        Assert.True(beam.OuterAngle > beam.InnerAngle && beam.InnerAngle > 0f);

        // Turned and tilted, it still shines along the view, from close by the eyes.
        world.Player.GetComponent<PlayerLook>()!.Face(130f, 20f);
        host.Step();
        var camera = Camera.Active(host.Engine)!;
        // For unit vectors a dot product above 0.999 means an angle of less than about 2.6
        // degrees.
        Assert.True(Vector3.Dot(beam.Direction, camera.Transform.Forward) > 0.999f, $"beam {beam.Direction}, view {camera.Transform.Forward}");
        Assert.True(Vector3.Distance(beam.Transform.Position, camera.Transform.Position) < 0.5f);
    }

    [Fact]
    public void The_flashlight_key_switches_the_beam_off_and_on_again()
    {
        var (host, world) = Build(Shipped(LevelCampaign.Halloween, 1));
        using var _ = host;
        var beam = host.Engine.FindFirst<SpotLight>()!;
        var flashlight = beam.GetComponent<Flashlight>()!;

        host.TapKey(Key.L);
        host.Step();
        Assert.False(beam.IsLive);
        // The component's own state and the light are checked separately, so neither can change
        // without the other.
        Assert.False(flashlight.IsOn);

        host.TapKey(Key.L);
        host.Step();
        Assert.True(beam.IsLive);
        Assert.True(flashlight.IsOn);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_glowing_lamp_of_a_night_level_sheds_a_warm_light_where_it_stands(int number)
    {
        var level = Shipped(LevelCampaign.Halloween, number);
        var (host, world) = Build(level);
        using var _ = host;
        var lamps = level.Layout.Glows.ToList();
        Assert.Contains(lamps, l => l.Name!.Contains("LampPost", StringComparison.Ordinal));
        Assert.NotEmpty(lamps);

        // The level's own lights: a muzzle flash or a blast elsewhere is none of the layout's.
        var lights = world.Environment.GetComponentsInChildren<PointLight>(includeInactive: true);
        // Inactive lights are counted too, so a surplus light cannot hide by being switched off.
        // Equal counts, with one light found at each lamp below, pair lamps and lights.
        Assert.Equal(lamps.Count, lights.Count);
        foreach (var lamp in lamps)
        {
            // The tolerance is 1 mm, so the light must stand at the lamp's own position and not
            // merely near it.
            var light = Assert.Single(lights, l => Vector3.Distance(l.Transform.Position, lamp.Position) < 1e-3f);
            Assert.True(light.IsLive);
            Assert.True(light.Range >= 4f, $"{lamp.Name}'s light reaches only {light.Range} m");
            // Warm means more red than blue here.
            Assert.True(light.Color.R > light.Color.B, $"{lamp.Name}'s light is not warm: {light.Color}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_day_level_has_no_flashlight_and_no_lamp_lights(int number)
    {
        var (host, world) = Build(Shipped(LevelCampaign.Firing, number));
        using var _ = host;
        Assert.Empty(host.Engine.AllOf<SpotLight>());
        // Inactive lights are included, so a lamp light that is built but switched off fails a day
        // level as well.
        Assert.Empty(world.Environment.GetComponentsInChildren<PointLight>(includeInactive: true));
        Assert.Empty(host.Engine.AllOf<Flashlight>());
        Assert.Equal(SkyKind.Day, Sky.Active(host.Engine)!.Kind);
    }
}
