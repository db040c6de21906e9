using System.Collections;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Routines;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using Sortie.Engine.Time;

namespace Sortie.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the life-cycle methods in this order:
/// Awake (once, when the object is first active), OnEnable, Start (once, before the first frame
/// update), then FixedUpdate / Update / LateUpdate while live, OnDisable, OnDestroy, and
/// OnApplicationQuit when the game closes.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameEngine Engine => GameObject.Engine;

    public string Name => GameObject.Name;

    public GameTime Time => Engine.Time;

    public SceneManager Scenes => Engine.Scenes;

    public ISettingsStore Store => Engine.Store;

    public EngineLog Log => Engine.Log;

    public InputState Input => Engine.Input;

    /// <summary>Whether the component wants callbacks. A disabled component still receives messages.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (GameObject is not null)
            {
                GameObject.Engine.Lifecycle.ComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, awake and on an object active in the hierarchy.</summary>
    public bool IsLive { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool Awakened { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    internal ComponentCallbacks Callbacks { get; private set; } = null!;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first wait, then resumes it every frame after
    /// the frame updates. It stops when this object is switched off or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    // The engine reaches the protected callbacks through these.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        Callbacks = ComponentCallbacks.For(GetType());
    }

    public override string ToString() => GameObject is null ? GetType().Name : $"{GetType().Name} on '{Name}'";
}
