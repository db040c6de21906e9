using System.Numerics;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;

namespace Sortie.Game.Mission.Levels;

/// <summary>One enemy of a level: kind, place, facing, patrol and whether it is there from the start.</summary>
public sealed record LevelEnemy(HumanoidKind Kind, Vector3 Position)
{
    public float Yaw { get; init; }

    public IReadOnlyList<Vector3> Patrol { get; init; } = [];

    /// <summary>False for an enemy that sleeps until an alert zone wakes it.</summary>
    public bool Spawned { get; init; } = true;

    public EnemySpawn ToSpawn(string name) => new(Kind, Position)
    {
        Name = name,
        Yaw = Yaw,
        PatrolPoints = Patrol,
        Spawned = Spawned,
    };
}
