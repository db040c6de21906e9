using Sortie.Engine.Core;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Mission.Levels;

/// <summary>What a level's world was built into: the objects the mission's components are bound to.</summary>
public sealed record LevelWorld(
    LevelData Data,
    GameObject Root,
    GameObject Environment,
    GameObject EnemyGroup,
    FpsPlayer Player,
    IReadOnlyList<EnemyBrain> Enemies,
    IReadOnlyList<(LevelPickup Pickup, GameObject Object)> Pickups,
    IReadOnlyList<(LevelZone Zone, GameObject Object)> Zones);
