namespace Sortie.Engine.Desktop.Video;

/// <summary>Where the ffmpeg tools are and how far decoding may run ahead of the screen.</summary>
public sealed class FfmpegVideoOptions
{
    /// <summary>The decoder program: a path, or a name looked up on PATH.</summary>
    public string FfmpegPath { get; init; } = "ffmpeg";

    /// <summary>The probe program: a path, or a name looked up on PATH.</summary>
    public string FfprobePath { get; init; } = "ffprobe";

    /// <summary>Decoded frames waiting to be shown (2–4); each holds a full RGBA frame in memory.</summary>
    public int QueuedFrames { get; init; } = 3;
}
