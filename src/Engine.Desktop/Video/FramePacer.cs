namespace Sortie.Engine.Desktop.Video;

/// <summary>
/// The playback clock of one video: frame n is due from n / rate seconds on, and the video is over once
/// its last frame has been shown for a whole frame time.
/// </summary>
internal sealed class FramePacer
{
    // Keeps n / rate * rate from landing a hair below n.
    private const double Slack = 1e-6;

    public FramePacer(double framesPerSecond)
    {
        if (!double.IsFinite(framesPerSecond) || framesPerSecond <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "frame rate must be positive");
        }

        FramesPerSecond = framesPerSecond;
    }

    public double FramesPerSecond { get; }

    /// <summary>Seconds of video played so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>The index of the frame that should be on screen now.</summary>
    public int DueIndex => (int)Math.Floor((Seconds * FramesPerSecond) + Slack);

    public void Advance(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds))
        {
            Seconds += seconds;
        }
    }

    /// <summary>Whether a video of <paramref name="frameCount"/> frames has played to its end.</summary>
    public bool IsPastEnd(int frameCount) => (Seconds * FramesPerSecond) + Slack >= frameCount;

    /// <summary>Stops the clock at the moment frame <paramref name="index"/> falls due, while that frame is not decoded yet.</summary>
    public void HoldAt(int index) => Seconds = Math.Min(Seconds, index / FramesPerSecond);
}
