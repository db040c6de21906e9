/*
 * Builds a self-contained test level in one pass: light and fog, a walled yard with cover,
 * ammunition, the player with four weapons, then the enemies. The order matters in places: the
 * language manager precedes anything with text, and the player rig precedes the enemy factory,
 * whose headshot label is attached to the HUD found by name. Solid and Ammo are the helpers that
 * pair visible parts with colliders. The ground's surface is at y = 0, and north is −Z.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Hud;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes;

/// <summary>
/// A walled yard with cover, three soldiers on patrol, ammunition and the player: the kit on its own, to
/// play and to test. Not part of a campaign.
/// </summary>
public sealed class SandboxScene : SceneDescription
{
    public const string Name = "Sandbox";
    /// <summary>
    /// Measured between the centre lines of opposite walls. These are 0.6 thick, so the clear floor
    /// is 39.4 across.
    /// </summary>
    public const float YardSize = 40f;

    /// <summary>
    /// Four units in from the south wall's centre line, and slightly above the ground so that the
    /// player does not start inside it.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0f, 0.05f, 16f);

    private readonly int _extraEnemies;

    /// <param name="extraEnemies">More enemies on patrol across the yard (the benchmark's load).</param>
    public SandboxScene(int extraEnemies = 0)
    {
        _extraEnemies = extraEnemies;
    }

    public override void Build(GameEngine engine)
    {
        // Comes first because it sets the game's language when no manager has loaded yet, and
        // texts built later in this method depend on it.
        SceneUi.AddLanguageManager(engine);
        var sun = engine.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.6f, -1.5f, -0.8f));
        sun.AddComponent<DirectionalLight>().Intensity = 0.95f;
        var lighting = engine.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.AmbientColor = new Color(0.3f, 0.3f, 0.34f);
        lighting.FogEnabled = true;
        lighting.FogColor = new Color(0.62f, 0.68f, 0.76f);
        // The north wall is 36 units from the player's start, just past this distance, so the yard
        // stays nearly clear.
        lighting.FogStart = 30f;
        lighting.FogEnd = 140f;
        engine.CreateObject("Effects").AddComponent<ParticleEffects>();

        var yard = engine.CreateObject("Yard");
        // The box is 1 thick and centred at −0.5, which puts its top at y = 0. Other solids can
        // therefore stand on it with y at half their height. It reaches 10 units past each wall
        // line.
        Solid(yard, "Ground", PrimitiveShape.Box, new Vector3(0, -0.5f, 0), new Vector3(YardSize + 20, 1, YardSize + 20), new Color(0.45f, 0.42f, 0.35f), SurfacePattern.Sand, 12f);
        var half = YardSize / 2f;
        var wall = new Color(0.62f, 0.5f, 0.42f);
        Solid(yard, "NorthWall", PrimitiveShape.Box, new Vector3(0, 1.5f, -half), new Vector3(YardSize, 3, 0.6f), wall, SurfacePattern.Concrete, 6f);
        Solid(yard, "SouthWall", PrimitiveShape.Box, new Vector3(0, 1.5f, half), new Vector3(YardSize, 3, 0.6f), wall, SurfacePattern.Concrete, 6f);
        Solid(yard, "WestWall", PrimitiveShape.Box, new Vector3(-half, 1.5f, 0), new Vector3(0.6f, 3, YardSize), wall, SurfacePattern.Concrete, 6f);
        Solid(yard, "EastWall", PrimitiveShape.Box, new Vector3(half, 1.5f, 0), new Vector3(0.6f, 3, YardSize), wall, SurfacePattern.Concrete, 6f);

        // Cover: crates, a low wall and a container.
        var crate = new Color(0.55f, 0.4f, 0.22f);
        Solid(yard, "Crate1", PrimitiveShape.Box, new Vector3(-6, 0.6f, 8), new Vector3(1.2f), crate, SurfacePattern.Wood, 1f);
        Solid(yard, "Crate2", PrimitiveShape.Box, new Vector3(5, 0.6f, 6), new Vector3(1.2f), crate, SurfacePattern.Wood, 1f);
        // Stacked on Crate2: 1.2 for the crate below plus 0.6 for half its own height gives 1.8.
        // The 0.8 shift in X leaves it overhanging.
        Solid(yard, "Crate3", PrimitiveShape.Box, new Vector3(5.8f, 1.8f, 6), new Vector3(1.2f), crate, SurfacePattern.Wood, 1f);
        Solid(yard, "LowWall", PrimitiveShape.Box, new Vector3(0, 0.5f, 0), new Vector3(8, 1, 0.5f), new Color(0.6f, 0.6f, 0.6f), SurfacePattern.Concrete, 2f);
        Solid(yard, "Container", PrimitiveShape.Box, new Vector3(-10, 1.3f, -8), new Vector3(6, 2.6f, 2.4f), new Color(0.2f, 0.4f, 0.6f), SurfacePattern.CorrugatedMetal, 4f);
        Solid(yard, "Step", PrimitiveShape.Box, new Vector3(10, 0.15f, 12), new Vector3(3, 0.3f, 3), new Color(0.5f, 0.5f, 0.5f), SurfacePattern.None, 1f);

        Ammo(engine, "Ammo1", new Vector3(-3, 0.3f, 12));
        Ammo(engine, "Ammo2", new Vector3(8, 0.3f, -4));

        var player = PlayerRig.Create(engine, PlayerStart, yaw: 0f);
        // Needs the camera inside the player rig, so it can only run after the rig is created.
        SkyLooks.Add(engine, null, SkyKind.Day, player.Eyes?.GameObject.GetComponent<Camera>());
        var set = player.GameObject.GetComponent<WeaponSet>()!;
        foreach (var position in new[] { WeaponCatalog.M1911, WeaponCatalog.Shotgun, WeaponCatalog.AK47, WeaponCatalog.Sniper })
        {
            set[position].Owned = true;
        }

        // One of the four weapons marked as owned just above; keep it in that list when changing
        // either.
        set.StartingPosition = WeaponCatalog.AK47;

        var enemies = engine.CreateObject("Enemies");
        // One factory serves all the enemies, so they share the headshot label and the slow-motion
        // chance. The HUD lookup by name works only once PlayerRig.Create has run.
        var factory = new EnemyFactory(engine)
        {
            HeadshotLabel = EnemyFactory.CreateHeadshotLabel(engine, new Words("爆头！", "Headshot!").Now, engine.Find(PlayerRig.HudName)),
            HeadSloMoKillChance = 0.3f,
        };
        // Each route in this scene begins at the enemy's own spawn point; move both together.
        factory.Build(new EnemySpawn(HumanoidKind.DesertSoldier, new Vector3(-12, 0, -12)) { Name = "Enemy1", Parent = enemies, PatrolPoints = [new(-12, 0, -12), new(-4, 0, -14), new(-12, 0, -4)] });
        factory.Build(new EnemySpawn(HumanoidKind.WoodlandSoldier, new Vector3(12, 0, -10)) { Name = "Enemy2", Parent = enemies, PatrolPoints = [new(12, 0, -10), new(12, 0, 2), new(6, 0, -14)] });
        factory.Build(new EnemySpawn(HumanoidKind.UrbanSoldier, new Vector3(0, 0, -16)) { Name = "Enemy3", Parent = enemies, Yaw = 180f, PatrolPoints = [new(0, 0, -16), new(8, 0, -16)] });
        for (var i = 0; i < _extraEnemies; i++)
        {
            // Six columns from x = −16 to 16, with a new row every 2.5 units southwards. For i =
            // 8, column 2 and row 1 give x = −3.2 and z = −14.5. The division i / 6 must stay an
            // integer one to give the row.
            var x = -16f + 32f * (i % 6) / 5f;
            var z = -17f + 2.5f * (i / 6);
            // Cycles through the enum's values 0 to 4, so the mix of soldiers depends on the order
            // in which HumanoidKind numbers them.
            var kind = (HumanoidKind)(i % 5);
            // Walks to the mirrored x and back. With six columns no x is 0, so the two points
            // always differ.
            factory.Build(new EnemySpawn(kind, new Vector3(x, 0, z)) { Name = $"Extra{i}", Parent = enemies, PatrolPoints = [new(x, 0, z), new(-x, 0, z)] });
        }
    }

    private static void Solid(GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, SurfacePattern pattern, float tiling)
    {
        var part = ModelBuilder.Part(parent, name, shape, color, position, size, pattern: pattern);
        part.GetComponent<MeshRenderer>()!.Tiling = tiling;
        // Sits on the scaled part itself, unlike a pickup's collider, which is on the unscaled
        // parent and is given a size.
        part.AddComponent<BoxCollider>();
    }

    private static void Ammo(GameEngine engine, string name, Vector3 position)
    {
        var box = ModelBuilder.Part(engine.CreateObject(name), "Box", PrimitiveShape.Box, new Color(0.3f, 0.45f, 0.2f), Vector3.Zero, new Vector3(0.6f, 0.4f, 0.4f));
        // Part returns the child box, so Parent leads back to the object created for it. Position,
        // layer, trigger and pickup all go on that parent, and the box follows it.
        var pickup = box.Parent!;
        pickup.Transform.Position = position;
        pickup.Layer = KitLayers.Pickups;
        var trigger = pickup.AddComponent<BoxCollider>();
        // Wider than the visible 0.6 by 0.4 by 0.4 box, so the pickup is reached before the player
        // touches the model.
        trigger.Size = new Vector3(1.2f, 1.2f, 1.2f);
        trigger.IsTrigger = true;
        pickup.AddComponent<AmmoPickup>();
        pickup.AddComponent<MinimapMarker>().Kind = MarkerKind.Pickup;
    }
}
