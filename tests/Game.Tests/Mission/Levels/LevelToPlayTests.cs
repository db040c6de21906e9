/*
 * Checks how LevelToPlay.Resolve chooses a level number from the stored number, the catalogue's
 * numbers and an optional command-line number. The plain cases call Resolve with a small array and
 * read the returned choice. The last test starts a mission through MissionFixture with a stored
 * number its campaign lacks, steps it once, then compares the log, the controller and the store,
 * so that the scene and the controller must reach the same fallback.
 */
using Sortie.Game.Mission.Levels;
using Sortie.Game.State;
using Sortie.Game.Tests.Mission.Play;

namespace Sortie.Game.Tests.Mission.Levels;

/// <summary>The one rule for the level a gameplay scene plays: from the store, the catalogue and the command line.</summary>
public sealed class LevelToPlayTests
{
    [Theory]
    // The stored level plays when the catalogue holds it.
    [InlineData(3, 7, null, 3, true, false)]
    [InlineData(7, 7, null, 7, true, false)]
    [InlineData(1, 1, null, 1, true, false)]
    // A stored number that names no level plays level 1.
    [InlineData(8, 7, null, 1, true, true)]
    [InlineData(0, 7, null, 1, true, true)]
    [InlineData(-2, 7, null, 1, true, true)]
    [InlineData(int.MaxValue, 7, null, 1, true, true)]
    [InlineData(4, 0, null, 1, false, true)]
    // Nothing to fall back from: level 1 is stored and missing.
    [InlineData(1, 0, null, 1, false, false)]
    // The command line's level wins over the stored one, also over a damaged one.
    [InlineData(5, 2, 2, 2, true, false)]
    [InlineData(9, 7, 3, 3, true, false)]
    [InlineData(-1, 7, 7, 7, true, false)]
    public void The_level_comes_from_the_command_line_else_the_store_else_level_1(int stored, int catalogueSize, int? commandLine, int level, bool offered, bool fellBack)
    {
        var choice = LevelToPlay.Resolve(stored, Levels(catalogueSize), CampaignKeys.Firing, commandLine);

        Assert.Equal(level, choice.Level);
        Assert.Equal(offered, choice.Offered);
        Assert.Equal(fellBack, choice.FellBack);
        // The rejected number stays in the choice, because the fallback log line is worded from
        // it.
        Assert.Equal(stored, choice.StoredLevel);
        Assert.Null(choice.Refusal);
    }

    [Theory]
    [InlineData(false, 1, 7, 9, "firing level 9 cannot be played (levels: 1, 2, 3, 4, 5, 6, 7)")]
    [InlineData(false, 3, 7, 0, "firing level 0 cannot be played (levels: 1, 2, 3, 4, 5, 6, 7)")]
    [InlineData(true, 1, 2, 3, "halloween level 3 cannot be played (levels: 1, 2)")]
    [InlineData(true, 1, 0, 1, "halloween level 1 cannot be played (none loaded; the log says why)")]
    public void A_command_line_level_the_catalogue_lacks_is_refused_not_replaced(bool halloween, int stored, int catalogueSize, int commandLine, string refusal)
    {
        // A refusal does not look at the stored level: in the second row stored level 3 is
        // playable, yet asking for level 0 is still refused.
        var choice = LevelToPlay.Resolve(stored, Levels(catalogueSize), CampaignKeys.For(halloween), commandLine);

        Assert.Equal(refusal, choice.Refusal);
        Assert.False(choice.Offered);
        Assert.False(choice.FellBack);
    }

    [Fact]
    public void A_gap_in_the_catalogue_falls_back_like_a_number_past_the_end()
    {
        // Three levels are listed and 3 is not among them, so a test of the number against the
        // count would wrongly accept it; membership decides.
        var choice = LevelToPlay.Resolve(3, [1, 2, 4], CampaignKeys.Halloween);

        Assert.Equal(1, choice.Level);
        Assert.True(choice.FellBack);
        Assert.Equal("Stored level 3 names no halloween level; playing level 1", LevelToPlay.FallbackLine(CampaignKeys.Halloween, choice.StoredLevel));
    }

    [Theory]
    [InlineData(false, 12, "SelectedLevelPrefs")]
    [InlineData(true, 11, "SelectedLevelPrefsHalloween")]
    public void The_scene_and_the_controller_agree_on_the_fallback_and_say_it_once(bool halloween, int stored, string key)
    {
        using var m = MissionFixture.Start(stored, halloween);
        m.Host.Step();

        var campaign = CampaignKeys.For(halloween).Name;
        Assert.Single(m.Host.LogLines, l => l == $"Stored level {stored} names no {campaign} level; playing level 1");
        Assert.DoesNotContain(m.Host.LogLines, l => l.Contains("can be played", StringComparison.Ordinal));
        Assert.Equal(1, m.Gsh.selectedLevel_Prefs);
        // The default of 0 makes a missing key fail here, so the fallback must really have been
        // written to the campaign's own key.
        Assert.Equal(1, m.Host.Store.GetInt(key, 0));
        Assert.True(m.Gsh.CurrentLevelObject is { ActiveInHierarchy: true }, "the scene built level 1, the level the controller plays");
    }

    private static int[] Levels(int count) => [.. Enumerable.Range(1, count)];
}
