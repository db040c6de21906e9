/*
 * Tracks two positions in one fixed table: Level moves at once, while AppliedExpensiveLevel may
 * lag until SetLevel applies it or ApplyPendingExpensiveChanges catches it up. Current and Applied
 * read the table through these indices, and Changed tells listeners to read the values again.
 */
namespace Sortie.Engine.Services;

/// <summary>The preset table every backend shares: six levels from "Very Low" to "Ultra".</summary>
public sealed class QualityPresets : IQualitySettings
{
    public const int DefaultLevel = 3;

    public static readonly IReadOnlyList<QualityPreset> Table =
    [
        new("Very Low", 0.5f, 0, false, 24),
        new("Low", 0.75f, 0, true, 48),
        new("Medium", 1f, 0, true, 96, Shadows: true, ShadowMapSize: 1024),
        new("High", 1f, 0, true, 160, Shadows: true, ShadowMapSize: 1024),
        new("Very High", 1f, 4, true, 256, Shadows: true, ShadowMapSize: 2048),
        new("Ultra", 1f, 4, true, 400, Shadows: true, ShadowMapSize: 2048),
    ];

    /// <summary>
    /// Must stay below Table: static initialisers run in textual order, so Table would still be
    /// null above it.
    /// </summary>
    public static readonly IReadOnlyList<string> PresetNames = Table.Select(p => p.Name).ToArray();

    private int _vSyncCount = 1;
    private int _antiAliasing = Table[DefaultLevel].AntiAliasing;

    public IReadOnlyList<string> Names => PresetNames;

    public int Level { get; private set; } = DefaultLevel;

    /// <summary>The preset the expensive settings were last applied for.</summary>
    public int AppliedExpensiveLevel { get; private set; } = DefaultLevel;

    public QualityPreset Current => Table[Level];

    public QualityPreset Applied => Table[AppliedExpensiveLevel];

    /// <summary>
    /// Going from 3 to 5 without applying makes this true; going back to 3 makes it false again,
    /// with nothing left to apply.
    /// </summary>
    public bool HasPendingExpensiveChanges => AppliedExpensiveLevel != Level;

    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            // Negative counts are stored as 0, and Changed fires even when the value stays the
            // same.
            _vSyncCount = Math.Max(0, value);
            Changed?.Invoke();
        }
    }

    public int AntiAliasing
    {
        get => _antiAliasing;
        set
        {
            _antiAliasing = Math.Max(0, value);
            Changed?.Invoke();
        }
    }

    public event Action? Changed;

    public void SetLevel(int index, bool applyExpensiveChanges)
    {
        // Out-of-range indices are clamped, not rejected: -1 selects 0 and 9 selects 5.
        Level = Math.Clamp(index, 0, Table.Count - 1);
        if (applyExpensiveChanges)
        {
            AppliedExpensiveLevel = Level;
            // Replaces any sample count set through AntiAliasing with the preset's own.
            _antiAliasing = Current.AntiAliasing;
        }

        Changed?.Invoke();
    }

    public void ApplyPendingExpensiveChanges()
    {
        // With nothing pending, Changed stays silent, so repeated calls cost listeners nothing.
        if (HasPendingExpensiveChanges)
        {
            AppliedExpensiveLevel = Level;
            Changed?.Invoke();
        }
    }
}
