namespace Sortie.Engine.Core;

/// <summary>
/// The components of each kind that something looks up every frame (the renderer's meshes, cameras
/// and bodies), kept as components come and go, so that a lookup costs the number of such components
/// and not a walk of the whole hierarchy. A kind is indexed from its first lookup on.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly GameEngine _engine;
    private readonly Dictionary<Type, IKind> _kinds = [];
    private IKind[] _indexed = [];

    public ComponentIndex(GameEngine engine)
    {
        _engine = engine;
    }

    private interface IKind
    {
        void Offer(Component component);

        void Forget(Component component);
    }

    /// <summary>Every component of the kind that is not destroyed, active or not, in the order they came.</summary>
    public IReadOnlyList<T> All<T>() where T : class
    {
        if (!_kinds.TryGetValue(typeof(T), out var kind))
        {
            var made = new Kind<T>(_engine.FindAll<T>(includeInactive: true));
            _kinds[typeof(T)] = made;
            _indexed = [.. _kinds.Values];
            kind = made;
        }

        return ((Kind<T>)kind).Current();
    }

    public void Added(Component component)
    {
        foreach (var kind in _indexed)
        {
            kind.Offer(component);
        }
    }

    public void Destroyed(Component component)
    {
        foreach (var kind in _indexed)
        {
            kind.Forget(component);
        }
    }

    private sealed class Kind<T>(List<T> items) : IKind where T : class
    {
        private bool _stale;

        public void Offer(Component component)
        {
            if (component is T match)
            {
                items.Add(match);
            }
        }

        // Destroyed members are dropped in one pass at the next lookup, not one search each.
        public void Forget(Component component) => _stale |= component is T;

        public List<T> Current()
        {
            if (_stale)
            {
                items.RemoveAll(static item => ((Component)(object)item).IsDestroyed);
                _stale = false;
            }

            return items;
        }
    }
}
