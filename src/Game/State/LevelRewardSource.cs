namespace Sortie.Game.State;

/// <summary>The last main menu's reward table, so a mission pays what that menu showed without knowing the menu.</summary>
public static class LevelRewardSource
{
    /// <summary>The last main menu that woke, or null when none ran in this process.</summary>
    public static ILevelRewardSource? Last { get; set; }
}
