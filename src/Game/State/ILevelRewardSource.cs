namespace Sortie.Game.State;

/// <summary>A screen that holds the coins a won level pays, as the main menu does.</summary>
public interface ILevelRewardSource
{
    /// <summary>Coins for completing level n (both campaigns); entry 0 is not a level.</summary>
    int[] LevelCompleteReward { get; }
}
