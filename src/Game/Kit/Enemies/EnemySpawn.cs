using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Models;

namespace Sortie.Game.Kit.Enemies;

/// <summary>Where and how one enemy enters a level.</summary>
public sealed record EnemySpawn(HumanoidKind Kind, Vector3 Position)
{
    /// <summary>Degrees about the up axis; 0 faces −Z.</summary>
    public float Yaw { get; init; }

    public IReadOnlyList<Vector3> PatrolPoints { get; init; } = [];

    /// <summary>The object's name; the kind's name when not given.</summary>
    public string? Name { get; init; }

    /// <summary>False for an enemy that waits, switched off, until the mission lets it in.</summary>
    public bool Spawned { get; init; } = true;

    public GameObject? Parent { get; init; }
}
