namespace Sortie.Engine.Routines;

/// <summary>Short forms for the waits a routine yields.</summary>
public static class Wait
{
    /// <summary>Yielding null also waits for the next frame.</summary>
    public static WaitInstruction? NextFrame => null;

    public static WaitSeconds Seconds(double seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(double seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    public static WaitFrames Frames(int frames) => new(frames);
}
