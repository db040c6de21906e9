using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Mission.Levels;

/// <summary>
/// The level's sky and what its night brings: the sky's horizon, the fog and the camera's clear
/// colour are one colour, so the far walls melt into the sky; at night the player carries a
/// flashlight and every lamp of the layout sheds warm light around it.
/// </summary>
public static class LevelSkyBuilder
{
    public const string FlashlightName = "Flashlight";

    /// <summary>Where the flashlight sits in front of the eyes: low and to the right, on the weapon.</summary>
    public static readonly Vector3 FlashlightOffset = new(0.18f, -0.16f, -0.3f);

    /// <summary>The flashlight's beam: it reaches an enemy 30 m away with light to spare.</summary>
    public static SpotLight FlashlightBeam() => new()
    {
        Color = new Color(1f, 0.95f, 0.84f),
        Intensity = 2.2f,
        Range = 38f,
        InnerAngle = 10f,
        OuterAngle = 22f,
    };

    /// <summary>The light a glowing lamp block sheds, in the lamp's own colour.</summary>
    public static PointLight LampLight(Color colour) => new() { Color = colour, Intensity = 1.6f, Range = 9f };

    public static Sky Build(LevelData level, GameObject environment, SceneLighting lighting, FpsPlayer player)
    {
        var sky = SkyLooks.Add(environment.Engine, environment, level.Sky);
        var fog = level.Layout.Fog;
        if (fog.ColorGiven)
        {
            // The level's own fog colour stands: the horizon takes it so nothing shows a seam.
            sky.HorizonColor = fog.Color;
        }

        lighting.FogColor = sky.HorizonColor;
        if (player.Eyes?.GameObject.GetComponent<Camera>() is { } camera)
        {
            camera.ClearColor = sky.HorizonColor;
        }

        if (level.Sky == SkyKind.Night)
        {
            AddFlashlight(player);
            AddLampLights(level, environment);
        }

        return sky;
    }

    private static void AddFlashlight(FpsPlayer player)
    {
        if (player.Eyes is not { } eyes)
        {
            return;
        }

        var light = eyes.GameObject.CreateChild(FlashlightName);
        light.Transform.LocalPosition = FlashlightOffset;
        light.AddComponent(FlashlightBeam());
        light.AddComponent<Flashlight>();
    }

    private static void AddLampLights(LevelData level, GameObject environment)
    {
        // The glowing blocks and the lamp posts' heads.
        foreach (var glow in level.Layout.Glows)
        {
            var lamp = environment.CreateChild($"{glow.Name}Light");
            lamp.Transform.Position = glow.Position;
            lamp.AddComponent(LampLight(glow.Color));
        }
    }
}
