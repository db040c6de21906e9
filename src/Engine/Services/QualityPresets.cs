namespace Sortie.Engine.Services;

/// <summary>The preset table every backend shares: six levels from "Very Low" to "Ultra".</summary>
public sealed class QualityPresets : IQualitySettings
{
    public static readonly IReadOnlyList<string> PresetNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    public IReadOnlyList<string> Names => PresetNames;

    public int Level { get; private set; } = 2;

    /// <summary>The preset the expensive settings were last applied for.</summary>
    public int AppliedExpensiveLevel { get; private set; } = 2;

    public event Action<int, bool>? Changed;

    public void SetLevel(int index, bool applyExpensiveChanges)
    {
        Level = Math.Clamp(index, 0, PresetNames.Count - 1);
        if (applyExpensiveChanges)
        {
            AppliedExpensiveLevel = Level;
        }

        Changed?.Invoke(Level, applyExpensiveChanges);
    }
}
