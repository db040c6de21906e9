using Sortie.Engine.Services;

namespace Sortie.Testing;

/// <summary>A video player whose videos end when the test says so.</summary>
public sealed class ScriptedVideoPlayer : IVideoPlayer
{
    private Action? _ended;

    public List<string> Played { get; } = [];

    public bool IsPlaying => _ended is not null;

    /// <summary>When set, every video ends as soon as it starts.</summary>
    public bool EndAtOnce { get; set; }

    public void Play(string file, Action ended)
    {
        Played.Add(file);
        _ended = ended;
        if (EndAtOnce)
        {
            Finish();
        }
    }

    /// <summary>Ends the playing video (watched to its end, or skipped by a touch).</summary>
    public void Finish()
    {
        var ended = _ended;
        _ended = null;
        ended?.Invoke();
    }

    public void Stop() => Finish();
}
