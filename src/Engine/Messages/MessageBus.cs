/*
 * Turns an object name, a method name and a string into reflection calls on that object's
 * components. Send only puts a message in a concurrent queue; DeliverPending drains it into
 * Deliver, which can also be called directly and runs the receivers on the calling thread. Find
 * picks the method for a component type, and its answer, even a miss, stays in a static cache
 * shared by all buses.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Sortie.Engine.Core;

namespace Sortie.Engine.Messages;

/// <summary>
/// Delivers named messages between frames. A message reaches every component of the first active
/// object of that name that has a receiver method of that name. Messages may be sent from any thread.
/// </summary>
public sealed class MessageBus
{
    private static readonly ConcurrentDictionary<(Type, string), ReceiverLookup> Receivers = new();

    private readonly GameEngine _engine;
    private readonly ConcurrentQueue<Message> _queue = new();

    internal MessageBus(GameEngine engine)
    {
        _engine = engine;
    }

    public int Pending => _queue.Count;

    /// <summary>Queues a message; it is delivered at the start of the next frame.</summary>
    public void Send(string objectName, string method, string? value = null)
    {
        _queue.Enqueue(new Message(objectName ?? string.Empty, method ?? string.Empty, value ?? string.Empty));
    }

    /// <summary>Delivers everything queued so far. Messages sent while delivering wait for the next frame.</summary>
    internal void DeliverPending()
    {
        // The count is taken once: with three messages queued and a receiver sending a fourth, the
        // loop ends after three, so a receiver that messages itself cannot hold up the frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var message); i++)
        {
            Deliver(message);
        }
    }

    /// <summary>Delivers one message now; returns how many components received it.</summary>
    public int Deliver(Message message)
    {
        var target = _engine.Find(message.ObjectName);
        if (target is null)
        {
            _engine.Log.Write($"Message {message.Method} not delivered: no active object named \"{message.ObjectName}\"");
            return 0;
        }

        var received = 0;
        var refused = false;
        // Walks a copy because a receiver may add or remove components; one destroyed by an
        // earlier receiver is still in the copy, hence the check below.
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var lookup = Receivers.GetOrAdd((component.GetType(), message.Method), key => Find(key.Item1, key.Item2));
            if (lookup.Method is null)
            {
                refused |= lookup.ExistsUnmarked;
                continue;
            }

            // Counted before the call, so a receiver that throws still counts as reached.
            received++;
            try
            {
                lookup.Method.Invoke(component, lookup.TakesValue ? [message.Value] : null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the receiver threw, so the inner exception is reported.
                _engine.ReportFault(component, message.Method, e.InnerException ?? e);
            }
        }

        if (received == 0)
        {
            _engine.Log.Write(refused
                ? $"Message {message.Method} to \"{message.ObjectName}\" refused: that method is not a message receiver"
                : $"Message {message.Method} to \"{message.ObjectName}\" has no receiver");
        }

        return received;
    }

    private static ReceiverLookup Find(Type type, string name)
    {
        var unmarked = false;
        // Climbs from the most derived type because DeclaredOnly lists one level at a time, which
        // also reaches private methods of base types; the first marked fit wins.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name)
                {
                    continue;
                }

                var parameters = method.GetParameters();
                var shapeFits = parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(string));
                // A wrong parameter list leaves the unmarked flag alone, so the log says "has no
                // receiver" rather than "refused".
                if (!shapeFits)
                {
                    continue;
                }

                if (method.GetCustomAttribute<MessageReceiverAttribute>(inherit: true) is null)
                {
                    unmarked = true;
                    continue;
                }

                return new ReceiverLookup(method, parameters.Length == 1, false);
            }
        }

        return new ReceiverLookup(null, false, unmarked);
    }

    private sealed record ReceiverLookup(MethodInfo? Method, bool TakesValue, bool ExistsUnmarked);
}
