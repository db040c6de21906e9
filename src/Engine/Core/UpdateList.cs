namespace Sortie.Engine.Core;

/// <summary>
/// The live components of one per-step callback, in the order they went live. Removal leaves a hole
/// that is closed after the step, so a component can go away while the list is being walked.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component?> _items = [];
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _holes;

    public UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count - _holes;

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0)
        {
            return;
        }

        _setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(component, -1);
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> for every started live component, including ones added meanwhile.</summary>
    public void ForEach(Action<Component> call)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var component = _items[i];
            if (component is not null && component.Started && component.IsLive)
            {
                call(component);
            }
        }

        Compact();
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var component = _items[read];
            if (component is null)
            {
                continue;
            }

            _items[write] = component;
            _setSlot(component, write);
            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
