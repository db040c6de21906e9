using System.Diagnostics.CodeAnalysis;
using Sortie.Engine.Core;

namespace Sortie.Engine.Scenes;

/// <summary>
/// Loads scenes from the build list. A load asked for during a frame happens at the end of that frame;
/// a background load prepares over several frames and switches in once ready and allowed.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private SceneEntry? _requested;
    private SceneLoad? _background;

    internal SceneManager(GameEngine engine, BuildList buildList)
    {
        _engine = engine;
        BuildList = buildList;
        ActiveScene = new Scene("(none)", -1) { IsLoaded = true };
        Surviving = new Scene("(surviving)", -1) { IsLoaded = true };
    }

    public BuildList BuildList { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across scene loads live here.</summary>
    public Scene Surviving { get; }

    /// <summary>Real seconds a background load takes to prepare before it can switch in.</summary>
    public double BackgroundLoadSeconds { get; set; }

    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and its objects created and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The active scene, then the surviving set.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return Surviving;
        }
    }

    /// <summary>Replaces the active scene at the end of this frame. False (and a log line) for an unknown name.</summary>
    public bool Load(string name) => Request(BuildList.Find(name), $"name \"{name}\"");

    public bool Load(int buildIndex) => Request(BuildList.Find(buildIndex), $"index {buildIndex}");

    /// <summary>Starts a background load; null (and a log line) for an unknown name.</summary>
    public SceneLoad? LoadInBackground(string name) => StartBackground(BuildList.Find(name), $"name \"{name}\"");

    public SceneLoad? LoadInBackground(int buildIndex) => StartBackground(BuildList.Find(buildIndex), $"index {buildIndex}");

    /// <summary>Moves the object's root into the surviving set so that it outlives scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Root;
        if (root.Scene == Surviving)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        Surviving.AddRoot(root);
    }

    /// <summary>Switches to a scene at once. Hosts use it for the first scene, before the first frame.</summary>
    public bool LoadNow(string name) => SwitchNow(BuildList.Find(name), $"name \"{name}\"");

    public bool LoadNow(int buildIndex) => SwitchNow(BuildList.Find(buildIndex), $"index {buildIndex}");

    /// <summary>The end-of-frame step: advances a background load and performs a requested switch.</summary>
    internal void EndOfFrame()
    {
        if (_requested is { } requested)
        {
            _requested = null;
            Switch(requested);
            return;
        }

        if (_background is not { } load)
        {
            return;
        }

        var elapsed = _engine.Time.RealNow - load.StartedAt;
        if (!load.IsReady)
        {
            if (elapsed >= load.PreparationSeconds - 1e-9)
            {
                load.IsReady = true;
                load.Progress = 0.9f;
            }
            else
            {
                load.Progress = Math.Min(0.89f, (float)(0.9 * elapsed / load.PreparationSeconds));
            }
        }

        if (load.IsReady && load.AllowSceneActivation)
        {
            _background = null;
            Switch(load.Entry);
            load.Complete();
        }
    }

    private bool SwitchNow(SceneEntry? entry, string what)
    {
        if (!Known(entry, what))
        {
            return false;
        }

        CancelBackground();
        _requested = null;
        Switch(entry);
        return true;
    }

    private bool Request(SceneEntry? entry, string what)
    {
        if (!Known(entry, what))
        {
            return false;
        }

        CancelBackground();
        _requested = entry;
        return true;
    }

    private SceneLoad? StartBackground(SceneEntry? entry, string what)
    {
        if (!Known(entry, what))
        {
            return null;
        }

        CancelBackground();
        _requested = null;
        _background = new SceneLoad(entry, _engine.Time.RealNow, BackgroundLoadSeconds);
        return _background;
    }

    private bool Known([NotNullWhen(true)] SceneEntry? entry, string what)
    {
        if (entry is null)
        {
            _engine.Log.Error($"Scene {what} is not in the build list; the current scene stays");
        }

        return entry is not null;
    }

    private void CancelBackground()
    {
        if (_background is not null)
        {
            _background.IsCancelled = true;
            _background = null;
        }
    }

    private void Switch(SceneEntry entry)
    {
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray())
        {
            _engine.DestroyNow(root);
        }

        old.IsLoaded = false;
        var scene = new Scene(entry.Name, entry.Index) { IsLoaded = true };
        ActiveScene = scene;
        LoadCount++;

        _engine.Lifecycle.Deferred = true;
        try
        {
            entry.Description.Build(_engine);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Scene \"{entry.Name}\" could not be built completely: {e.GetType().Name}: {e.Message}");
            _engine.RecordFault(e);
        }
        finally
        {
            _engine.Lifecycle.Deferred = false;
        }

        // The surviving set too: the description may have kept objects or switched survivors on.
        // Objects already created are passed over.
        foreach (var root in scene.RootObjects.Concat(Surviving.RootObjects).ToArray())
        {
            _engine.Lifecycle.WakeTree(root);
        }

        SceneLoaded?.Invoke(scene);
    }
}
