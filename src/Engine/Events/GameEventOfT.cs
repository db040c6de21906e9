/*
 * Keeps listeners in an array that is replaced, not edited, on each add or remove, so an Invoke
 * already looping finishes over the array it began with.
 */
namespace Sortie.Engine.Events;

/// <summary>A list of listeners that take one value (a toggle's state, a slider's value).</summary>
public sealed class GameEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Finds the first equal delegate only, so a listener added twice still runs once after one
        // removal.
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in _listeners)
        {
            listener(value);
        }
    }
}
