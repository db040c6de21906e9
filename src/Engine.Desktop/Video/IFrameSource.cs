namespace Sortie.Engine.Desktop.Video;

/// <summary>Where a playback's frames come from: the ffmpeg decoder, or frames handed in by a test.</summary>
internal interface IFrameSource : IDisposable
{
    FrameQueue Frames { get; }

    /// <summary>Size and rate, once known; set before the first frame is queued.</summary>
    VideoInfo? Info { get; }

    /// <summary>Why the video cannot be played, once known; set before the queue completes.</summary>
    string? Failure { get; }
}
