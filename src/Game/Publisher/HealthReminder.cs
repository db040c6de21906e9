using System.Runtime.CompilerServices;
using Sortie.Engine;

namespace Sortie.Game.Publisher;

/// <summary>
/// Whether the first scene puts up the health-gaming reminder and its pause panel. Only a game with a
/// player at the window has them: a run without a window has nobody to read or close a panel that
/// stops game time, so it would stand still at the first reminder.
/// </summary>
public static class HealthReminder
{
    private static readonly ConditionalWeakTable<GameEngine, object> s_on = new();

    public static void SwitchOn(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        s_on.AddOrUpdate(engine, true);
    }

    public static bool IsOn(GameEngine engine) => s_on.TryGetValue(engine, out _);
}
