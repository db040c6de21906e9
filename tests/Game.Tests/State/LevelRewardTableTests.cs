/*
 * Checks how level rewards are loaded from rewards.json and looked up by level number. LoadFrom
 * writes the given text to a temporary folder and returns the loaded table with the error lines
 * logged on the way. Bad input gives an empty table and one logged error instead of an exception,
 * and RewardFor answers 0 for a level outside the table.
 */
using Sortie.Engine.Assets;
using Sortie.Engine.Logging;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.State;

public sealed class LevelRewardTableTests
{
    private static (int[] Table, List<string> Errors) LoadFrom(string? json)
    {
        using var folder = new TempFolder();
        // Null leaves the folder without a rewards.json, which is the missing-file case.
        if (json is not null)
        {
            File.WriteAllText(folder.File("rewards.json"), json);
        }

        var errors = new List<string>();
        var log = new EngineLog { WriteToConsole = false };
        // Subscribed before Load runs, because the errors are logged during loading.
        log.LineWritten += line =>
        {
            if (line.IsError)
            {
                errors.Add(line.Text);
            }
        };
        return (LevelRewardTable.Load(new DataAssets(folder.Root, log), log), errors);
    }

    [Fact]
    public void The_shipped_table_pays_every_level_and_leaves_entry_0_unused()
    {
        var log = new EngineLog { WriteToConsole = false };
        var table = LevelRewardTable.Load(new DataAssets(DataAssets.FindRoot(), log), log);

        Assert.True(table.Length >= 11, "ten levels a campaign and entry 0");
        Assert.Equal(0, table[0]);
        Assert.All(table.Skip(1), reward => Assert.True(reward > 0));
    }

    /// <summary>
    /// One bad entry voids the whole table: with -5 at index 2, the valid 500 for level 1 is
    /// dropped as well.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ not json", "is malformed")]
    [InlineData("{ \"LevelCompleteReward\": [0] }", "needs an entry for level 1")]
    [InlineData("{ }", "needs an entry for level 1")]
    [InlineData("{ \"LevelCompleteReward\": [0, 500, -5] }", "LevelCompleteReward[2] is -5")]
    public void A_missing_or_wrong_file_gives_one_error_and_a_table_that_pays_nothing(string? json, string expected)
    {
        var (table, errors) = LoadFrom(json);

        Assert.Empty(table);
        Assert.Contains(expected, Assert.Single(errors));
        Assert.Equal(0, LevelRewardTable.RewardFor(table, 3));
    }

    /// <summary>
    /// The level is the index itself: the four entries below serve levels 1 to 3, so level 3 pays
    /// 700 and 99 lies past the end.
    /// </summary>
    [Theory]
    [InlineData(1, 500)]
    [InlineData(3, 700)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    public void A_level_number_the_table_does_not_reach_pays_nothing_instead_of_failing(int level, int reward)
    {
        var (table, _) = LoadFrom("{ \"LevelCompleteReward\": [0, 500, 600, 700] }");

        Assert.Equal(reward, LevelRewardTable.RewardFor(table, level));
    }
}
