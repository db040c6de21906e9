/*
 * Turns one loaded level into scene objects in a single top-down pass and keeps no state of its
 * own. Build makes a root object and an environment under it, and the private helpers hang light,
 * ground and blocks on the environment, pickups and zones on the root. The lighting that Light
 * returns and the new player both go on to the sky builder, so they must exist before it runs.
 * Enemies follow, then the triggers, and the returned LevelWorld pairs each pickup and zone record
 * with its object so that later code can attach behaviour to it.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Hud;
using Sortie.Game.Kit.Models.Props;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Mission.Levels;

/// <summary>
/// Builds a level's world from its file: light and fog, the ground and its blocks (solid ones get
/// colliders), its props, the player at the start point, the enemies (asleep ones stay unspawned), and the
/// pickups and zones as trigger objects with markers. The mission's own components go on top.
/// </summary>
public static class LevelWorldBuilder
{
    public const string EnemyGroupName = "Enemies";
    public const string EnvironmentName = "Environment";

    public static LevelWorld Build(GameEngine engine, LevelData level, string headshotText)
    {
        var root = engine.CreateObject($"Level {level.Level}");
        var environment = engine.CreateObject(EnvironmentName, root);
        var lighting = Light(engine, level, environment);
        Ground(level, environment);
        // The index only feeds the fallback name in Block, which counts from 1: an unnamed first
        // block becomes "Block1".
        foreach (var (block, index) in level.Layout.Blocks.Select((b, i) => (b, i)))
        {
            Block(environment, block, index);
        }

        foreach (var (prop, index) in level.Layout.Props.Select((p, i) => (p, i)))
        {
            PropBuilder.Build(environment, prop.Kind, LevelProp.NameFor(prop, index), prop.Position, prop.Yaw, prop.Scale, prop.Color, prop.Solid);
        }

        var player = PlayerRig.Create(engine, level.Start.Position, level.Start.Yaw);
        player.HitPoints = level.InitialHealth;

        // Runs after Light and the player rig because it takes the results of both.
        LevelSkyBuilder.Build(level, environment, lighting, player);

        var group = engine.CreateObject(EnemyGroupName, root);
        // One factory serves the whole level, so its enemies share the label and the tuning. The
        // label's parent is looked up by the HUD's name, which is why the player rig is created
        // first.
        var factory = new EnemyFactory(engine)
        {
            HeadshotLabel = EnemyFactory.CreateHeadshotLabel(engine, headshotText, engine.Find(PlayerRig.HudName)),
            Tuning = level.EnemyTuning,
        };
        // Keeps the order of level.Enemies with one entry for each, sleeping ones included, so an
        // index in LevelZone.Wakes also fits this list. Names count from 1: index 0 is "Enemy1".
        var enemies = new List<EnemyBrain>();
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            enemies.Add(factory.Build(level.Enemies[i].ToSpawn($"Enemy{i + 1}") with { Parent = group }));
        }

        // ToList runs the lazy query here, once; enumerating the bare Select again would create a
        // second set of objects.
        var pickups = level.Pickups.Select((p, i) => (p, Pickup(engine, root, p, i))).ToList();
        var zones = level.Zones.Select((z, i) => (z, Zone(engine, root, z, i))).ToList();
        return new LevelWorld(level, root, environment, group, player, enemies, pickups, zones);
    }

    private static SceneLighting Light(GameEngine engine, LevelData level, GameObject parent)
    {
        // A light given in the layout replaces the sky's preset as a whole; the two are not merged
        // value by value.
        var values = level.Layout.Light ?? LevelLight.For(level.Sky);
        var sun = engine.CreateObject("Sun", parent);
        sun.Transform.LookAt(values.Direction);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = values.Intensity;
        light.Color = values.Color;
        var lighting = engine.CreateObject("Lighting", parent).AddComponent<SceneLighting>();
        lighting.AmbientColor = values.Ambient;
        lighting.FogEnabled = level.Layout.Fog.Enabled;
        lighting.FogColor = level.Layout.Fog.Color;
        lighting.FogStart = level.Layout.Fog.Start;
        lighting.FogEnd = level.Layout.Fog.End;
        engine.CreateObject("Effects", parent).AddComponent<ParticleEffects>();
        return lighting;
    }

    private static void Ground(LevelData level, GameObject parent)
    {
        var size = level.Layout.GroundSize;
        // One unit thick and centred at -0.5, so the top face lies at height 0 whatever the
        // ground's size.
        var ground = ModelBuilder.Part(parent, "Ground", PrimitiveShape.Box, level.Layout.GroundColor, new Vector3(0, -0.5f, 0), new Vector3(size.X, 1f, size.Y), pattern: level.Layout.GroundPattern);
        // One texture repeat per 4 units of the longer side, never below 1: a 40 by 60 ground gets
        // 15, a 3 by 2 ground gets 1.
        ground.GetComponent<MeshRenderer>()!.Tiling = MathF.Max(1f, MathF.Max(size.X, size.Y) / 4f);
        ground.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Makes the mesh for every block but a collider only for solid ones, so a block that is not
    /// solid is purely visual.
    /// </summary>
    private static void Block(GameObject parent, LevelBlock block, int index)
    {
        var obj = ModelBuilder.Part(parent, block.Name ?? $"Block{index + 1}", block.Shape, block.Color, block.Position, block.Size, new Vector3(0, block.Yaw, 0), block.Pattern);
        var renderer = obj.GetComponent<MeshRenderer>()!;
        renderer.Tiling = block.Tiling;
        renderer.Unlit = block.Glow;
        if (!block.Solid)
        {
            return;
        }

        // Unit colliders scaled with the object, shaped like the mesh they stand for.
        switch (block.Shape)
        {
            case PrimitiveShape.Sphere:
                obj.AddComponent<SphereCollider>();
                break;
            case PrimitiveShape.Capsule:
                obj.AddComponent<CapsuleCollider>();
                break;
            // Both shapes use a capsule, whose rounded ends only approximate a cylinder's flat
            // ends or a cone's tip. Height is in local units, so the object's scale stretches it.
            case PrimitiveShape.Cylinder or PrimitiveShape.Cone:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Height = 1f;
                break;
            case PrimitiveShape.Plane:
                // A flat mesh still gets a thin box for bodies to rest on; 0.02 is local and is
                // multiplied by the object's vertical scale.
                obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.02f, 1f);
                break;
            default:
                obj.AddComponent<BoxCollider>();
                break;
        }
    }

    /// <summary>
    /// Splits a pickup in two: the outer object holds position, layer, trigger and marker, and a
    /// child holds the mesh. The number in the name is the place in the whole pickup list, not
    /// within the kind, so a bone listed third is "Bone3" even if it is the only bone.
    /// </summary>
    private static GameObject Pickup(GameEngine engine, GameObject parent, LevelPickup pickup, int index)
    {
        var obj = engine.CreateObject($"{pickup.Kind}{index + 1}", parent);
        obj.Transform.Position = pickup.Position;
        obj.Layer = KitLayers.Pickups;
        // Ammunition has no case of its own and takes the last arm, as would any kind added to the
        // enum without one.
        var (shape, colour, size) = pickup.Kind switch
        {
            PickupKind.Potion => (PrimitiveShape.Cylinder, new Color(0.85f, 0.15f, 0.2f), new Vector3(0.2f, 0.35f, 0.2f)),
            PickupKind.EnergyDrink => (PrimitiveShape.Cylinder, new Color(0.2f, 0.6f, 0.95f), new Vector3(0.15f, 0.3f, 0.15f)),
            PickupKind.Prop => (PrimitiveShape.Box, new Color(0.9f, 0.75f, 0.2f), new Vector3(0.4f)),
            PickupKind.Map => (PrimitiveShape.Box, new Color(0.85f, 0.8f, 0.6f), new Vector3(0.5f, 0.04f, 0.4f)),
            PickupKind.SecretFiles => (PrimitiveShape.Box, new Color(0.35f, 0.2f, 0.1f), new Vector3(0.5f, 0.35f, 0.15f)),
            PickupKind.Bone => (PrimitiveShape.Capsule, new Color(0.92f, 0.9f, 0.82f), new Vector3(0.12f, 0.25f, 0.12f)),
            _ => (PrimitiveShape.Box, new Color(0.3f, 0.45f, 0.2f), new Vector3(0.6f, 0.4f, 0.4f)),
        };
        // Lifted by half its height plus 0.05, so the underside floats 0.05 above the pickup's
        // position: a potion 0.35 high is centred at 0.225.
        var model = ModelBuilder.Part(obj, "Model", shape, colour, new Vector3(0, size.Y / 2f + 0.05f, 0), size);
        model.GetComponent<MeshRenderer>()!.Unlit = pickup.Kind is PickupKind.Map or PickupKind.SecretFiles or PickupKind.Bone;
        // Sits on the outer object, not the scaled model, so each kind has the same reach: 1.2
        // wide and, centred at 0.8, from the pickup's position up to 1.6.
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.2f, 1.6f, 1.2f);
        trigger.Center = new Vector3(0, 0.8f, 0);
        trigger.IsTrigger = true;
        obj.AddComponent<MinimapMarker>().Kind = pickup.Kind is PickupKind.Map or PickupKind.SecretFiles or PickupKind.Bone ? MarkerKind.Objective : MarkerKind.Pickup;
        return obj;
    }

    /// <summary>
    /// Creates an invisible trigger box centred on the zone's position; behaviour for the kind is
    /// not added here. Names are numbered over the whole zone list, as for pickups.
    /// </summary>
    private static GameObject Zone(GameEngine engine, GameObject parent, LevelZone zone, int index)
    {
        var obj = engine.CreateObject($"{zone.Kind}{index + 1}", parent);
        obj.Transform.Position = zone.Position;
        obj.Layer = KitLayers.Pickups;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = zone.Size;
        trigger.IsTrigger = true;
        return obj;
    }
}
