using Sortie.Engine;
using Sortie.Engine.Services;

namespace Sortie.Game.Publisher;

/// <summary>
/// One call of a host shell method by name, with zero to three string arguments. The host's answer,
/// if any, comes later as a message to the object named in the arguments; nothing is returned here.
/// </summary>
public static class HostBridge
{
    public const int MaxArguments = 3;

    /// <summary>
    /// Calls the host method and reports whether the call went through. Every failure is swallowed:
    /// no running engine, no bridge, no such method, or the host throwing. An advertisement that
    /// cannot be shown must never stop the game.
    /// </summary>
    public static bool TryCall(string method, params string[] arguments) => TryCall(method, out _, arguments);

    /// <summary>
    /// As <see cref="TryCall(string, string[])"/>; <paramref name="hostFault"/> is what the host threw
    /// when it has the method but failed in it, and null for every other failure.
    /// </summary>
    public static bool TryCall(string method, out Exception? hostFault, params string[] arguments)
    {
        hostFault = null;
        var engine = GameEngine.Current;
        if (engine is null || string.IsNullOrEmpty(method) || arguments is null || arguments.Length > MaxArguments)
        {
            return false;
        }

        // The host speaks strings only; a missing value travels as an empty one.
        var sent = new string[arguments.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            sent[i] = arguments[i] ?? string.Empty;
        }

        try
        {
            engine.Services.Host.Call(method, sent);
            return true;
        }
        catch (HostMethodMissingException)
        {
            return false;
        }
        catch (Exception e)
        {
            hostFault = e;
            return false;
        }
    }
}
