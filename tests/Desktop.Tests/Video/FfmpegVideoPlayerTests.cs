/*
 * Checks FfmpegVideoPlayer from Play to the ended callback: normal playback, skipping, stopping,
 * replacing one video by another, failures and disposal. The tests play clips from the shared
 * VideoClips fixture and drive the player by calling Tick as a window loop would, while the
 * decoder works in the background. The rule behind nearly all of them is that a callback runs
 * once, from a Tick and not from Play or Stop. Log lines are collected so that a test can demand
 * silence or exactly one error.
 */
using System.Diagnostics;
using Sortie.Engine.Desktop.Video;
using Sortie.Engine.Logging;

namespace Sortie.Desktop.Tests.Video;

[Collection(VideoClipsCollection.Name)]
public sealed class FfmpegVideoPlayerTests(VideoClips clips) : IDisposable
{
    /// <summary>
    /// Seconds of video time per tick. RunFrames sleeps only about 2 ms between ticks, so video
    /// time can run faster than real time.
    /// </summary>
    private const double Step = 1.0 / 60;
    /// <summary>
    /// Real time, not video time: the limit after which RunFrames fails a test instead of hanging.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly EngineLog _log = new() { WriteToConsole = false };
    /// <summary>
    /// Filled by the handler that NewPlayer attaches. xUnit builds a new instance of the class for
    /// each test, so lines do not carry over from one test to another.
    /// </summary>
    private readonly List<LogLine> _lines = [];

    public void Dispose() => _log.Dispose();

    [SkippableFact]
    public void A_video_shows_every_frame_for_its_duration_then_ends_once()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var player = NewPlayer();
        var ended = 0;
        player.Play(clips.Short, () => ended++);
        Assert.True(player.IsPlaying);
        // Fetched while the video plays, so that the decoder can still be examined after playback
        // has ended.
        var decoder = (VideoDecoder)player.Playback!.Source;

        var shown = new List<int>();
        var shownAt = new List<double>();
        var played = 0.0;
        RunFrames(player, () => ended > 0, () =>
        {
            // Read before the tick, so time counts only once a picture is up. The tick that brings
            // up frame 0 adds nothing, which puts frame 0 at 0.0 however long the decoder took to
            // start.
            var hadFrame = player.Playback?.Current is not null;
            player.Tick(Step, skipPressed: false);
            if (hadFrame)
            {
                played += Step;
            }

            // A frame stays current over several ticks, about six at 10 frames/s, so an index is
            // noted only when it differs from the last one.
            if (player.Playback?.Current is { } frame && (shown.Count == 0 || shown[^1] != frame.Index))
            {
                shown.Add(frame.Index);
                shownAt.Add(played);
            }
        });

