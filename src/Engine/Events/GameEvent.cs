namespace Sortie.Engine.Events;

/// <summary>
/// A list of listeners bound in a scene (a button's click, a death). Listeners run in the order they
/// were added; one added or removed while the event runs takes effect from the next raise.
/// </summary>
public sealed class GameEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (var listener in _listeners)
        {
            listener();
        }
    }
}
