using Sortie.Engine;

namespace Sortie.Game.State;

/// <summary>
/// The run-time flags that go with <see cref="MyGameConstants"/>: never stored, one set per engine, all
/// 0 or false when it starts, as a fresh process has them. Reach them through <see cref="Of"/>.
/// </summary>
public sealed class RunTimeFlags
{
    /// <summary>The cash balance as the last read or change left it.</summary>
    public int cash { get; set; }

    /// <summary>The firing character last selected on its screen.</summary>
    public int currentRobot { get; set; }

    /// <summary>The Halloween character last selected on its screen.</summary>
    public int currentRobotHalloween { get; set; }

    /// <summary>A firing character video is pending; the screen's back button clears it.</summary>
    public bool isWatchVideoLevel { get; set; }

    /// <summary>A Halloween character video is pending; the screen's back button clears it.</summary>
    public bool isWatchVideoLevelHalloween { get; set; }

    /// <summary>A firing character was selected to play; the screen's back button clears it.</summary>
    public bool PlayLevel { get; set; }

    /// <summary>A Halloween character was selected to play; the screen's back button clears it.</summary>
    public bool PlayLevelHalloween { get; set; }

    /// <summary>Kept for the firing coin offer; nothing sets it today.</summary>
    public bool addCoins { get; set; }

    /// <summary>The Halloween character screen asked for a coin video.</summary>
    public bool addCoinsHalloween { get; set; }

    /// <summary>The campaign the menus have open: true for Halloween. The gameplay scenes carry their own.</summary>
    public bool HalloweenMode { get; set; }

    /// <summary>The engine's flags.</summary>
    public static RunTimeFlags Of(GameEngine engine) => engine.Shared.Get<RunTimeFlags>();
}
