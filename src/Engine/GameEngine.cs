using System.Numerics;
using Sortie.Engine.Assets;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Messages;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Routines;
using Sortie.Engine.Scenes;
using Sortie.Engine.Services;
using Sortie.Engine.Storage;
using Sortie.Engine.Time;
using Sortie.Engine.Ui;

namespace Sortie.Engine;

/// <summary>
/// The engine: scenes of objects and components, run one frame at a time on one thread.
/// A frame is: input and UI pointer → messages → starts → physics steps → updates → routines →
/// late updates → sound → drawing → destruction → scene switch.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private readonly IInputSource _inputSource;
    private readonly IRenderer _renderer;
    private readonly List<GameObject> _doomedObjects = [];
    private readonly List<Component> _doomedComponents = [];
    private readonly List<Exception> _faults = [];
    private readonly FrameView _view = new();
    private bool _disposed;

    public GameEngine(EngineSetup setup)
    {
        Log = setup.Log;
        Store = setup.Store;
        Services = setup.Services;
        DataFolder = setup.DataFolder;
        _inputSource = setup.Input;
        _renderer = setup.Renderer;
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Index = new ComponentIndex(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this, setup.BuildList);
        Messages = new MessageBus(this);
        Ui = new UiSystem(this);
        Input = new InputState();
        Assets = new DataAssets(setup.AssetsRoot, Log);
        Device = Services.CreateDevice(Log);
        Audio = new AudioSystem(this, setup.AudioOutput);
        Physics = new PhysicsSystem(this);
        FlowCurrent.Value = this;
        _lastMade = this;
    }

    // The engine made in this flow of control wins over the one made last anywhere, so two engines
    // run side by side (tests in parallel) each reach their own, and one ending does not leave the
    // other without an engine.
    private static readonly AsyncLocal<GameEngine?> FlowCurrent = new();
    private static GameEngine? _lastMade;

    /// <summary>
    /// The engine the game's static helpers reach: the live one made in this flow of control (the thread
    /// or async flow that made it), else the one made last.
    /// </summary>
    public static GameEngine? Current => FlowCurrent.Value is { _disposed: false } own ? own : _lastMade;

    public EngineLog Log { get; }

    public ISettingsStore Store { get; }

    public PlatformServices Services { get; }

    /// <summary>The objects this engine's components share, one of each type (see <see cref="EngineServices"/>).</summary>
    public EngineServices Shared { get; } = new();

    public Device Device { get; }

    public string? DataFolder { get; }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public MessageBus Messages { get; }

    public UiSystem Ui { get; }

    public InputState Input { get; }

    public DataAssets Assets { get; }

    public RoutineScheduler Routines { get; }

    public AudioSystem Audio { get; }

    public PhysicsSystem Physics { get; }

    /// <summary>Exceptions thrown by components, in order; the engine logged each and went on.</summary>
    public IReadOnlyList<Exception> Faults => _faults;

    // Volatile: a signal handler on another thread may ask the loop to end.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>Whether the game's window has the keyboard and mouse.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised on the main thread when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Runs after the physics-step callbacks of each fixed step (the physics world hooks in here).</summary>
    public event Action? PhysicsStepping;

    internal Lifecycle Lifecycle { get; }

    internal ComponentIndex Index { get; }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Step(double realSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var steps = Time.BeginFrame(realSeconds);

        Input.Poll(_inputSource);
        Ui.ProcessPointer(Input);
        Messages.DeliverPending();
        Lifecycle.FlushStarts();

        for (var i = 0; i < steps; i++)
        {
            Time.BeginFixedStep();
            try
            {
                Lifecycle.RunFixedUpdates();
                PhysicsStepping?.Invoke();
                Physics.Step();
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        Lifecycle.FlushStarts();
        Lifecycle.RunUpdates();
        Routines.ResumeAll();
        Lifecycle.RunLateUpdates();
        Audio.EndOfFrame();
        _renderer.Render(this);
        DestroyDoomed();
        Scenes.EndOfFrame();
    }

    /// <summary>
    /// Whether a sphere lies in the view of the camera drawn this frame (with no live camera, nothing
    /// does). Known once a frame, from where the camera stood when first asked.
    /// </summary>
    public bool IsInView(Vector3 centre, float radius) => _view.Sees(this, centre, radius);

    /// <summary>Makes an object under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null, bool active = true)
    {
        var obj = new GameObject(this, name, active);
        if (parent is null)
        {
            Scenes.ActiveScene.AddRoot(obj);
            obj.SetActiveInHierarchy(active);
        }
        else
        {
            obj.SetParent(parent, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>The first active object of that name: the active scene first, then the surviving set.</summary>
    public GameObject? Find(string name) => Find(o => o.Name == name);

    /// <summary>The first active object that matches, depth first: the active scene, then the surviving set.</summary>
    public GameObject? Find(Func<GameObject, bool> match)
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindActive(root, match);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                CollectActive(root, o => o.Tag == tag, found);
            }
        }

        return found;
    }

    /// <summary>Every component of a kind in the loaded scenes and the surviving set.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.IsDestroyed)
                {
                    root.CollectInChildren(found, includeInactive);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Every component of a kind that is not destroyed, active or not, in the order they were added:
    /// for what is looked up every frame. The list is the engine's own and changes as components come
    /// and go; read it, filter what is live, and add no components while walking it.
    /// </summary>
    public IReadOnlyList<T> AllOf<T>() where T : class => Index.All<T>();

    /// <summary>
    /// The first component of a kind on an active object, from the kept index (in the order they were
    /// added) rather than a walk of every loaded scene: for what is looked up on every shot or frame and
    /// lives once in a scene.
    /// </summary>
    public T? FirstActiveOf<T>() where T : Component
    {
        foreach (var component in AllOf<T>())
        {
            if (component.GameObject.ActiveInHierarchy)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The first component of a kind, in the order of <see cref="FindAll{T}"/>; stops at the first.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.IsDestroyed && root.FirstInChildren<T>(includeInactive) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>How many objects exist in the loaded scenes and the surviving set.</summary>
    public int CountObjects()
    {
        var count = 0;
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                count += CountTree(root);
            }
        }

        return count;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (!obj.IsDestroyed)
        {
            obj.IsDestroyed = true;
            _doomedObjects.Add(obj);
        }
    }

    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_doomedComponents.Contains(component))
        {
            _doomedComponents.Add(component);
        }
    }

    /// <summary>The window reports a change of focus; listeners hear it once per change.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        try
        {
            FocusChanged?.Invoke(focused);
        }
        catch (Exception e)
        {
            Log.Error($"Focus change handler failed: {e.GetType().Name}: {e.Message}");
            RecordFault(e);
        }
    }

    /// <summary>Asks the host loop to end after this frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Closes the game: application-quit callbacks, then every object is destroyed and the store closed.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Lifecycle.Quit(Scenes.LoadedScenes.SelectMany(s => s.RootObjects).ToArray());
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                DestroyNow(root);
            }
        }

        _disposed = true;
        Audio.Output.Dispose();
        Store.Dispose();
        (Services.Analytics as IDisposable)?.Dispose();
        if (_lastMade == this)
        {
            _lastMade = null;
        }
    }

    internal void DestroyNow(GameObject obj)
    {
        obj.IsDestroyed = true;
        Lifecycle.DestroyTree(obj);
        obj.DetachForDestruction();
    }

    internal void ReportFault(Component? component, string callback, Exception e)
    {
        var where = component is null ? callback : $"{component.GetType().Name}.{callback} on \"{component.GameObject?.Name}\"";
        Log.Error($"{where} failed: {e.GetType().Name}: {e.Message}");
        RecordFault(e);
    }

    internal void RecordFault(Exception e)
    {
        // Keep the first ones: they explain the rest, and a fault every frame must not grow without end.
        if (_faults.Count < 1000)
        {
            _faults.Add(e);
        }
    }

    private void DestroyDoomed()
    {
        if (_doomedComponents.Count > 0)
        {
            var components = _doomedComponents.ToArray();
            _doomedComponents.Clear();
            foreach (var component in components)
            {
                Lifecycle.DestroyComponent(component);
            }
        }

        if (_doomedObjects.Count > 0)
        {
            var objects = _doomedObjects.ToArray();
            _doomedObjects.Clear();
            foreach (var obj in objects)
            {
                DestroyNow(obj);
            }
        }
    }

    private static GameObject? FindActive(GameObject obj, Func<GameObject, bool> match)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return null;
        }

        if (match(obj))
        {
            return obj;
        }

        foreach (var child in obj.Children)
        {
            var found = FindActive(child, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectActive(GameObject obj, Func<GameObject, bool> match, List<GameObject> found)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        if (match(obj))
        {
            found.Add(obj);
        }

        foreach (var child in obj.Children)
        {
            CollectActive(child, match, found);
        }
    }

    private static int CountTree(GameObject obj) => 1 + obj.Children.Sum(CountTree);
}
