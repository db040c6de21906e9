using Sortie.Engine;

namespace Sortie.Game.State;

/// <summary>
/// Sends named custom events, without parameters, to the analytics service. The result is ignored:
/// nothing is queued, retried or stored here.
/// </summary>
public static class CustomAnalytics
{
    public static void logLevelStarted(string level, string levelNo) => Send(level + ":" + levelNo + "Started");

    public static void logLevelFailed(string level, string levelNo) => Send(level + ":" + levelNo + "Failed");

    public static void logLevelCompleted(string level, string levelNo) => Send(level + ":" + levelNo + "Completed");

    public static void logDesignEvent(string eventName) => Send(eventName);

    private static void Send(string name)
    {
        try
        {
            GameEngine.Current?.Services.Analytics.LogEvent(name);
        }
        catch (Exception e)
        {
            // Analytics must never stop a mission.
            GameEngine.Current?.Log.Write($"Analytics event {name} was not sent: {e.Message}");
        }
    }
}
