namespace Platform.Core;

/// <summary>
/// The components that get one per-frame hook. Removal leaves a hole that is swept after the pass,
/// so the list can change while it is being walked and a steady frame allocates nothing.
/// </summary>
internal sealed class ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot, int capacity = 0)
{
    readonly List<Component?> _items = new(capacity);
    int _holes;

    public int Count => _items.Count;

    /// <summary>Removals not yet swept.</summary>
    public int holes => _holes;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (getSlot(component) >= 0) return;
        setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = getSlot(component);
        if (slot < 0) return;
        _items[slot] = null;
        setSlot(component, -1);
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping order.</summary>
    public void Sweep()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            setSlot(item, write);
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    public void Clear()
    {
        foreach (var item in _items)
            if (item is not null) setSlot(item, -1);
        _items.Clear();
        _holes = 0;
    }
}
