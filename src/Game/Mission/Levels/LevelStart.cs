using System.Numerics;

namespace Sortie.Game.Mission.Levels;

/// <summary>Where the player starts: a position and a yaw in degrees (0 faces −Z).</summary>
public sealed record LevelStart(Vector3 Position, float Yaw);
