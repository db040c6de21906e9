using Sortie.Engine.Time;

namespace Sortie.Engine.Routines;

/// <summary>Waits a number of seconds of real time, whatever the game-time scale.</summary>
public sealed class WaitRealSeconds(double seconds) : WaitInstruction
{
    private double _until;

    public double Seconds { get; } = seconds;

    internal override void Begin(GameTime time) => _until = time.RealNow + Seconds;

    internal override bool IsDone(GameTime time) => time.RealNow >= _until - 1e-9;
}
