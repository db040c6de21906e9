using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Hud;
using Sortie.Game.Mission.Cutscenes;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>The levels' cutscene layouts: the bomb site's planting scene and the character at the landing point.</summary>
internal static class CutsceneLayouts
{
    public const string BombCharacterName = "Level4Char";
    public const string LandingCharacterName = "LandingChar";
    public const string BlastCameraName = "MainCamBlast";
    public const string BlastName = "ParticlesBlast";
    public const string DeviceSpotName = "DummyPosition";

    private static readonly Color Amber = new(1f, 0.7f, 0.2f, 0.45f);

    /// <summary>Dresses a bomb-site zone: its glowing pad and beacon, the six planting figures, the blast and its camera.</summary>
    public static CutSceneBombHandler BombSite(GameEngine engine, GameObject site)
    {
        // The pad is the zone's own mesh and the beacon its first child: both go once the player arrives.
        site.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Amber, Unlit = true });
        var beacon = ModelBuilder.Part(site, "Beacon", PrimitiveShape.Cylinder, Amber with { A = 0.3f }, new Vector3(0, 2f, 0), new Vector3(0.6f, 4f, 0.6f));
        beacon.GetComponent<MeshRenderer>()!.Unlit = true;
        site.AddComponent(new MinimapMarker { Kind = MarkerKind.Objective });

        var figures = CutsceneFigures.Build(site, BombCharacterName, new Vector3(0.6f, 0f, 0.2f), 0f, CutsceneFigures.Planting(), CutsceneFigures.Device());

        var spot = site.CreateChild(DeviceSpotName);
        spot.Transform.LocalPosition = new Vector3(3.2f, 0f, 2.4f);
        spot.Transform.LocalEulerAngles = new Vector3(0, 55f, 0);

        var camera = site.CreateChild(BlastCameraName, active: false);
        // Off to the side away from the approach, where the level's buildings stand.
        camera.Transform.LocalPosition = new Vector3(-8f, 3.5f, -4.5f);
        camera.AddComponent(new Camera { Depth = 100f, FieldOfView = 55f });
        camera.AddComponent(new Sortie.Game.Mission.Helicopter.PlayerStandsBy { Hud = engine.Find(Sortie.Game.Kit.Player.PlayerRig.HudName) });
        camera.Transform.LookAt(site.Transform.Position + new Vector3(0, 1f, 0));

        var blast = site.CreateChild(BlastName, active: false);
        blast.Transform.LocalPosition = new Vector3(0.6f, 0.2f, -0.6f);
        blast.AddComponent(new AudioSource { Clip = BuiltInClips.Get("grenade_blast"), PlayOnAwake = false });
        blast.AddComponent(new ExplosionBurst());

        return site.AddComponent(new CutSceneBombHandler
        {
            Level4Chars = figures,
            DummyPosition = spot,
            MainCamBlast = camera,
            ParticlesBlast = blast,
        });
    }

    /// <summary>The landing zone's pad: a glowing ring with an H on the ground, seen from the air and on the minimap.</summary>
    public static void LandingPad(GameObject zone, Vector3 size)
    {
        var floor = -size.Y / 2f + 0.03f;
        var pad = Math.Min(size.X, size.Z) * 0.9f;
        var glow = new Color(1f, 0.75f, 0.25f, 0.55f);
        void Part(string name, PrimitiveShape shape, Color color, Vector3 at, Vector3 scale) =>
            ModelBuilder.Part(zone, name, shape, color, at, scale).GetComponent<MeshRenderer>()!.Unlit = true;

        Part("PadRing", PrimitiveShape.Cylinder, glow, new Vector3(0, floor, 0), new Vector3(pad, 0.02f, pad));
        Part("PadInner", PrimitiveShape.Cylinder, new Color(0.2f, 0.22f, 0.2f), new Vector3(0, floor + 0.01f, 0), new Vector3(pad * 0.8f, 0.02f, pad * 0.8f));
        var h = pad * 0.45f;
        Part("PadHLeft", PrimitiveShape.Box, glow with { A = 1f }, new Vector3(-h * 0.35f, floor + 0.03f, 0), new Vector3(h * 0.14f, 0.02f, h));
        Part("PadHRight", PrimitiveShape.Box, glow with { A = 1f }, new Vector3(h * 0.35f, floor + 0.03f, 0), new Vector3(h * 0.14f, 0.02f, h));
        Part("PadHBar", PrimitiveShape.Box, glow with { A = 1f }, new Vector3(0, floor + 0.03f, 0), new Vector3(h * 0.7f, 0.02f, h * 0.14f));
        zone.AddComponent(new MinimapMarker { Kind = MarkerKind.Objective });
    }

    /// <summary>The character landing a few steps ahead of the player's start; only level 1 shows it.</summary>
    public static CutSceneCharacterHandler LandingCharacter(GameObject root, Vector3 start, float yaw)
    {
        var holder = root.CreateChild("LandingPoint");
        holder.Transform.Position = start;
        holder.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var figures = CutsceneFigures.Build(holder, LandingCharacterName, new Vector3(1.2f, 0f, -4f), 0f, CutsceneFigures.Landing());
        return holder.AddComponent(new CutSceneCharacterHandler { LandingChars = figures });
    }
}
