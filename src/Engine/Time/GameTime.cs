namespace Sortie.Engine.Time;

/// <summary>
/// The clocks of the frame loop. Game time advances by the frame's real time times <see cref="Scale"/>;
/// real time ignores the scale. Counters are doubles so that long sessions keep their precision.
/// </summary>
public sealed class GameTime
{
    private float _scale = 1f;

    /// <summary>Seconds of game time in one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The most game time one frame may add; longer frames (a stall, a debugger) are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The game-time scale: 1 runs normally, 0 (or 1e-7) freezes game time.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds since the engine started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealNow { get; private set; }

    /// <summary>Game seconds of the current frame; inside a physics step, the step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game time reached by the physics steps.</summary>
    public double FixedNow { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    private double _fixedAccumulator;

    /// <summary>
    /// How far the frame has gone past the last physics step, as a share of a step (0 to 1): drawing
    /// blends moving bodies between their last two steps by it.
    /// </summary>
    public float FixedStepAlpha => FixedDeltaTime > 0f ? (float)Math.Clamp(_fixedAccumulator / FixedDeltaTime, 0, 1) : 0f;

    /// <summary>Advances the clocks by one frame of <paramref name="realSeconds"/>; returns the physics steps due.</summary>
    internal int BeginFrame(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }

        RealDeltaTime = (float)realSeconds;
        RealNow += realSeconds;

        // Only game time is clamped: real-time waits must still see how long a stall lasted.
        var scaled = Math.Min(realSeconds, MaximumDeltaTime) * _scale;
        FrameDeltaTime = (float)scaled;
        Now += scaled;
        FrameCount++;

        _fixedAccumulator += scaled;
        var steps = 0;

        // A tiny tolerance keeps 0.02 s frames from missing a step through rounding.
        while (_fixedAccumulator >= FixedDeltaTime - 1e-9)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }

        return steps;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedNow += FixedDeltaTime;
        FixedStepCount++;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
