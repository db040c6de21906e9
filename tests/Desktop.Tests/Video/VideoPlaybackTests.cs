/*
 * Checks how a video player chooses the frame to show, with time and decoding both driven by hand.
 * HandFedFrames takes the decoder's place: Decode(n) queues n more frames, Frames.Complete() ends
 * the stream, and Advance(seconds) moves the clock and picks the frame. Frames are 0.1 s apart, so
 * frame n falls due at n × 0.1 s. xUnit builds a new instance for each test, so no clock or queue
 * is shared.
 */
using Sortie.Engine.Desktop.Video;

namespace Sortie.Desktop.Tests.Video;

public sealed class VideoPlaybackTests
{
    private readonly HandFedFrames _frames = new(4, 2, 10);
    private readonly VideoPlayback _playback;

    public VideoPlaybackTests() => _playback = new VideoPlayback("clip.mp4", () => { }, _frames);

    /// <summary>
    /// Fails the test while there is no current frame, so read it only after an Advance that had a
    /// frame to show.
    /// </summary>
    private int Shown => Assert.NotNull(_playback.Current).Index;

    [Fact]
    public void The_clock_starts_with_the_first_frame()
    {
        Assert.Equal(PlaybackState.Playing, _playback.Advance(0.5));
        Assert.Null(_playback.Current);

        _frames.Decode(2);
        // Neither the 0.5 s spent without a frame nor this step counts towards the clock;
        // otherwise frame 0 would not still be showing 0.09 s later.
        Assert.Equal(PlaybackState.Playing, _playback.Advance(0.5));
        Assert.Equal(0, Shown);

        _playback.Advance(0.09);
        Assert.Equal(0, Shown);
        _playback.Advance(0.01);
        Assert.Equal(1, Shown);
    }

    [Fact]
    public void A_slow_decoder_shows_every_frame_late_instead_of_rushing()
    {
        _frames.Decode(1);
        _playback.Advance(0);

        // Half a second without a new frame: the clock waits where frame 1 falls due.
        Assert.Equal(PlaybackState.Playing, _playback.Advance(0.5));
        Assert.Equal(0, Shown);

        _frames.Decode(2);
        _playback.Advance(0);
        Assert.Equal(1, Shown);
        _playback.Advance(0.05);
        Assert.Equal(1, Shown);
        _playback.Advance(0.05);
        Assert.Equal(2, Shown);
    }

    [Fact]
    public void After_a_long_frame_the_due_frame_is_shown_and_the_ones_before_it_skipped()
    {
        _frames.Decode(4);
        _playback.Advance(0);

        // The clock reaches 0.25 s, where frame 2, due at 0.2 s, is the latest one due.
        _playback.Advance(0.25);

        Assert.Equal(2, Shown);
        Assert.True(_frames.Frames.TryPeek(out var next));
        Assert.Equal(3, next.Index);
    }

    [Fact]
    public void It_finishes_once_the_last_frame_has_had_its_time()
    {
        _frames.Decode(2);
        _frames.Frames.Complete();
        _playback.Advance(0);
        Assert.Equal(PlaybackState.Playing, _playback.Advance(0.1));
        Assert.Equal(1, Shown);

        // 0.1 s + 0.099 s falls just short of 0.2 s, where the time of frame 1 ends.
        Assert.Equal(PlaybackState.Playing, _playback.Advance(0.099));
        Assert.Equal(PlaybackState.Finished, _playback.Advance(0.001));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void A_decoder_that_stops_early_ends_the_playback_at_once(int framesBefore, bool fails)
    {
        _frames.Decode(framesBefore);
        if (framesBefore > 0)
        {
            _playback.Advance(0);
        }

        if (fails)
        {
            _frames.Failure = "ffmpeg: broken file";
        }

        _frames.Frames.Complete();

        // In the case with three frames, two are still queued, yet the failure is reported without
        // playing them.
        Assert.Equal(fails ? PlaybackState.Failed : PlaybackState.Finished, _playback.Advance(0.001));
        Assert.Equal(fails ? "ffmpeg: broken file" : null, _playback.Failure);
    }

    [Fact]
    public void Disposing_the_playback_stops_its_decoder()
    {
        _playback.Dispose();
        Assert.True(_frames.IsDisposed);
    }
}
