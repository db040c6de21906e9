using System.Collections;
using Sortie.Engine.Core;

namespace Sortie.Engine.Routines;

/// <summary>
/// A running routine: an iterator that yields waits. Yielding another iterator runs it to its end
/// first; yielding a <see cref="Routine"/> or any <see cref="IAwaitable"/> waits until it is done.
/// </summary>
public sealed class Routine : IAwaitable
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>Ended: ran to completion, was stopped, or failed.</summary>
    public bool IsDone { get; private set; }

    internal WaitInstruction? CurrentWait { get; set; }

    internal IAwaitable? CurrentAwait { get; set; }

    internal long ResumeFrame { get; set; }

    public void Stop() => IsDone = true;

    internal Stack<IEnumerator> Stack => _stack;

    internal void Finish() => IsDone = true;
}
