using Sortie.Game.Kit.Enemies;

namespace Sortie.Game.Mission.Levels;

/// <summary>One level as its file gives it, checked.</summary>
public sealed record LevelData
{
    /// <summary>The file it came from, relative to the assets folder ("levels/firing-03.json").</summary>
    public required string Source { get; init; }

    public required LevelCampaign Campaign { get; init; }

    /// <summary>Counted from 1.</summary>
    public required int Level { get; init; }

    public required LocalizedText Title { get; init; }

    public required LocalizedText Briefing { get; init; }

    public required LevelStart Start { get; init; }

    public required float InitialHealth { get; init; }

    public required LevelModel.Weapons FirstWeapon { get; init; }

    public required bool IsSniperLevel { get; init; }

    /// <summary>Position in the weapon order (0–9).</summary>
    public required int SniperIndex { get; init; }

    public required bool HaveMachineGun { get; init; }

    /// <summary>Position in the weapon order (0–9).</summary>
    public required int MachineGunIndex { get; init; }

    public required int TotalNoEnemies { get; init; }

    public required bool HasCutScene { get; init; }

    /// <summary>Null for a level without a countdown.</summary>
    public LevelTimer? Timer { get; init; }

    public required LevelTask Task { get; init; }

    public required LevelLayout Layout { get; init; }

    /// <summary>The sky over the level: the file's own, else day for firing and night for Halloween.</summary>
    public Sortie.Engine.Rendering.SkyKind Sky => Layout.Sky ?? LevelSkyParser.DefaultFor(Campaign);

    public required IReadOnlyList<LevelEnemy> Enemies { get; init; }

    public IReadOnlyList<LevelPickup> Pickups { get; init; } = [];

    public IReadOnlyList<LevelZone> Zones { get; init; } = [];

    /// <summary>Where the helicopter of the opening flight hovers when the player takes it over; null without one.</summary>
    public LevelStart? Helicopter { get; init; }

    /// <summary>The level's starting weapon is the player's for this mission, whatever he owns (nothing is stored).</summary>
    public bool GrantsFirstWeapon { get; init; }

    /// <summary>How hard its enemies fight; defaults keep the kit's values.</summary>
    public EnemyTuning EnemyTuning { get; init; } = EnemyTuning.Default;

    /// <summary>Game seconds a skilled player needs at most to win it; null when the file sets none.</summary>
    public float? ParSeconds { get; init; }
}
