using Sortie.Engine.Time;

namespace Sortie.Engine.Routines;

/// <summary>Waits until the condition holds; it is checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override bool IsDone(GameTime time) => condition();
}
