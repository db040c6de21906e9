/*
 * Tells the player's tick whether to end a video.
 */
namespace Sortie.Engine.Desktop.Video;

internal enum PlaybackState
{
    /// <summary>
    /// Also covers waiting on the decoder.
    /// </summary>
    Playing,
    Finished,
    Failed,
}
