namespace Sortie.Engine.Desktop.Video;

/// <summary>
/// Decoded frames between the decoder thread and the main thread. The decoder waits while the queue is
/// full, so decoding never runs more than a few frames ahead; shown frames hand their buffers back to
/// be filled again instead of allocating a new frame every time.
/// </summary>
internal sealed class FrameQueue
{
    private readonly object _gate = new();
    private readonly Queue<VideoFrame> _frames = new();
    private readonly Stack<byte[]> _spare = new();
    private readonly int _capacity;
    private bool _completed;
    private bool _closed;

    public FrameQueue(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
    }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _frames.Count;
            }
        }
    }

    /// <summary>No frame will come any more and none is waiting.</summary>
    public bool IsDrained
    {
        get
        {
            lock (_gate)
            {
                return (_completed || _closed) && _frames.Count == 0;
            }
        }
    }

    /// <summary>A buffer of <paramref name="bytes"/> to decode into: a returned one when there is one.</summary>
    public byte[] Rent(int bytes)
    {
        lock (_gate)
        {
            while (_spare.TryPop(out var buffer))
            {
                if (buffer.Length == bytes)
                {
                    return buffer;
                }
            }
        }

        return new byte[bytes];
    }

    /// <summary>Hands back a buffer that is no longer shown.</summary>
    public void Return(byte[] buffer)
    {
        lock (_gate)
        {
            // Queue, the frame on screen and the one being decoded never need more than this.
            if (_spare.Count < _capacity + 2)
            {
                _spare.Push(buffer);
            }
        }
    }

    /// <summary>Adds a frame, waiting while the queue is full; false once the queue is closed.</summary>
    public bool Add(VideoFrame frame)
    {
        lock (_gate)
        {
            while (_frames.Count >= _capacity && !_closed)
            {
                Monitor.Wait(_gate);
            }

            if (_closed)
            {
                return false;
            }

            _frames.Enqueue(frame);
            return true;
        }
    }

    public bool TryPeek(out VideoFrame frame)
    {
        lock (_gate)
        {
            return _frames.TryPeek(out frame);
        }
    }

    public bool TryTake(out VideoFrame frame)
    {
        lock (_gate)
        {
            if (!_frames.TryDequeue(out frame))
            {
                return false;
            }

            Monitor.PulseAll(_gate);
            return true;
        }
    }

    /// <summary>The decoder has added its last frame.</summary>
    public void Complete()
    {
        lock (_gate)
        {
            _completed = true;
        }
    }

    /// <summary>Nobody will take frames any more: a waiting <see cref="Add"/> returns false.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _frames.Clear();
            Monitor.PulseAll(_gate);
        }
    }
}
