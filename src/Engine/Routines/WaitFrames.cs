using Sortie.Engine.Time;

namespace Sortie.Engine.Routines;

/// <summary>Waits a number of frames (yielding null waits one).</summary>
public sealed class WaitFrames(int frames) : WaitInstruction
{
    private long _until;

    internal override void Begin(GameTime time) => _until = time.FrameCount + Math.Max(1, frames);

    internal override bool IsDone(GameTime time) => time.FrameCount >= _until;
}
