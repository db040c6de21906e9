namespace Sortie.Engine.Services;

/// <summary>Renderer quality presets, indexed from 0 (lowest).</summary>
public interface IQualitySettings
{
    IReadOnlyList<string> Names { get; }

    int Level { get; }

    /// <summary>The preset in force for the cheap settings (fog, particle budget).</summary>
    QualityPreset Current { get; }

    /// <summary>The preset whose expensive settings (resolution scale) were last applied.</summary>
    QualityPreset Applied { get; }

    /// <summary>0 turns vertical sync off; 1 or more waits for the display.</summary>
    int VSyncCount { get; set; }

    /// <summary>Anti-aliasing samples asked for; 0 for none. Takes effect when the window is next built.</summary>
    int AntiAliasing { get; set; }

    /// <summary>
    /// Picks a preset. Without <paramref name="applyExpensiveChanges"/> the costly parts (resolution
    /// scale, anti-aliasing) wait for the next window rebuild.
    /// </summary>
    void SetLevel(int index, bool applyExpensiveChanges);

    /// <summary>The window calls this when it rebuilds its render targets (a resize, a fullscreen switch).</summary>
    void ApplyPendingExpensiveChanges();

    event Action? Changed;
}
