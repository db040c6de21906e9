/*
 * Feeds VideoProbe.Parse hand-written key=value text and checks the size and frame rate it
 * returns. No process is run, and text without a usable size shows as a null result.
 */
using Sortie.Engine.Desktop.Video;

namespace Sortie.Desktop.Tests.Video;

public sealed class VideoProbeTests
{
    /// <summary>
    /// Rates are fractions: 30000/1001 gives 29.97003, compared to four decimals. A 0/0 average
    /// counts as unknown, so the 25/1 beside it is taken; the fallback applies when neither rate is
    /// present or usable.
    /// </summary>
    [Theory]
    [InlineData("width=160\nheight=90\nr_frame_rate=10/1\navg_frame_rate=10/1\n", 160, 90, 10.0)]
    [InlineData("width=1280\r\nheight=720\r\nr_frame_rate=30000/1001\r\navg_frame_rate=30000/1001\r\n", 1280, 720, 29.97003)]
    [InlineData("width=640\nheight=480\nr_frame_rate=25/1\navg_frame_rate=0/0\n", 640, 480, 25.0)]
    [InlineData("width=640\nheight=480\nr_frame_rate=90000/1\navg_frame_rate=24/1\n", 640, 480, 24.0)]
    [InlineData("width=640\nheight=480\nr_frame_rate=0/0\navg_frame_rate=0/0\n", 640, 480, VideoProbe.FallbackFramesPerSecond)]
    [InlineData("width=64\nheight=36\n", 64, 36, VideoProbe.FallbackFramesPerSecond)]
    public void Size_and_rate_are_read_from_the_probe(string output, int width, int height, double rate)
    {
        var info = VideoProbe.Parse(output);

        Assert.NotNull(info);
        Assert.Equal(width, info.Width);
        Assert.Equal(height, info.Height);
        Assert.Equal(rate, info.FramesPerSecond, 4);
    }

    /// <summary>
    /// A valid rate does not make up for a zero, non-numeric or absent width.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("width=0\nheight=90\navg_frame_rate=10/1\n")]
    [InlineData("width=N/A\nheight=N/A\navg_frame_rate=10/1\n")]
    [InlineData("height=90\navg_frame_rate=10/1\n")]
    public void No_usable_size_means_no_video(string output) => Assert.Null(VideoProbe.Parse(output));
}
