namespace Sortie.Game.State;

/// <summary>
/// The energy economy in one place: what the first run grants, what a start and a restart need,
/// what a loss costs and how full the bar looks. The menus, the mission and the command line read it.
/// </summary>
public static class EnergyRules
{
    /// <summary>Bars in a full bar; the first main menu grants as many.</summary>
    public const int FullBars = 6;

    /// <summary>The bars the very first run grants.</summary>
    public const int FirstRunBars = FullBars;

    /// <summary>The bars a level start needs.</summary>
    public const int BarsToStart = 2;

    /// <summary>The bars a lost mission takes.</summary>
    public const int LossCost = 2;

    /// <summary>Whether a level may start with these bars.</summary>
    public static bool CanStart(int bars) => bars >= BarsToStart;

    /// <summary>Whether the mission may be played again with these bars (it costs none, but needs more than one).</summary>
    public static bool CanRestart(int bars) => bars > 1;

    /// <summary>How full the energy bar is drawn for these bars.</summary>
    public static float FillFraction(float bars) => bars / FullBars;
}
