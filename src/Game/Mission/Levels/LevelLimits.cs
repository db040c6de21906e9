namespace Sortie.Game.Mission.Levels;

/// <summary>
/// How big a level may be. Each count is checked before its list is read, so a file that lists far
/// too much is refused at once instead of taking minutes and gigabytes to build.
/// </summary>
internal static class LevelLimits
{
    /// <summary>Bytes of one level file; the largest shipped level is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Every enemy thinks, looks and is drawn each frame: a hundred is as many as a frame can afford.</summary>
    public const int MaxEnemies = 100;

    /// <summary>Blocks are bodies in the physics world and meshes in the scene.</summary>
    public const int MaxBlocks = 1_000;

    /// <summary>Pickups are triggers the player is checked against every step.</summary>
    public const int MaxPickups = 200;

    /// <summary>Zones are triggers too, and each may wake enemies.</summary>
    public const int MaxZones = 64;

    /// <summary>Points of one enemy's patrol.</summary>
    public const int MaxPatrolPoints = 32;
}
