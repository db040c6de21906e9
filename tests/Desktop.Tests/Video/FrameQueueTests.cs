/*
 * Checks FrameQueue, the bounded queue between the decoder thread, which adds frames, and the
 * player, which takes them. Add blocks while the queue is full and returns false once it is
 * closed. Complete marks the end of the frames but leaves queued ones to be taken, and Rent and
 * Return recycle pixel buffers.
 */
using Sortie.Engine.Desktop.Video;

namespace Sortie.Desktop.Tests.Video;

public sealed class FrameQueueTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    [Fact]
    public void A_full_queue_holds_the_decoder_until_a_frame_is_taken()
    {
        var queue = new FrameQueue(2);
        Assert.True(queue.Add(new VideoFrame(0, new byte[4])));
        Assert.True(queue.Add(new VideoFrame(1, new byte[4])));

        var added = false;
        var third = Decoder(() => added = queue.Add(new VideoFrame(2, new byte[4])));
        // A Join that times out shows that the thread is still inside Add; the count below
        // confirms that the third frame did not slip in.
        Assert.False(third.Join(TimeSpan.FromMilliseconds(100)));
        Assert.Equal(2, queue.Count);

        Assert.True(queue.TryTake(out var taken));
        Assert.Equal(0, taken.Index);
        // Joining before added is read makes sure the other thread has finished writing it.
        Assert.True(third.Join(Patience));
        Assert.True(added);
        Assert.True(queue.TryTake(out taken));
        Assert.Equal(1, taken.Index);
        Assert.True(queue.TryTake(out taken));
        Assert.Equal(2, taken.Index);
    }

    [Fact]
    public void Closing_releases_a_waiting_decoder_and_refuses_more_frames()
    {
        var queue = new FrameQueue(1);
        queue.Add(new VideoFrame(0, new byte[4]));
        // Starts as true, so the false seen later can only come from the Add that Close released.
        var added = true;
        var waiting = Decoder(() => added = queue.Add(new VideoFrame(1, new byte[4])));
        Assert.False(waiting.Join(TimeSpan.FromMilliseconds(50)));

        queue.Close();

        Assert.True(waiting.Join(Patience));
        Assert.False(added);
        Assert.False(queue.Add(new VideoFrame(2, new byte[4])));
        // Frame 0 was never taken, yet a closed queue counts as drained, so a consumer waiting for
        // the end does not hang.
        Assert.True(queue.IsDrained);
    }

    [Fact]
    public void It_is_drained_only_when_complete_and_empty()
    {
        var queue = new FrameQueue(3);
        queue.Add(new VideoFrame(0, new byte[4]));
        Assert.False(queue.IsDrained);

        queue.Complete();
        Assert.False(queue.IsDrained);

        queue.TryTake(out _);
        Assert.True(queue.IsDrained);
        Assert.False(queue.TryPeek(out _));
    }

    [Fact]
    public void Returned_buffers_are_filled_again_when_their_size_fits()
    {
        var queue = new FrameQueue(3);
        var shown = queue.Rent(16);
        queue.Return(shown);

        Assert.Same(shown, queue.Rent(16));
        queue.Return(shown);
        // The 16-byte buffer is back in the pool but has the wrong size, so a new one must be
        // made.
        var other = queue.Rent(32);
        Assert.NotSame(shown, other);
        Assert.Equal(32, other.Length);
    }

    /// <summary>
    /// Runs the add on a background thread, so one stuck in Add cannot keep the test process alive.
    /// </summary>
    private static Thread Decoder(Action add)
    {
        var thread = new Thread(() => add()) { IsBackground = true };
        thread.Start();
        return thread;
    }
}
