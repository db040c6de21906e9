using System.Numerics;

namespace Sortie.Game.Mission.Levels;

/// <summary>A box trigger zone of a level; an alert zone lists the enemies (indices) it wakes.</summary>
public sealed record LevelZone(ZoneKind Kind, Vector3 Position, Vector3 Size)
{
    public IReadOnlyList<int> Wakes { get; init; } = [];
}
