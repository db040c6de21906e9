using Sortie.Engine.Desktop.Video;

namespace Sortie.Desktop.Tests.Video;

/// <summary>A frame source that a test fills by hand, to play decoder stalls and failures on cue.</summary>
internal sealed class HandFedFrames(int width, int height, double framesPerSecond) : IFrameSource
{
    private int _next;

    public FrameQueue Frames { get; } = new(4);

    public VideoInfo? Info { get; } = new(width, height, framesPerSecond);

    public string? Failure { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Queues the next frames in order.</summary>
    public void Decode(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(Frames.Add(new VideoFrame(_next++, new byte[width * height * 4])));
        }
    }

    public void Dispose() => IsDisposed = true;
}
