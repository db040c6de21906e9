using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;

namespace Sortie.Engine.Desktop.Video;

/// <summary>
/// Full-screen video through the ffmpeg command-line tools, decoded on a background thread.
/// The window loop calls <see cref="Tick"/> every frame and <see cref="Draw"/> inside its drawing.
/// Every <c>ended</c> callback runs exactly once, from <see cref="Tick"/>, on the main thread — also when
/// the file or the tools are missing, so callers see one path only. Dispose it before the window closes.
/// </summary>
public sealed class FfmpegVideoPlayer : IVideoPlayer, IScreenOverlay, IDisposable
{
    private readonly EngineLog _log;
    private readonly FfmpegVideoOptions _options;
    private readonly Queue<Action> _pendingEnded = new();
    private readonly VideoTexture _texture = new();
    private VideoPlayback? _playback;
    private bool _disposed;

    public FfmpegVideoPlayer(EngineLog log, FfmpegVideoOptions? options = null)
    {
        _log = log;
        _options = options ?? new FfmpegVideoOptions();
    }

    public bool IsPlaying => _playback is not null;

    /// <summary>A video was started and its decoder has not handed over a first frame yet (nor failed).</summary>
    public bool AwaitsFirstFrame => _playback is { Current: null, Failure: null } playback && !playback.Source.Frames.IsDrained;

    /// <summary>A playing video covers the screen and takes the input.</summary>
    public bool IsShowing => IsPlaying;

    /// <summary>The playing video, for tests that look at its frames and decoder.</summary>
    internal VideoPlayback? Playback => _playback;

    /// <summary>Starts the file, ending the one that plays now. Nothing is waited for here.</summary>
    public void Play(string file, Action ended)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(ended);
        End(null);
        if (!File.Exists(file))
        {
            _log.Error($"Video file not found: {file}");
            _pendingEnded.Enqueue(ended);
            return;
        }

        _playback = new VideoPlayback(file, ended, VideoDecoder.Start(file, _options));
    }

    /// <summary>Ends the playing video; its <c>ended</c> runs on the next <see cref="Tick"/>.</summary>
    public void Stop() => End(null);

    /// <summary>
    /// Main-thread hook, once a frame: moves the video clock on by <paramref name="realSeconds"/>, ends the
    /// video when <paramref name="skipPressed"/> (a click, a touch or a key went down this frame), and runs
    /// the <c>ended</c> callbacks that are due. Needs no window.
    /// </summary>
    public void Tick(double realSeconds, bool skipPressed)
    {
        if (_playback is { } playback)
        {
            if (skipPressed && playback.HasTicked)
            {
                End(null);
            }
            else
            {
                playback.HasTicked = true;
                switch (playback.Advance(realSeconds))
                {
                    case PlaybackState.Finished:
                        End(null);
                        break;
                    case PlaybackState.Failed:
                        End($"Video {playback.File} cannot be played: {playback.Failure}");
                        break;
                }
            }
        }

        // Only those due now: a callback that starts a video that fails at once must not loop here.
        for (var due = _pendingEnded.Count; due > 0 && _pendingEnded.TryDequeue(out var ended); due--)
        {
            ended();
        }
    }

    /// <summary>
    /// Main-thread hook between BeginDrawing and EndDrawing: while a video plays, a black screen with the
    /// current frame letterboxed over it. Does nothing when no video plays.
    /// </summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        if (_playback is { } playback)
        {
            _texture.Draw(playback.Info, playback.Current, screenWidth, screenHeight);
        }
    }

    /// <summary>Kills the decoder. Callbacks still due are dropped: the game is closing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _playback?.Dispose();
        _playback = null;
        _pendingEnded.Clear();
        _texture.Release();
    }

    private void End(string? failure)
    {
        if (_playback is not { } playback)
        {
            return;
        }

        _playback = null;
        playback.Dispose();
        _texture.Release();
        if (failure is not null)
        {
            _log.Error(failure);
        }

        _pendingEnded.Enqueue(playback.Ended);
    }
}
