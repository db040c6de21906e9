namespace Sortie.Engine.Services;

/// <summary>A platform without a host bridge: every call fails as a missing method.</summary>
public sealed class NoHostShell : IHostShell
{
    public void Call(string method, params string[] arguments)
    {
        throw new HostMethodMissingException(method, arguments.Length);
    }
}