        Assert.Equal(Enumerable.Range(0, 10), shown);
        // Never early; late only by the tick that finds it due (or a decoder that fell behind).
        Assert.All(shown, n => Assert.InRange(shownAt[n], (n / 10.0) - 1e-9, (n / 10.0) + 0.5));
        // Ten frames at 10 frames/s need 1.0 s. The 1e-9 absorbs rounding from adding up
        // sixtieths; the upper bound leaves half a second for late frames.
        Assert.InRange(played, 1.0 - 1e-9, 1.5);
        Assert.False(player.IsPlaying);
        AfterTheEnd(player, () => ended);
        Assert.False(decoder.IsRunning);
        Assert.Empty(_lines);
    }

    [SkippableFact]
    public void A_press_ends_the_video_early_and_once()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var player = NewPlayer();
        var ended = 0;
        player.Play(clips.Long, () => ended++);
        var decoder = PlayUntilFirstFrame(player);
        // Read before the skip, while the process is still running; a null id leaves nothing to
        // check below.
        var pid = decoder.ProcessId;

        player.Tick(Step, skipPressed: true);

        Assert.Equal(1, ended);
        Assert.False(player.IsPlaying);
        Assert.False(decoder.IsRunning);
        Assert.True(pid is null || !VideoDecoderTests.IsAlive(pid.Value));
        // The press stays down for these ticks too, and must not end the video a second time.
        AfterTheEnd(player, () => ended, skipPressed: true);
        Assert.Empty(_lines);
    }

    [SkippableFact]
    public void The_press_of_the_frame_that_started_the_video_does_not_skip_it()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var player = NewPlayer();
        var ended = 0;
        player.Play(clips.Long, () => ended++);

        // The first tick after Play ignores the press, since the click that started the video may
        // still be reported in that frame. The same input on the second tick does skip.
        player.Tick(Step, skipPressed: true);
        Assert.True(player.IsPlaying);
        Assert.Equal(0, ended);

        player.Tick(Step, skipPressed: true);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Stop must work both with a picture up and right after Play, when the decoder may not have
    /// delivered anything yet.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_ends_the_video_once_on_the_next_tick(bool afterFirstFrame)
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var player = NewPlayer();
        var ended = 0;
        player.Play(clips.Long, () => ended++);
        var decoder = afterFirstFrame ? PlayUntilFirstFrame(player) : (VideoDecoder)player.Playback!.Source;

        player.Stop();

        Assert.False(player.IsPlaying);
        Assert.False(decoder.IsRunning);
        // Stop halts playback and the decoder at once but leaves the callback to the next tick, so
        // the caller is not re-entered from inside its own Stop call.
        Assert.Equal(0, ended);
        player.Tick(Step, skipPressed: false);
        Assert.Equal(1, ended);
        // With nothing playing, Stop must not queue the callback again; AfterTheEnd would then
        // count two.
        player.Stop();
        AfterTheEnd(player, () => ended);
        Assert.Empty(_lines);
    }

    [SkippableFact]
    public void Playing_a_second_video_ends_the_first_before_it()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var player = NewPlayer();
        var calls = new List<string>();
        player.Play(clips.Long, () => calls.Add("first"));
        var first = PlayUntilFirstFrame(player);

        player.Play(clips.Short, () => calls.Add("second"));

        Assert.False(first.IsRunning);
        Assert.True(player.IsPlaying);
        // One tick delivers the callback owed to the replaced video. The second clip has only just
        // started, so its own callback cannot be due yet.
        player.Tick(Step, skipPressed: false);
        Assert.Equal(["first"], calls);

        RunFrames(player, () => calls.Count == 2, () => player.Tick(Step, skipPressed: false));
        Assert.Equal(["first", "second"], calls);
        Assert.False(player.IsPlaying);
        Assert.Empty(_lines);
    }

    /// <summary>
    /// Needs no ffmpeg and so is never skipped: Play itself finds that the file is missing and logs
    /// it before returning.
    /// </summary>
    [Fact]
    public void A_missing_file_is_logged_once_and_ends_on_the_next_tick()
    {
        using var player = NewPlayer();
        var file = clips.PathOf("no such video.mp4");
        var ended = 0;

        player.Play(file, () => ended++);

        Assert.False(player.IsPlaying);
        var line = Assert.Single(_lines);
        Assert.True(line.IsError);
        Assert.Contains(file, line.Text);
        Assert.Contains("not found", line.Text);
        player.Tick(Step, skipPressed: false);
        Assert.Equal(1, ended);
        AfterTheEnd(player, () => ended);
        Assert.Single(_lines);
    }

    [SkippableTheory]
    [InlineData("probe")]
    [InlineData("decoder")]
    public void A_missing_tool_is_logged_once_with_the_file_and_the_video_ends(string missing)
    {
        // Without its probe nothing of ffmpeg is needed: any existing file will do.
        Skip.If(missing == "decoder" && !clips.Available, VideoClips.MissingMessage);
        // A path in the temporary folder where no program exists, so starting the tool has to
        // fail.
        var program = clips.PathOf("no-such-" + missing);
        var options = missing == "probe" ? new FfmpegVideoOptions { FfprobePath = program } : new FfmpegVideoOptions { FfmpegPath = program };
        // For the missing probe a text file is enough, as the failure comes before its content
        // matters. The missing decoder needs a real clip that the probe can read first.
        var file = missing == "probe" ? clips.Unreadable : clips.Short;
        using var player = NewPlayer(options);
        var ended = 0;

        player.Play(file, () => ended++);
        // The failure may surface only after some ticks, so the loop waits for the callback
        // instead of expecting it on the first tick.
        RunFrames(player, () => ended > 0, () => player.Tick(Step, skipPressed: false));

        var line = Assert.Single(_lines);
        Assert.True(line.IsError);
        Assert.Contains(file, line.Text);
        Assert.Contains(program, line.Text);
        Assert.False(player.IsPlaying);
        AfterTheEnd(player, () => ended);
    }

    [SkippableFact]
    public void A_file_that_is_no_video_is_logged_once_and_ends()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var player = NewPlayer();
        var ended = 0;

        player.Play(clips.Unreadable, () => ended++);
        RunFrames(player, () => ended > 0, () => player.Tick(Step, skipPressed: false));

        var line = Assert.Single(_lines);
        Assert.Contains(clips.Unreadable, line.Text);
        Assert.Contains("cannot be played", line.Text);
        AfterTheEnd(player, () => ended);
    }

    /// <summary>
    /// Play on a missing file queues its callback at once, and here the callback calls Play again.
    /// If a tick also ran callbacks queued while it was running, it would never return; one call
    /// per tick gives counts of 1, 2 and 3.
    /// </summary>
    [Fact]
    public void An_ended_callback_that_plays_a_failing_video_waits_for_the_next_tick()
    {
        using var player = NewPlayer();
        var file = clips.PathOf("missing.mp4");
        var ended = 0;
        void PlayAgain()
        {
            ended++;
            player.Play(file, PlayAgain);
        }

        player.Play(file, PlayAgain);
        for (var tick = 1; tick <= 3; tick++)
        {
            player.Tick(Step, skipPressed: false);
            Assert.Equal(tick, ended);
        }
    }

    [SkippableFact]
    public void Dispose_kills_the_decoder_and_runs_no_more_callbacks()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        var player = NewPlayer();
        var ended = 0;
        player.Play(clips.Long, () => ended++);
        var decoder = PlayUntilFirstFrame(player);
        var pid = decoder.ProcessId;

        // Unlike Stop, Dispose drops the pending callback: ended stays 0, and a later Play throws.
        player.Dispose();

        Assert.False(decoder.IsRunning);
        Assert.True(pid is null || !VideoDecoderTests.IsAlive(pid.Value));
        Assert.False(player.IsPlaying);
        Assert.Equal(0, ended);
        Assert.Throws<ObjectDisposedException>(() => player.Play(clips.Short, () => ended++));
    }

    /// <summary>
    /// Subscribes before the player exists, so nothing it logs is missed. Call it once per test: a
    /// second call would attach the handler again and record each line twice.
    /// </summary>
    private FfmpegVideoPlayer NewPlayer(FfmpegVideoOptions? options = null)
    {
        _log.LineWritten += _lines.Add;
        return new FfmpegVideoPlayer(_log, options);
    }

    /// <summary>
    /// Ticks until a picture is up, then hands out the decoder behind it. The cast holds because a
    /// player that plays a file has a VideoDecoder as its source.
    /// </summary>
    private static VideoDecoder PlayUntilFirstFrame(FfmpegVideoPlayer player)
    {
        RunFrames(player, () => player.Playback?.Current is not null, () => player.Tick(Step, skipPressed: false));
        return (VideoDecoder)player.Playback!.Source;
    }

    // Frames of a window loop: the decoder works in real time in between.
    private static void RunFrames(FfmpegVideoPlayer player, Func<bool> done, Action frame)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // Checked before each frame, so a stuck decoder ends in a failed assertion that says
            // whether the player still thought it was playing.
            Assert.True(clock.Elapsed < Patience, $"still waiting after {Patience}; playing: {player.IsPlaying}");
            frame();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Thirty more ticks, half a second of video time, give a repeated callback the chance to show
    /// itself. The count is passed as a function so that it is read after those ticks.
    /// </summary>
    private static void AfterTheEnd(FfmpegVideoPlayer player, Func<int> ended, bool skipPressed = false)
    {
        for (var tick = 0; tick < 30; tick++)
        {
            player.Tick(Step, skipPressed);
        }

        Assert.Equal(1, ended());
    }
}
