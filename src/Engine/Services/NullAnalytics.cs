/*
 * Discards each event, so callers can log without an analytics backend.
 */
namespace Sortie.Engine.Services;

public sealed class NullAnalytics : IAnalytics
{
    public void LogEvent(string name)
    {
    }
}
