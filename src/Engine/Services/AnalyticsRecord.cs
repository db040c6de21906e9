using System.Text.Json.Serialization;

namespace Sortie.Engine.Services;

/// <summary>One line of the analytics file.</summary>
public sealed record AnalyticsRecord(
    [property: JsonPropertyName("time")] string Time,
    [property: JsonPropertyName("event")] string Event);
