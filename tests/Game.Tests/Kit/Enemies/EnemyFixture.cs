/*
 * Supplies the enemy tests with scene pieces made through the engine's own objects and components,
 * and with enemies made by the real EnemyFactory. A test calls the builders inside its
 * scene-loading callback, then uses the lookups to hit a body part, count sounds or measure
 * distance while the game runs.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Tests.Kit.Enemies;

/// <summary>Floors, walls, a player and enemies, built the way a level's description builds them.</summary>
internal static class EnemyFixture
{
    /// <summary>
    /// The box is 1 thick and centred at y = -0.5, so its top lies at y = 0, the height enemies are
    /// placed at; it reaches 40 each way from the origin.
    /// </summary>
    public static GameObject Floor(GameEngine engine)
    {
        var floor = engine.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        return floor;
    }

    /// <summary>
    /// The position is the box's centre, so a wall 3 high needs y = 1.5 to stand on the floor.
    /// </summary>
    public static GameObject Wall(GameEngine engine, string name, Vector3 centre, Vector3 size)
    {
        var wall = engine.CreateObject(name);
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A player who stands still: hit points, eyes at 1.6 m and a body that rays meet.</summary>
    public static FpsPlayer Player(GameEngine engine, Vector3 position)
    {
        var obj = engine.CreateObject("Player");
        obj.Layer = KitLayers.Player;
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half the height, so the capsule spans 0 to 1.8 and the player's position is at his feet.
        capsule.Center = new Vector3(0, 0.9f, 0);
        var player = obj.AddComponent<FpsPlayer>();
        var eyes = engine.CreateObject("Eyes", obj);
        eyes.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        player.Eyes = eyes.Transform;
        return player;
    }

    public static EnemyFactory Factory(GameEngine engine) => new(engine);

    public static EnemyBrain Enemy(GameEngine engine, HumanoidKind kind, Vector3 position, float yaw = 0f, params Vector3[] patrol) =>
        Factory(engine).Build(new EnemySpawn(kind, position) { Yaw = yaw, PatrolPoints = patrol });

    public static ParticleEffects Effects(GameEngine engine) => engine.CreateObject("Effects").AddComponent<ParticleEffects>();

    /// <summary>
    /// The name must be that of a child carrying a LocationDamage; a name that finds no child fails
    /// here with a null reference.
    /// </summary>
    public static LocationDamage Part(EnemyBrain brain, string name) =>
        brain.GameObject.FindChild(name)!.GetComponent<LocationDamage>()!;

    public static int Count(GameEngine engine, string clip) => engine.Audio.Voices.Count(v => v.Clip.Name == clip);

    /// <summary>Horizontal distance, the one enemies walk by.</summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
