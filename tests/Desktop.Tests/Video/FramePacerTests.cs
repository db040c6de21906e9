/*
 * Checks FramePacer, the clock that turns elapsed seconds into the index of the frame due. Advance
 * moves the clock, HoldAt pulls it back to a frame the decoder has not delivered, and DueIndex,
 * Seconds and IsPastEnd report where it stands.
 */
using Sortie.Engine.Desktop.Video;

namespace Sortie.Desktop.Tests.Video;

public sealed class FramePacerTests
{
    // Ticks of a steady window loop must not drift: after k ticks the due frame is exactly
    // floor(k / ticksPerSecond * rate), worked out here in whole numbers.
    [Theory]
    [InlineData(10, 1, 60)]
    [InlineData(30, 1, 60)]
    [InlineData(25, 1, 50)]
    [InlineData(30000, 1001, 60)]
    [InlineData(24, 1, 144)]
    public void Frame_n_falls_due_at_n_over_the_rate(int rateTop, int rateBottom, int ticksPerSecond)
    {
        var pacer = new FramePacer((double)rateTop / rateBottom);
        Assert.Equal(0, pacer.DueIndex);

        for (long tick = 1; tick <= ticksPerSecond * 10; tick++)
        {
            pacer.Advance(1.0 / ticksPerSecond);
            // Integer division gives the floor without rounding error. At 30000/1001 frames/s and
            // 60 ticks/s, tick 2 gives 60000/60060 = 0 and tick 3 gives 90000/60060 = 1.
            var expected = (int)(tick * rateTop / ((long)rateBottom * ticksPerSecond));
            Assert.Equal(expected, pacer.DueIndex);
        }
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(30, 90)]
    [InlineData(30000.0 / 1001, 1)]
    public void The_video_ends_once_its_last_frame_has_had_its_time(double rate, int frameCount)
    {
        var pacer = new FramePacer(rate);
        // For 10 frames at 10 frames/s this is 0.999 s, still inside frame 9. The 0.001 s added
        // below reaches 1.0 s, which must count as the end even if the floating-point sum falls
        // slightly short.
        pacer.Advance((frameCount - 0.01) / rate);
        Assert.Equal(frameCount - 1, pacer.DueIndex);
        Assert.False(pacer.IsPastEnd(frameCount));

        pacer.Advance(0.01 / rate);
        Assert.True(pacer.IsPastEnd(frameCount));
    }

    [Fact]
    public void Holding_at_a_frame_not_yet_decoded_stops_the_clock_where_it_falls_due()
    {
        var pacer = new FramePacer(10);
        pacer.Advance(0.55);
        Assert.Equal(5, pacer.DueIndex);

        // Frame 3 at 10 frames/s is due at 0.3 s, so the clock goes back there from 0.55 s.
        pacer.HoldAt(3);
        Assert.Equal(0.3, pacer.Seconds, 9);
        Assert.Equal(3, pacer.DueIndex);

        // A hold later than the clock changes nothing.
        pacer.HoldAt(7);
        Assert.Equal(0.3, pacer.Seconds, 9);
    }

    [Theory]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_bad_time_step_does_not_move_the_clock(double step)
    {
        var pacer = new FramePacer(10);
        pacer.Advance(0.25);
        // Ignoring the step matters because one NaN or infinity added to the clock would stay in
        // it for good.
        pacer.Advance(step);
        Assert.Equal(0.25, pacer.Seconds, 9);
    }
}
