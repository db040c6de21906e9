namespace Sortie.Engine.Desktop.Video;

/// <summary>One decoded frame: its position in the video and its RGBA pixels, top row first.</summary>
internal readonly record struct VideoFrame(int Index, byte[] Pixels);
