using Sortie.Engine.Assets;
using Sortie.Engine.Logging;

namespace Sortie.Game.State;

/// <summary>
/// The coins a won level pays, by level number, as the main menu holds them. The values are data
/// (assets/rewards.json) so that a mission started without a main menu can read the same table.
/// </summary>
public static class LevelRewardTable
{
    public const string AssetName = "rewards";

    /// <summary>The table from the rewards file; an empty one (every level pays 0) when the file is missing or wrong, with one error line.</summary>
    public static int[] Load(DataAssets assets, EngineLog log)
    {
        var file = assets.Load<RewardsFile>(AssetName);
        if (file is null)
        {
            return [];
        }

        if (file.LevelCompleteReward is not { Length: > 1 } table)
        {
            log.Error($"Data asset \"{AssetName}\": LevelCompleteReward needs an entry for level 1 and up (entry 0 is no level)");
            return [];
        }

        var negative = Array.FindIndex(table, reward => reward < 0);
        if (negative >= 0)
        {
            log.Error($"Data asset \"{AssetName}\": LevelCompleteReward[{negative}] is {table[negative]}; rewards cannot be negative");
            return [];
        }

        return table;
    }

    /// <summary>The reward for a level number, or 0 for a number the table does not reach.</summary>
    public static int RewardFor(IReadOnlyList<int> table, int level) => level >= 0 && level < table.Count ? table[level] : 0;
}
