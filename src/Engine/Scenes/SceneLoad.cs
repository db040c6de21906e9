using Sortie.Engine.Routines;

namespace Sortie.Engine.Scenes;

/// <summary>
/// A background scene load. <see cref="Progress"/> stays below 0.9 while the scene is prepared and
/// sits at 0.9 while activation is held; the switch happens at the end of a frame, then the load is done.
/// </summary>
public sealed class SceneLoad : IAwaitable
{
    internal SceneLoad(SceneEntry entry, double startedAt, double preparationSeconds)
    {
        Entry = entry;
        StartedAt = startedAt;
        PreparationSeconds = preparationSeconds;
    }

    public SceneEntry Entry { get; }

    /// <summary>Whether the scene may replace the current one as soon as it is ready.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Whether the preparation is over and only activation is left.</summary>
    public bool IsReady { get; internal set; }

    /// <summary>Set when another load replaced this one before it finished.</summary>
    public bool IsCancelled { get; internal set; }

    internal double StartedAt { get; }

    internal double PreparationSeconds { get; }

    /// <summary>Raised once, right after the scene has been switched in.</summary>
    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
