/*
 * Pins down the timing rules of RewardBreak without a window or drawing. The tests start a break
 * with a reply, feed it frame times through Tick and read back its countdown, progress, reply and
 * Finished event. Together they require that the end is reported once, that unusable durations
 * change nothing, and that the object can be started again from within its own end handler.
 */
using Sortie.Engine.Desktop.Host;

namespace Sortie.Desktop.Tests.Host;

public sealed class RewardBreakTests
{
    private static readonly HostReply Reply = new("Menus", "coin", "");

    /// <summary>
    /// The seconds left are rounded up and progress is elapsed over five: after 0.01 s, 4.99 s
    /// remain and show as 5, with progress 0.002; after exactly 1 s the display drops to 4.
    /// </summary>
    [Theory]
    [InlineData(0.0, 5, 0f)]
    [InlineData(0.01, 5, 0.002f)]
    [InlineData(1.0, 4, 0.2f)]
    [InlineData(2.5, 3, 0.5f)]
    [InlineData(4.99, 1, 0.998f)]
    public void The_countdown_shows_the_whole_seconds_left_and_the_share_gone(double elapsed, int shown, float progress)
    {
        var rewardBreak = new RewardBreak();
        rewardBreak.TryStart(Reply);

        rewardBreak.Tick(elapsed);

        Assert.True(rewardBreak.IsRunning);
        Assert.Equal(shown, rewardBreak.SecondsLeft);
        Assert.Equal(progress, rewardBreak.Progress, 3);
    }

    [Fact]
    public void Sixty_frames_a_second_finish_it_on_the_three_hundredth_frame_exactly_once()
    {
        var rewardBreak = new RewardBreak();
        var finished = new List<HostReply>();
        rewardBreak.Finished += finished.Add;
        rewardBreak.TryStart(Reply);

        // The loop runs 299 frames, about 4.983 s, so nothing may have finished yet.
        for (var frame = 1; frame < 300; frame++)
        {
            rewardBreak.Tick(1.0 / 60.0);
        }

        Assert.Empty(finished);
        rewardBreak.Tick(1.0 / 60.0);
        // One tick beyond the end: a break that has finished must not raise Finished again.
        rewardBreak.Tick(1.0 / 60.0);
        Assert.Equal([Reply], finished);
        Assert.False(rewardBreak.IsRunning);
        Assert.Null(rewardBreak.Reply);
    }

    /// <summary>
    /// NaN and infinity need their own cases: NaN fails every ordered comparison, and infinity
    /// would pass a plain check for positive values and end the break at once.
    /// </summary>
    [Theory]
    [InlineData(-3.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_frame_time_that_is_not_a_real_duration_counts_nothing(double seconds)
    {
        var rewardBreak = new RewardBreak();
        rewardBreak.TryStart(Reply);

        rewardBreak.Tick(seconds);

        Assert.True(rewardBreak.IsRunning);
        Assert.Equal(0, rewardBreak.Elapsed);
    }

    [Fact]
    public void A_handler_of_the_end_can_start_the_next_break()
    {
        var rewardBreak = new RewardBreak(1);
        var next = new HostReply("Robots", "coins", "");
        // TryStart returns true only if the finished break is already cleared when the event is
        // raised, so this fixes the order inside Tick.
        rewardBreak.Finished += reply => Assert.True(reply == Reply && rewardBreak.TryStart(next));
        rewardBreak.TryStart(Reply);

        rewardBreak.Tick(1);

        Assert.Same(next, rewardBreak.Reply);
        // The new break starts from zero; the tick that ended the previous one must not count
        // towards it.
        Assert.Equal(0, rewardBreak.Elapsed);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void A_break_without_a_positive_length_is_refused(double seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RewardBreak(seconds));
    }
}
