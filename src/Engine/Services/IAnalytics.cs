namespace Sortie.Engine.Services;

/// <summary>Accepts named custom events without parameters.</summary>
public interface IAnalytics
{
    void LogEvent(string name);
}
