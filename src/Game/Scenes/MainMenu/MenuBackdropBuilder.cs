using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit;
using Sortie.Game.Menus;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The menu's 3D backdrop ("Env"): a camp at dusk seen from the menu's camera (the command post with
/// its sign, tents, a watchtower, sandbag walls, a truck, the supply dump, a campfire, the flagpole,
/// the wire and low hills behind), lit by a low warm sun and the fire, and in front the turntable's
/// plinth where the screens show their characters and weapons under a soft spotlight. The camp is
/// static: each piece is one small group that the renderer draws as one mesh. Starts hidden: the menu
/// shows it.
/// </summary>
internal static class MenuBackdropBuilder
{
    /// <summary>Stencilled on the command post's front, over the menu's left half.</summary>
    public static readonly Words TentSign = new("指挥部", "Command post");

    public const string CampName = MenuStage.CampName;
    public const string StageName = MenuStage.StageName;
    public const string SpotLightName = MenuStage.SpotLightName;
    public const string FireLightName = MenuStage.FireLightName;

    /// <summary>The dusk's horizon: the camera clears to it and the fog fades into it, so far things melt into the sky.</summary>
    public static readonly Color DuskHorizon = new(0.78f, 0.52f, 0.42f);

    private static readonly Color DuskAmbient = new(0.36f, 0.33f, 0.42f);
    private static readonly Color LowSun = new(1f, 0.7f, 0.48f);
    private static readonly Color FireGlow = new(1f, 0.58f, 0.26f);
    private static readonly Color LampGlow = new(1f, 0.82f, 0.5f);

    /// <summary>Where the low sun's light travels: from the front right, low over the camp.</summary>
    private static readonly Vector3 SunDirection = new(-0.85f, -0.42f, -0.5f);

    private static readonly Vector3 FireFoot = new(1.7f, 0f, -1.7f);

    public static GameObject Build(GameEngine engine, Menus_Script_Handler menu)
    {
        var env = engine.CreateObject("Env", active: false);
        var eye = engine.CreateObject("MenuCamera", env);
        eye.Transform.Position = MenuStage.CameraPosition;
        eye.Transform.LookAt(MenuStage.CameraTarget);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = MenuStage.CameraFieldOfView;
        // The dusk sky melts into the same horizon the fog fades to.
        SkyLooks.Add(engine, env, SkyKind.Dusk).HorizonColor = DuskHorizon;
        camera.ClearColor = DuskHorizon;
        eye.AddComponent<Sortie.Engine.Audio.AudioListener>();

        Lights(engine, env);
        Camp(engine, env);
        Stage(engine, env);

        menu.Env = env;
        return env;
    }

    private static void Lights(GameEngine engine, GameObject env)
    {
        var sun = engine.CreateObject("MenuSun", env);
        sun.Transform.LookAt(SunDirection);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.9f;
        light.Color = LowSun;
        var lighting = engine.CreateObject("MenuLighting", env).AddComponent<SceneLighting>();
        lighting.AmbientColor = DuskAmbient;
        lighting.FogEnabled = true;
        lighting.FogColor = DuskHorizon;
        lighting.FogStart = 14f;
        lighting.FogEnd = 70f;

        var fire = engine.CreateObject(FireLightName, env);
        fire.Transform.Position = FireFoot + new Vector3(0f, 0.6f, 0f);
        fire.AddComponent(new PointLight { Color = FireGlow, Intensity = 1.6f, Range = 7f });
        fire.AddComponent(new FireFlicker { Intensity = 1.6f });

        var lamp = engine.CreateObject("CommandPostLamp", env);
        lamp.Transform.Position = new Vector3(-2.7f, 2.1f, -6.9f);
        lamp.AddComponent(new PointLight { Color = LampGlow, Intensity = 0.9f, Range = 5f });
    }

    private static void Camp(GameEngine engine, GameObject env)
    {
        var camp = engine.CreateObject(CampName, env);
        var ground = CampProps.Group(camp, "Ground", Vector3.Zero);
        CampProps.Part(ground, "MenuGround", PrimitiveShape.Box, new Color(0.44f, 0.38f, 0.29f), new Vector3(0, -0.5f, -20f), new Vector3(120f, 1f, 60f), pattern: SurfacePattern.Noise, tiling: 18f);
        CampProps.Part(ground, "FirePatch", PrimitiveShape.Cylinder, new Color(0.3f, 0.26f, 0.21f), FireFoot + new Vector3(0, 0.005f, 0), new Vector3(2.6f, 0.01f, 2.2f), pattern: SurfacePattern.Noise, tiling: 2f);
        CampProps.Part(ground, "Track", PrimitiveShape.Box, new Color(0.38f, 0.33f, 0.26f), new Vector3(-4.5f, 0.004f, -4f), new Vector3(3.2f, 0.01f, 14f), new Vector3(0, 28f, 0), SurfacePattern.Noise, 3f);

        var post = CampProps.CommandPost(camp, new Vector3(-4.6f, 0f, -9f), new Vector3(5.2f, 2.2f, 3.6f));
        var sign = engine.CreateObject(MenuStage.TentSignName, post);
        sign.Transform.LocalPosition = new Vector3(-0.7f, 1.7f, 1.82f);
        sign.AddComponent(new TextMesh { FontSize = 0.5f, FacesCamera = false, Color = new Color(0.88f, 0.84f, 0.66f, 0.9f) });
        sign.AddComponent(new LanguageTextMeshComponent { ChineseText = TentSign.Chinese, EnglishText = TentSign.English });

        CampProps.PupTent(camp, "TentWest", new Vector3(-7.4f, 0f, -5.2f), 30f, 2.2f, 2.6f);
        CampProps.PupTent(camp, "TentNorth", new Vector3(1.6f, 0f, -13f), -12f, 2.4f, 2.8f);
        CampProps.PupTent(camp, "TentEast", new Vector3(9.2f, 0f, -19.5f), -20f, 2.2f, 2.6f);
        CampProps.Watchtower(camp, new Vector3(7f, 0f, -15f), -15f, 5f, LampGlow);
        CampProps.SandbagWall(camp, "SandbagsFire", new Vector3(1.1f, 0f, -2.8f), 0f, 7, 3);
        CampProps.SandbagWall(camp, "SandbagsTower", new Vector3(4.2f, 0f, -10.5f), -20f, 7, 2);
        CampProps.Truck(camp, new Vector3(10.2f, 0f, -12.5f), -75f);
        CampProps.SupplyDump(camp, new Vector3(3.9f, 0f, -2.9f), -25f);
        CampProps.Campfire(camp, FireFoot);
        CampProps.Bench(camp, "BenchLeft", FireFoot + new Vector3(-1.1f, 0f, -0.5f), 60f);
        CampProps.Bench(camp, "BenchBack", FireFoot + new Vector3(0.4f, 0f, -1.2f), -10f);
        CampProps.Flagpole(camp, new Vector3(-3.9f, 0f, -11.5f), 5.6f, new Color(0.75f, 0.15f, 0.12f));
        CampProps.Fence(camp, new Vector3(0f, 0f, -21f), 9, 4.5f);
        CampProps.Hills(camp, new Vector3(0f, 0f, -45f));
    }

    /// <summary>The turntable's plinth round the spot: a dark drum, a brass rim round its foot and its top edge, a pale felt top; and the spotlight over it.</summary>
    private static void Stage(GameEngine engine, GameObject env)
    {
        var stage = CampProps.Group(env, StageName, MenuStage.Spot with { Y = 0f });
        const float felt = 0.015f;
        var drum = MenuStage.StageTop - felt;
        var radius = MenuStage.StageRadius;
        CampProps.Part(stage, "PlinthRim", PrimitiveShape.Cylinder, new Color(0.62f, 0.5f, 0.28f), new Vector3(0, 0.025f, 0), new Vector3(2f * (radius + MenuStage.RimWidth), 0.05f, 2f * (radius + MenuStage.RimWidth)));
        CampProps.Part(stage, "PlinthDrum", PrimitiveShape.Cylinder, new Color(0.28f, 0.29f, 0.33f), new Vector3(0, drum / 2f, 0), new Vector3(2f * radius, drum, 2f * radius), pattern: SurfacePattern.Noise, tiling: 2f);
        CampProps.Part(stage, "PlinthBand", PrimitiveShape.Cylinder, new Color(0.62f, 0.5f, 0.28f), new Vector3(0, drum - 0.015f, 0), new Vector3(2f * radius + 0.02f, 0.03f, 2f * radius + 0.02f));
        CampProps.Part(stage, "PlinthTop", PrimitiveShape.Cylinder, new Color(0.4f, 0.46f, 0.48f), new Vector3(0, drum + felt / 2f, 0), new Vector3(2f * radius - 0.1f, felt, 2f * radius - 0.1f), pattern: SurfacePattern.Noise, tiling: 3f);

        var spot = engine.CreateObject(SpotLightName, env);
        spot.Transform.Position = MenuStage.SpotLightPosition;
        spot.Transform.LookAt(MenuStage.SpotLightTarget);
        spot.AddComponent(new SpotLight { Color = new Color(1f, 0.95f, 0.86f), Intensity = 1.3f, Range = 8f, InnerAngle = 16f, OuterAngle = 28f });
    }
}
