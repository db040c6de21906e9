namespace Sortie.Engine.Services;

/// <summary>No video output: every video ends at once.</summary>
public sealed class NullVideoPlayer : IVideoPlayer
{
    public bool IsPlaying => false;

    public void Play(string file, Action ended) => ended();

    public void Stop()
    {
    }
}
