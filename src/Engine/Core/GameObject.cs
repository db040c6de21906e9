/*
 * Forms the scene tree that components live on. Each object holds its parent, its ordered children
 * and its components, and a root also holds its scene, which descendants find by climbing to the
 * root. Activity is kept twice: the object's own switch, and a cached result that also takes in
 * the ancestors. Changes to the switch, the parent or the components are recorded here first and
 * then passed to Lifecycle, which updates the cached result and runs callbacks, so user code may
 * run before these methods return.
 */
using Sortie.Engine.Scenes;

namespace Sortie.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, ordered children, a transform and components.
/// Objects are made through <see cref="GameEngine.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class GameObject
{
    private int _layer;

    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf;
    /// <summary>
    /// Cached so that lookups need not climb the tree. It starts false even for an object created
    /// active, and Lifecycle writes it through SetActiveInHierarchy.
    /// </summary>
    private bool _activeInHierarchy;
    /// <summary>
    /// Meant for roots only: SetParent clears it when the object goes under a parent, and Scene
    /// reads it from the root.
    /// </summary>
    private Scene? _rootScene;

    internal GameObject(GameEngine engine, string name, bool active)
    {
        Engine = engine;
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer (0 to 31) that ray casts and overlap queries filter on.</summary>
    public int Layer
    {
        get => _layer;
        // Out-of-range values are pulled in rather than refused: 40 becomes 31 and -1 becomes 0.
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Marked for destruction at the end of the frame, or already destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The scene this object belongs to through its root (the surviving set counts as a scene).</summary>
    public Scene? Scene => Root._rootScene;

    public GameObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    public GameObject CreateChild(string name, bool active = true) => Engine.CreateObject(name, this, active);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        // Under an inactive parent only the switch changes. Lifecycle then finds the same
        // effective activity as before and runs no callbacks until the parent comes on.
        Engine.Lifecycle.HierarchyActivityChanged(this);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root of its scene), keeping its world pose.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // The climb starts at the new parent itself, so passing this object is refused as well. A
        // cycle would leave Root looping without end. The check runs before anything is changed,
        // so the exception leaves the tree as it was.
        for (var node = parent; node is not null; node = node.Parent)
        {
            if (node == this)
            {
                throw new InvalidOperationException($"Object '{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        // Pose and scene are read while the old links still stand, because Scene climbs through
        // the old parent.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scene = Scene;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            _rootScene?.RemoveRoot(this);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            _rootScene = null;
        }
        else
        {
            (scene ?? Engine.Scenes.ActiveScene).AddRoot(this);
        }

        // Written only once the new parent is linked, so the world pose is set against that
        // parent. Position and rotation are the parts put back.
        if (keepWorldPose)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }

        // Comes last because OnEnable, OnDisable and Awake may run from here and should find links
        // and pose settled.
        Engine.Lifecycle.HierarchyActivityChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        // Nothing clears a component's GameObject on removal, so a destroyed component cannot be
        // added again either; make a new one.
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} already sits on '{component.GameObject.Name}'.");
        }

        // Attach goes first because waking reads the owner and the callback flags. The component
        // is listed and indexed before ComponentAdded, so its own Awake can already find it by
        // lookup. On an active object, Awake and OnEnable run before this method returns, unless
        // creation is deferred.
        component.Attach(this);
        _components.Add(component);
        Engine.Index.Added(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            // T may be a base class or an interface, and the earliest added match wins. Destroyed
            // components are skipped because they stay listed while their OnDestroy runs. Disabled
            // ones still match.
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Holds null when the method returns false, despite the non-null type, so callers must
        // check the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>The first match on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object can be active, so the whole branch is skipped at once.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The first match of <see cref="CollectInChildren"/>'s order, without building the list.</summary>
    internal T? FirstInChildren<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        foreach (var child in _children)
        {
            if (child.FirstInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the caller's list, so one list can gather several trees. An object's own
    /// components come before those of its children.
    /// </summary>
    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>The first match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            // An inactive object is passed over but the climb goes on, unlike the search
            // downwards. From an inactive child of an active parent, the parent's component is
            // still found.
            if (includeInactive || node._activeInHierarchy)
            {
                var found = node.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first descendant with this name, depth first, active or not.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            // A child's whole subtree is searched before its next sibling. With children A and X,
            // where A also has a child X, the X under A is returned. This object's own name is not
            // tested.
            var deeper = child.FindChild(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>Destroys this object and its descendants at the end of the frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    public override string ToString() => Name;

    internal void SetRootScene(Scene? scene) => _rootScene = scene;

    internal void SetActiveInHierarchy(bool value) => _activeInHierarchy = value;

    /// <summary>
    /// A root counts as having an active parent, so its own switch alone decides.
    /// </summary>
    internal bool ParentActiveInHierarchy => Parent is null || Parent._activeInHierarchy;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Only unlinks this object from its parent or scene. It runs no callbacks, and its own
    /// children stay attached.
    /// </summary>
    internal void DetachForDestruction()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            _rootScene?.RemoveRoot(this);
            _rootScene = null;
        }
    }
}
