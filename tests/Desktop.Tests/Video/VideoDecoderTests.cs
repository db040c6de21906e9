/*
 * Checks VideoDecoder against real ffmpeg: the frames and pixels it delivers, how far it reads
 * ahead, and how it stops or fails. Start returns while decoding goes on in the background, so the
 * tests poll with WaitUntil or empty the queue with TakeAll before they look at Info and Failure.
 * The clips come from the shared VideoClips fixture, and tests are skipped when ffmpeg is missing.
 */
using System.Diagnostics;
using Sortie.Engine.Desktop.Video;

namespace Sortie.Desktop.Tests.Video;

[Collection(VideoClipsCollection.Name)]
public sealed class VideoDecoderTests(VideoClips clips)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void A_solid_colour_clip_decodes_to_its_frames_and_pixels_top_row_first()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var decoder = VideoDecoder.Start(clips.Colour, new FfmpegVideoOptions());

        var frames = TakeAll(decoder);

        Assert.Null(decoder.Failure);
        Assert.Equal(new VideoInfo(VideoClips.ColourWidth, VideoClips.ColourHeight, 10), decoder.Info);
        Assert.Equal(Enumerable.Range(0, 10), frames.Select(f => f.Index));
        Assert.All(frames, f => Assert.Equal(VideoClips.ColourWidth * VideoClips.ColourHeight * 4, f.Pixels.Length));
        var first = frames[0].Pixels;
        for (var y = 0; y < VideoClips.ColourHeight; y++)
        {
            for (var x = 0; x < VideoClips.ColourWidth; x++)
            {
                // Rows 0 to 7 are red and 8 to 15 blue, so a picture delivered bottom row first
                // would fail at once.
                var expected = y < VideoClips.ColourHeight / 2 ? (255, 0, 0, 255) : (0, 0, 255, 255);
                // Four bytes per pixel, row after row: pixel (3, 2) starts at (2 * 32 + 3) * 4 =
                // 268.
                AssertPixel(expected, first, ((y * VideoClips.ColourWidth) + x) * 4, $"({x}, {y})");
            }
        }
    }

    /// <summary>
    /// If a buffer were filled again while its frame was still held, several entries in the list
    /// would show the same picture and the distinct count would drop below ten.
    /// </summary>
    [SkippableFact]
    public void A_moving_clip_gives_every_frame_in_its_own_buffer()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var decoder = VideoDecoder.Start(clips.Short, new FfmpegVideoOptions());

        var frames = TakeAll(decoder);

        Assert.Equal(new VideoInfo(160, 90, 10), decoder.Info);
        Assert.Equal(10, frames.Count);
        Assert.All(frames, f => Assert.Equal(160 * 90 * 4, f.Pixels.Length));
        // The test picture moves, so no two frames look alike.
        Assert.Equal(10, frames.Select(f => Convert.ToBase64String(f.Pixels)).Distinct().Count());
    }

    [SkippableFact]
    public void Decoding_stays_a_few_frames_ahead_and_dispose_kills_ffmpeg()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        // Not in a using statement, because disposal is the step under test. The queue size of 3
        // is the limit checked below.
        var decoder = VideoDecoder.Start(clips.Long, new FfmpegVideoOptions { QueuedFrames = 3 });
        WaitUntil(() => decoder.Frames.Count == 3);
        // Read while ffmpeg is held up by the full queue, since the process must be looked up
        // after Dispose.
        var pid = decoder.ProcessId;
        Assert.NotNull(pid);

        // Nobody takes frames: the decoder must wait rather than fill memory with the whole clip.
        Thread.Sleep(200);
        Assert.Equal(3, decoder.Frames.Count);
        Assert.True(decoder.IsRunning);

        decoder.Dispose();

        Assert.False(decoder.IsRunning);
        Assert.False(IsAlive(pid.Value));
        // Killing ffmpeg on purpose must not be reported as a decoding failure.
        Assert.Null(decoder.Failure);
    }

    [SkippableFact]
    public void A_file_that_is_no_video_fails_with_the_probe_message()
    {
        Skip.IfNot(clips.Available, VideoClips.MissingMessage);
        using var decoder = VideoDecoder.Start(clips.Unreadable, new FfmpegVideoOptions());

        var frames = TakeAll(decoder);

        Assert.Empty(frames);
        Assert.NotNull(decoder.Failure);
        Assert.StartsWith("ffprobe: ", decoder.Failure);
        Assert.Null(decoder.Info);
    }

    /// <summary>
    /// GetProcessById throws ArgumentException when no process has the id, which counts as dead;
    /// HasExited covers one that has ended but can still be found. FfmpegVideoPlayerTests uses this
    /// as well.
    /// </summary>
    internal static bool IsAlive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Takes frames until the decoder has finished and the queue is empty. A frame that arrives
    /// between the inner loop and the IsDrained check keeps IsDrained false, so the next round
    /// picks it up. Taking must go on during the wait, as a full queue would block the decoder.
    /// </summary>
    private static List<VideoFrame> TakeAll(VideoDecoder decoder)
    {
        var frames = new List<VideoFrame>();
        WaitUntil(() =>
        {
            while (decoder.Frames.TryTake(out var frame))
            {
                frames.Add(frame);
            }

            return decoder.Frames.IsDrained;
        });
        return frames;
    }

    private static void WaitUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // Keeps a decoder that never finishes from hanging the test run.
            Assert.True(clock.Elapsed < Patience, "the decoder got stuck");
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Compares the four bytes from offset at as red, green, blue and alpha. Alpha gets no slack:
    /// it must match exactly.
    /// </summary>
    private static void AssertPixel((int R, int G, int B, int A) expected, byte[] pixels, int at, string where)
    {
        // A lossless clip; the slack only absorbs rounding in a colour conversion.
        const int slack = 4;
        var actual = (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
        Assert.True(
            Math.Abs(actual.Item1 - expected.R) <= slack && Math.Abs(actual.Item2 - expected.G) <= slack
                && Math.Abs(actual.Item3 - expected.B) <= slack && actual.Item4 == expected.A,
            $"pixel {where} is {actual}, expected {expected}");
    }
}
