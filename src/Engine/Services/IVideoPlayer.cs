namespace Sortie.Engine.Services;

/// <summary>Full-screen video playback that a click, a touch or a key ends early.</summary>
public interface IVideoPlayer
{
    bool IsPlaying { get; }

    /// <summary>Plays the file; <paramref name="ended"/> is called once on the main thread when it ends or fails.</summary>
    void Play(string file, Action ended);

    void Stop();
}
