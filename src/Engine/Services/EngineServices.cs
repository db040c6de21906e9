namespace Sortie.Engine.Services;

/// <summary>
/// The objects that the components of one engine share, one of each type, made on first use and gone
/// with the engine. What would otherwise be a process-wide static lives here, so two engines (two
/// tests side by side) never see each other's.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly Lock _lock = new();

    /// <summary>This engine's one <typeparamref name="T"/>, made now if it is the first ask.</summary>
    public T Get<T>() where T : class, new()
    {
        lock (_lock)
        {
            if (!_services.TryGetValue(typeof(T), out var service))
            {
                service = new T();
                _services.Add(typeof(T), service);
            }

            return (T)service;
        }
    }
}
