using Sortie.Engine;

namespace Sortie.Game.State;

/// <summary>
/// The last main menu's reward table in one engine, so a mission pays what that menu showed without
/// knowing the menu; it outlives the menu's scene. Reach it through <see cref="Of"/>.
/// </summary>
public sealed class LevelRewardSource
{
    /// <summary>The last main menu that woke, or null when none ran in this engine.</summary>
    public ILevelRewardSource? Last { get; set; }

    /// <summary>The engine's reward source.</summary>
    public static LevelRewardSource Of(GameEngine engine) => engine.Shared.Get<LevelRewardSource>();
}
