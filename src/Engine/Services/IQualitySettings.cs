namespace Sortie.Engine.Services;

/// <summary>Renderer quality presets, indexed from 0 (lowest).</summary>
public interface IQualitySettings
{
    IReadOnlyList<string> Names { get; }

    int Level { get; }

    /// <summary>
    /// Picks a preset. Without <paramref name="applyExpensiveChanges"/> the costly parts (anti-aliasing,
    /// resolution) wait for the next window rebuild.
    /// </summary>
    void SetLevel(int index, bool applyExpensiveChanges);
}
