namespace Sortie.Engine.Services;

/// <summary>
/// The shell the game runs in, reached by method name with zero to three string arguments.
/// Replies come back later as engine messages to named objects.
/// </summary>
public interface IHostShell
{
    /// <summary>Calls the shell's method. Throws <see cref="HostMethodMissingException"/> when it has none of that name.</summary>
    void Call(string method, params string[] arguments);
}
