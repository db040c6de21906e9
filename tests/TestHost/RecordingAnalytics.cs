using Sortie.Engine.Services;

namespace Sortie.Testing;

/// <summary>Keeps every analytics event name in order.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    public void LogEvent(string name) => Events.Add(name);
}
