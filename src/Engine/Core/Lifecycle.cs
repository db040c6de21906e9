/*
 * Moves components between states: awakened, live, dormant and destroyed. Adding a component,
 * switching an object or moving it in the tree leads to Wake, which runs Awake once and then
 * GoLive; GoLive joins the update lists, queues Start and calls OnEnable. GoDormant undoes the
 * list part, and the destroy methods pass through it. The state flags sit on the component and are
 * set before the matching callback, because callbacks may call back into this class. FlushStarts
 * has to run before the step updates if Start is to come before a component's first update.
 */
namespace Sortie.Engine.Core;

/// <summary>
/// Drives the component life cycle: creation, enabling, the start queue, the per-step lists,
/// disabling and destruction. Every callback runs guarded: an exception is reported and the
/// engine goes on with the next component.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<Component> _startQueue = [];
    private readonly Action<Component> _fixedCall;
    private readonly Action<Component> _updateCall;
    private readonly Action<Component> _lateCall;

    public Lifecycle(GameEngine engine)
    {
        _engine = engine;
        // Each list reads and writes its own slot field on the component, since one component can
        // sit in all three lists at once.
        FixedList = new UpdateList(c => c.FixedSlot, (c, s) => c.FixedSlot = s);
        UpdateList = new UpdateList(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
        LateList = new UpdateList(c => c.LateSlot, (c, s) => c.LateSlot = s);

        // Written out so the per-frame path allocates nothing.
        _fixedCall = c =>
        {
            try
            {
                c.CallFixedUpdate();
            }
            catch (Exception e)
            {
                _engine.ReportFault(c, "FixedUpdate", e);
            }
        };
        _updateCall = c =>
        {
            try
            {
                c.CallUpdate();
            }
            catch (Exception e)
            {
                _engine.ReportFault(c, "Update", e);
            }
        };
        _lateCall = c =>
        {
            try
            {
                c.CallLateUpdate();
            }
            catch (Exception e)
            {
                _engine.ReportFault(c, "LateUpdate", e);
            }
        };
    }

    public UpdateList FixedList { get; }

    public UpdateList UpdateList { get; }

    public UpdateList LateList { get; }

    /// <summary>While a scene is being built, creation waits until the whole scene exists.</summary>
    public bool Deferred { get; set; }

    public void RunFixedUpdates() => FixedList.ForEach(_fixedCall);

    public void RunUpdates() => UpdateList.ForEach(_updateCall);

    public void RunLateUpdates() => LateList.ForEach(_lateCall);

    public void ComponentAdded(Component component)
    {
        // A component skipped here is woken later, by WakeTree after a scene build or by
        // HierarchyActivityChanged when its object comes on.
        if (!Deferred && component.GameObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    public void ComponentEnabledChanged(Component component)
    {
        if (component.Enabled)
        {
            // Without Awakened this does nothing, because Wake checks Enabled itself after Awake.
            // That keeps OnEnable from running ahead of Awake.
            if (component.Awakened && component.GameObject.ActiveInHierarchy && !component.IsDestroyed)
            {
                GoLive(component);
            }
        }
        else if (component.IsLive)
        {
            GoDormant(component);
        }
    }

    /// <summary>Re-derives activity below <paramref name="changed"/> and runs the callbacks that follow.</summary>
    public void HierarchyActivityChanged(GameObject changed)
    {
        var nowActive = changed.ActiveSelf && changed.ParentActiveInHierarchy;
        // Switching an object under an inactive parent ends here, as its effective state stays
        // false.
        if (nowActive == changed.ActiveInHierarchy)
        {
            return;
        }

        var affected = new List<GameObject>();
        // Flags change across the whole subtree before any callback runs, so a callback never sees
        // the walk half done.
        SetSubtreeActivity(changed, nowActive, affected);
        if (Deferred && nowActive)
        {
            // Created with the rest of the scene once it is built. Switching off still takes effect at once.
            return;
        }

        if (nowActive)
        {
            foreach (var obj in affected)
            {
                WakeObject(obj);
            }
        }
        else
        {
            foreach (var obj in affected)
            {
                SleepObject(obj);
            }
        }
    }

    /// <summary>Runs creation and enabling for every active object of a freshly built hierarchy.</summary>
    public void WakeTree(GameObject root)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed)
        {
            return;
        }

        WakeObject(root);
        // Copied because callbacks may add or move children. If waking the root switched it off,
        // each child still below it now reads inactive and returns at once.
        foreach (var child in root.Children.ToArray())
        {
            WakeTree(child);
        }
    }

    /// <summary>Starts everything that went live since the last call.</summary>
    public void FlushStarts()
    {
        // A Start may bring new components to life, so the loop repeats until the queue stays
        // empty. If A's Start adds an active B, the first batch is A and the second is B, within
        // the same call.
        while (_startQueue.Count > 0)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var component in batch)
            {
                // Cleared even if Start is skipped, so a component that is dormant now is queued
                // again when it next goes live.
                component.StartQueued = false;
                if (component.IsLive && !component.Started)
                {
                    // Set before the call, so a Start that throws is not tried again.
                    component.Started = true;
                    Guard(component, "Start", component.CallStart);
                }
            }
        }
    }

    /// <summary>Disables and destroys every component of <paramref name="obj"/> and its descendants.</summary>
    public void DestroyTree(GameObject obj)
    {
        // Parent first, so a parent's OnDestroy still finds its children in place.
        obj.IsDestroyed = true;
        foreach (var component in obj.Components.ToArray())
        {
            DestroyComponent(component);
        }

        // Set directly, because the components have already had OnDisable through
        // DestroyComponent; HierarchyActivityChanged would send the children theirs before their
        // turn.
        obj.SetActiveInHierarchy(false);
        foreach (var child in obj.Children.ToArray())
        {
            DestroyTree(child);
        }
    }

    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // OnDisable comes before OnDestroy, and only for a component that is live.
        if (component.IsLive)
        {
            GoDormant(component);
        }

        _engine.Routines.StopAll(component);
        // Must be set before the index is told, since the index only marks itself stale and later
        // drops the items that carry this flag.
        component.IsDestroyed = true;
        _engine.Index.Destroyed(component);
        // A component that never had Awake gets no OnDestroy, so OnDestroy may rely on what Awake
        // set up.
        if (component.Awakened)
        {
            component.Awakened = false;
            Guard(component, "OnDestroy", component.CallOnDestroy);
        }

        component.GameObject.RemoveComponent(component);
    }

    public void Quit(IEnumerable<GameObject> roots)
    {
        foreach (var root in roots)
        {
            // The search returns a separate list, so handlers may change the tree. IsLive is
            // tested at each turn because an earlier handler may have disabled a later component.
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: false))
            {
                if (component.IsLive)
                {
                    Guard(component, "OnApplicationQuit", component.CallOnApplicationQuit);
                }
            }
        }
    }

    private static void SetSubtreeActivity(GameObject obj, bool active, List<GameObject> affected)
    {
        // A child whose own switch is off stays inactive, so the walk stops there and its subtree
        // is left alone. The parent's flag must be written before the children are visited,
        // because they read it here.
        var now = active && obj.ActiveSelf && obj.ParentActiveInHierarchy;
        if (now == obj.ActiveInHierarchy)
        {
            return;
        }

        obj.SetActiveInHierarchy(now);
        affected.Add(obj);
        foreach (var child in obj.Children)
        {
            SetSubtreeActivity(child, active, affected);
        }
    }

    private void WakeObject(GameObject obj)
    {
        foreach (var component in obj.Components.ToArray())
        {
            // Checked before each component, as the one before may have switched off or destroyed
            // the object in its callback.
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                return;
            }

            Wake(component);
        }
    }

    private void Wake(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Awakened)
        {
            // Set before the call, so Awake runs once even if it throws or causes another Wake.
            component.Awakened = true;
            Guard(component, "Awake", component.CallAwake);
        }

        // Awake may have switched the object off or the component itself; then it is not enabled.
        if (component.Enabled && component.GameObject.ActiveInHierarchy && !component.IsDestroyed)
        {
            GoLive(component);
        }
    }

    private void SleepObject(GameObject obj)
    {
        foreach (var component in obj.Components.ToArray())
        {
            if (component.IsLive)
            {
                GoDormant(component);
            }

            // Done for components that are not live too, since a disabled one may still have
            // routines. Disabling a component alone does not stop them; switching off its object
            // does.
            _engine.Routines.StopAll(component);
        }
    }

    private void GoLive(Component component)
    {
        // Reached twice when Awake turns the component off and on again; the second call must not
        // enable it again.
        if (component.IsLive)
        {
            return;
        }

        component.IsLive = true;
        var callbacks = component.Callbacks;
        if (callbacks.HasFixedUpdate)
        {
            FixedList.Add(component);
        }

        if (callbacks.HasUpdate)
        {
            UpdateList.Add(component);
        }

        if (callbacks.HasLateUpdate)
        {
            LateList.Add(component);
        }

        // Start belongs to the first time live only. Off and on again before the flush keeps the
        // one queue entry, and after Start it adds none.
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            _startQueue.Add(component);
        }

        // Comes last, so an OnEnable that disables its own component finds the list entries in
        // place and GoDormant can take them out.
        Guard(component, "OnEnable", component.CallOnEnable);
    }

    private void GoDormant(Component component)
    {
        // Cleared before OnDisable, so that enabling the component from inside it goes live anew.
        // The removals run whatever the type overrides, so Remove has to accept a component that
        // is not listed.
        component.IsLive = false;
        FixedList.Remove(component);
        UpdateList.Remove(component);
        LateList.Remove(component);
        Guard(component, "OnDisable", component.CallOnDisable);
    }

    private void Guard(Component component, string callback, Action call)
    {
        // After a failure the flags set by the caller stand: a component whose Awake threw still
        // goes live.
        try
        {
            call();
        }
        catch (Exception e)
        {
            _engine.ReportFault(component, callback, e);
        }
    }
}
