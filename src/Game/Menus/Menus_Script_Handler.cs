using Sortie.Engine.Core;

namespace Sortie.Game.Menus;

/// <summary>
/// The main menu's controller. It publishes itself in <see cref="msh"/>, which keeps pointing at the
/// last main menu after its scene is gone, so a mission can still read the coin reward table.
/// </summary>
public sealed class Menus_Script_Handler : Component
{
    public static Menus_Script_Handler? msh { get; private set; }

    /// <summary>Coins for completing level n (both campaigns); entry 0 is not a level.</summary>
    public int[] LevelCompleteReward { get; set; } = [];

    /// <summary>Forgets the last main menu, as a fresh process starts without one.</summary>
    internal static void ResetForTests() => msh = null;

    protected override void Awake() => msh = this;
}
