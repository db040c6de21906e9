namespace Sortie.Game.State;

/// <summary>The shape of assets/rewards.json.</summary>
public sealed class RewardsFile
{
    /// <summary>Coins for a won level, indexed by level number (entry 0 is no level).</summary>
    public int[]? LevelCompleteReward { get; set; }
}
