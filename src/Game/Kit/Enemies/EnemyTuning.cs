namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// How hard a level's enemies fight; a value left null keeps the brain's own. A level file sets these,
/// so a campaign can start gentle and grow harder level by level.
/// </summary>
public sealed record EnemyTuning
{
    public static readonly EnemyTuning Default = new();

    /// <summary>Damage of one soldier's shot that lands.</summary>
    public float? ShotDamage { get; init; }

    /// <summary>Damage of one monster's blow.</summary>
    public float? MeleeDamage { get; init; }

    /// <summary>Seconds from seeing the player to the first shot or blow.</summary>
    public float? ReactionSeconds { get; init; }

    /// <summary>Seconds between a soldier's shots.</summary>
    public float? FireInterval { get; init; }

    /// <summary>Hit chance of a shot up close (at the brain's near distance).</summary>
    public float? NearHitChance { get; init; }

    /// <summary>Hit chance of a shot at the brain's far distance and beyond.</summary>
    public float? FarHitChance { get; init; }

    /// <summary>What the hit chance is multiplied by when the player runs flat out (1 at a standstill).</summary>
    public float? MovingHitFactor { get; init; }

    public void Apply(EnemyBrain brain)
    {
        ArgumentNullException.ThrowIfNull(brain);
        brain.ShotDamage = ShotDamage ?? brain.ShotDamage;
        brain.MeleeDamage = MeleeDamage ?? brain.MeleeDamage;
        brain.ReactionSeconds = ReactionSeconds ?? brain.ReactionSeconds;
        brain.FireInterval = FireInterval ?? brain.FireInterval;
        brain.NearHitChance = NearHitChance ?? brain.NearHitChance;
        brain.FarHitChance = FarHitChance ?? brain.FarHitChance;
        brain.MovingHitFactor = MovingHitFactor ?? brain.MovingHitFactor;
    }
}
