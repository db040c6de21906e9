using Sortie.Engine.Services;

namespace Sortie.Testing;

/// <summary>
/// A host shell for tests: records every call, implements every method unless told it lacks some,
/// and runs scripted handlers (for example to reply to a video request).
/// </summary>
public sealed class ScriptedHostShell : IHostShell
{
    private readonly HashSet<string> _missing = [];
    private readonly Dictionary<string, Action<HostCall>> _handlers = [];
    private bool _noBridge;

    public List<HostCall> Calls { get; } = [];

    /// <summary>Every call fails as on a platform without a host bridge (failed calls are still recorded).</summary>
    public ScriptedHostShell WithoutBridge()
    {
        _noBridge = true;
        return this;
    }

    /// <summary>The host lacks these methods: calling them throws.</summary>
    public ScriptedHostShell Lacking(params string[] methods)
    {
        _missing.UnionWith(methods);
        return this;
    }

    /// <summary>Runs <paramref name="handler"/> whenever the game calls <paramref name="method"/>.</summary>
    public ScriptedHostShell On(string method, Action<HostCall> handler)
    {
        _handlers[method] = handler;
        return this;
    }

    public IEnumerable<string> MethodsCalled => Calls.Select(c => c.Method);

    public void Call(string method, params string[] arguments)
    {
        var call = new HostCall(method, arguments.ToArray());
        Calls.Add(call);
        if (_noBridge || _missing.Contains(method))
        {
            throw new HostMethodMissingException(method, arguments.Length);
        }

        if (_handlers.TryGetValue(method, out var handler))
        {
            handler(call);
        }
    }
}
