namespace Sortie.Engine.Routines;

/// <summary>An operation a routine can yield to wait until it is done.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
