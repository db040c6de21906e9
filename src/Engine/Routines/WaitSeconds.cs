using Sortie.Engine.Time;

namespace Sortie.Engine.Routines;

/// <summary>Waits a number of seconds of game time; stands still while the game-time scale is near 0.</summary>
public sealed class WaitSeconds(double seconds) : WaitInstruction
{
    private double _until;

    public double Seconds { get; } = seconds;

    internal override void Begin(GameTime time) => _until = time.Now + Seconds;

    internal override bool IsDone(GameTime time) => time.Now >= _until - 1e-9;
}
