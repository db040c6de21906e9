using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The menu's 3D backdrop ("Env"): a camp at dusk seen from the menu's camera, with a stage in front
/// where the screens show their characters and weapons. Starts hidden: the menu shows it.
/// </summary>
internal static class MenuBackdropBuilder
{
    /// <summary>Stencilled on the tent's front, over the menu's left half.</summary>
    public static readonly Words TentSign = new("指挥部", "Command post");

    public static GameObject Build(GameEngine engine, Menus_Script_Handler menu)
    {
        var env = engine.CreateObject("Env", active: false);
        var eye = engine.CreateObject("MenuCamera", env);
        eye.Transform.Position = MenuStage.CameraPosition;
        eye.Transform.LookAt(MenuStage.CameraTarget);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = MenuStage.CameraFieldOfView;
        camera.ClearColor = new Color(0.32f, 0.36f, 0.48f);
        eye.AddComponent<Sortie.Engine.Audio.AudioListener>();

        var sun = engine.CreateObject("MenuSun", env);
        sun.Transform.LookAt(new Vector3(0.5f, -1f, -0.7f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.85f;
        light.Color = new Color(1f, 0.88f, 0.75f);
        var lighting = engine.CreateObject("MenuLighting", env).AddComponent<SceneLighting>();
        lighting.AmbientColor = new Color(0.32f, 0.3f, 0.36f);
        lighting.FogEnabled = true;
        lighting.FogColor = new Color(0.32f, 0.36f, 0.48f);
        lighting.FogStart = 12f;
        lighting.FogEnd = 45f;

        Part(env, "MenuGround", PrimitiveShape.Box, new Color(0.42f, 0.38f, 0.3f), new Vector3(0, -0.5f, -10), new Vector3(60, 1, 40), SurfacePattern.Noise, 10f);
        Part(env, "Stage", PrimitiveShape.Cylinder, new Color(0.25f, 0.26f, 0.3f), MenuStage.Spot + new Vector3(0, MenuStage.StageTop / 2f, 0), new Vector3(2f * MenuStage.StageRadius, MenuStage.StageTop, 2f * MenuStage.StageRadius), SurfacePattern.Stripes, 2f);
        var crate = new Color(0.5f, 0.38f, 0.22f);
        Part(env, "MenuCrate1", PrimitiveShape.Box, crate, new Vector3(2.4f, 0.5f, -2.5f), new Vector3(1f), SurfacePattern.Stripes, 1f);
        Part(env, "MenuCrate2", PrimitiveShape.Box, crate, new Vector3(3.1f, 0.4f, -1.6f), new Vector3(0.8f), SurfacePattern.Stripes, 1f);
        Part(env, "MenuCrate3", PrimitiveShape.Box, crate, new Vector3(2.7f, 1.3f, -2.4f), new Vector3(0.7f), SurfacePattern.Stripes, 1f);
        Part(env, "Sandbags", PrimitiveShape.Capsule, new Color(0.55f, 0.5f, 0.36f), new Vector3(0.6f, 0.3f, -4f), new Vector3(0.6f, 2.4f, 0.6f), SurfacePattern.Noise, 1f, new Vector3(0, 0, 90));
        Part(env, "Tent", PrimitiveShape.Box, new Color(0.3f, 0.36f, 0.22f), new Vector3(-4.5f, 1.2f, -9f), new Vector3(5f, 2.4f, 3.5f), SurfacePattern.Noise, 2f);
        var sign = engine.CreateObject(MenuStage.TentSignName, env);
        sign.Transform.Position = new Vector3(-4.5f, 1.85f, -7.2f);
        sign.AddComponent(new TextMesh { FontSize = 0.5f, FacesCamera = false, Color = new Color(0.86f, 0.82f, 0.64f, 0.9f) });
        sign.AddComponent(new LanguageTextMeshComponent { ChineseText = TentSign.Chinese, EnglishText = TentSign.English });
        Part(env, "Tower", PrimitiveShape.Box, new Color(0.35f, 0.28f, 0.2f), new Vector3(6f, 3f, -14f), new Vector3(2.2f, 6f, 2.2f), SurfacePattern.Bricks, 3f);
        Part(env, "FlagPole", PrimitiveShape.Cylinder, new Color(0.7f, 0.7f, 0.72f), new Vector3(-1.5f, 3f, -7f), new Vector3(0.1f, 6f, 0.1f), SurfacePattern.None, 1f);
        Part(env, "Flag", PrimitiveShape.Box, new Color(0.75f, 0.15f, 0.12f), new Vector3(-0.9f, 5.4f, -7f), new Vector3(1.2f, 0.7f, 0.03f), SurfacePattern.None, 1f);
        for (var i = 0; i < 6; i++)
        {
            Part(env, $"FencePost{i + 1}", PrimitiveShape.Box, new Color(0.4f, 0.32f, 0.22f), new Vector3(-9f + i * 3.6f, 0.8f, -18f), new Vector3(0.2f, 1.6f, 0.2f), SurfacePattern.None, 1f);
        }

        menu.Env = env;
        return env;
    }

    private static void Part(GameObject parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 size, SurfacePattern pattern, float tiling, Vector3? rotation = null)
    {
        var part = ModelBuilder.Part(parent, name, shape, color, position, size, rotation ?? Vector3.Zero, pattern);
        part.GetComponent<MeshRenderer>()!.Tiling = tiling;
    }
}
