namespace Sortie.Engine.Desktop.Video;

/// <summary>The size and frame rate of a video's first video stream.</summary>
internal sealed record VideoInfo(int Width, int Height, double FramesPerSecond)
{
    /// <summary>Bytes of one RGBA frame.</summary>
    public int FrameBytes => checked(Width * Height * 4);
}
