namespace Sortie.Engine.Desktop.Video;

/// <summary>
/// One video being played: its decoder, its clock and the frame on screen. Main thread only; no raylib.
/// </summary>
internal sealed class VideoPlayback : IDisposable
{
    private readonly IFrameSource _source;
    private FramePacer? _pacer;
    private VideoFrame? _current;

    public VideoPlayback(string file, Action ended, IFrameSource source)
    {
        File = file;
        Ended = ended;
        _source = source;
    }

    public string File { get; }

    public Action Ended { get; }

    public IFrameSource Source => _source;

    /// <summary>Size and rate, once known.</summary>
    public VideoInfo? Info => _source.Info;

    /// <summary>The frame to show; null until the first one is decoded.</summary>
    public VideoFrame? Current => _current;

    /// <summary>Set after the first tick; the press that started the video must not also skip it.</summary>
    public bool HasTicked { get; set; }

    public string? Failure => _source.Failure;

    /// <summary>Moves the clock on by <paramref name="seconds"/> and brings the due frame on screen.</summary>
    public PlaybackState Advance(double seconds)
    {
        if (_source.Failure is not null)
        {
            return PlaybackState.Failed;
        }

        var frames = _source.Frames;
        if (_current is not { } current)
        {
            // The clock starts with the first frame, so the decoder's start-up time costs no frames.
            if (frames.TryTake(out var first))
            {
                Show(first);
                return PlaybackState.Playing;
            }

            return frames.IsDrained ? Outcome() : PlaybackState.Playing;
        }

        _pacer ??= new FramePacer(_source.Info!.FramesPerSecond);
        _pacer.Advance(seconds);
        while (frames.TryPeek(out var next) && next.Index <= _pacer.DueIndex)
        {
            frames.TryTake(out current);
            Show(current);
        }

        if (frames.IsDrained)
        {
            return _source.Failure is not null || _pacer.IsPastEnd(current.Index + 1) ? Outcome() : PlaybackState.Playing;
        }

        if (frames.Count == 0)
        {
            // Waiting on the decoder: show every frame late rather than rush through them when they come.
            _pacer.HoldAt(current.Index + 1);
        }

        return PlaybackState.Playing;
    }

    public void Dispose() => _source.Dispose();

    // A failure is set before the queue completes, so a drained queue knows how it ended.
    private PlaybackState Outcome() => _source.Failure is null ? PlaybackState.Finished : PlaybackState.Failed;

    private void Show(VideoFrame frame)
    {
        if (_current is { } shown)
        {
            _source.Frames.Return(shown.Pixels);
        }

        _current = frame;
    }
}
