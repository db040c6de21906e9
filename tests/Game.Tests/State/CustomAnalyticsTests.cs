/*
 * Checks that each CustomAnalytics call sends exactly one event. The level calls join prefix,
 * colon, level and outcome, so "Level_Failed_Devil_" and "2" give "Level_Failed_Devil_:2Failed"; a
 * design event keeps its name.
 */
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.State;

public sealed class CustomAnalyticsTests
{
    public static TheoryData<Action, string> Events => new()
    {
        { () => CustomAnalytics.logLevelStarted("Level_Started_Firing_", "3"), "Level_Started_Firing_:3Started" },
        { () => CustomAnalytics.logLevelFailed("Level_Failed_Devil_", "2"), "Level_Failed_Devil_:2Failed" },
        { () => CustomAnalytics.logLevelCompleted("Level_Completed_Firing_", "10"), "Level_Completed_Firing_:10Completed" },
        { () => CustomAnalytics.logDesignEvent("LevelStarted_Firing_3"), "LevelStarted_Firing_3" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_operation_sends_one_event_with_its_composed_name(Action send, string expected)
    {
        // The rows hold delegates, so nothing is sent until this host exists to record it.
        using var host = new TestHost();

        send();

        Assert.Equal([expected], host.Analytics.Events);
    }
}
