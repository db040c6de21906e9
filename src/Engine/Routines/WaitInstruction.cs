using Sortie.Engine.Time;

namespace Sortie.Engine.Routines;

/// <summary>Something a routine can yield to wait on. <see cref="Begin"/> runs when it is yielded.</summary>
public abstract class WaitInstruction
{
    internal virtual void Begin(GameTime time)
    {
    }

    internal abstract bool IsDone(GameTime time);
}
