namespace Platform.Core;

/// <summary>
/// The components that get one per-frame hook. Removal leaves a hole that is swept after the pass,
/// so the list can change while it is being walked and a steady frame allocates nothing.
/// A component can rest: it leaves the walk but keeps its place in the order, which is the order the
/// components were enabled in (the lists are filled as they are enabled), and waking puts it back there,
/// so it runs exactly where it would have run had it stayed.
/// </summary>
internal sealed class ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot, int capacity = 0)
{
    /// <summary>The slot of a resting component.</summary>
    public const int Resting = -2;

    readonly List<Component?> _items = new(capacity);
    int _holes;
    // The walk in progress: the index being visited and the end of what was listed when it began.
    bool _walking;
    int _cursor, _end;
    long _cursorOrder, _lastOrderAtWalk;

    public int Count => _items.Count;

    /// <summary>Removals not yet swept.</summary>
    public int holes => _holes;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (getSlot(component) != -1) return;
        setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = getSlot(component);
        setSlot(component, -1);
        if (slot < 0) return;
        _items[slot] = null;
        _holes++;
    }

    /// <summary>Takes a listed component out of the walk until <see cref="Wake"/>; it keeps its place in the order.</summary>
    public void Rest(Component component)
    {
        var slot = getSlot(component);
        if (slot < 0) return;
        _items[slot] = null;
        _holes++;
        setSlot(component, Resting);
    }

    public bool IsResting(Component component) => getSlot(component) == Resting;

    /// <summary>
    /// Puts a resting component back in its place. Woken during a walk, it is visited in that walk if its place
    /// lies ahead and it was listed when the walk began, as it would have been had it never rested.
    /// </summary>
    public void Wake(Component component)
    {
        if (getSlot(component) != Resting) return;
        var order = component.enableOrder;
        var at = PlaceOf(order);
        if (_walking)
        {
            // Holes carry no order, so among them the walk decides: behind its place or ahead of it, and past its
            // end for one listed only after it began.
            at = order < _cursorOrder ? Math.Min(at, _cursor) : Math.Max(at, _cursor + 1);
            if (order > _lastOrderAtWalk) at = Math.Max(at, _end);
        }
        _items.Insert(at, component);
        for (var i = at; i < _items.Count; i++)
            if (_items[i] is { } item) setSlot(item, i);
        if (!_walking) return;
        if (at <= _cursor) _cursor++;
        if (order <= _lastOrderAtWalk) _end++;
    }

    // The first index whose component comes after order; holes are skipped over, the listed ones are in order.
    int PlaceOf(long order)
    {
        int low = 0, high = _items.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            var probe = mid;
            while (probe < high && _items[probe] is null) probe++;
            if (probe == high) { high = mid; continue; }
            if (_items[probe]!.enableOrder > order) high = mid;
            else low = probe + 1;
        }
        return low;
    }

    /// <summary>A walk is under way and has gone past the place of <paramref name="component"/>.</summary>
    public bool WalkedPast(Component component) => _walking && component.enableOrder < _cursorOrder;

    /// <summary>Starts a walk over what is listed now; components added during it wait for the next.</summary>
    public void BeginWalk(long lastOrder)
    {
        _walking = true;
        _cursor = -1;
        _cursorOrder = long.MinValue;
        _end = _items.Count;
        _lastOrderAtWalk = lastOrder;
    }

    /// <summary>The next listed component of the walk, or null at its end.</summary>
    public Component? Next()
    {
        while (++_cursor < _end)
        {
            if (_items[_cursor] is not { } item) continue;
            _cursorOrder = item.enableOrder;
            return item;
        }
        return null;
    }

    /// <summary>Ends the walk and closes the holes it left.</summary>
    public void EndWalk()
    {
        _walking = false;
        Sweep();
    }

    /// <summary>Closes the holes left by removals, keeping order.</summary>
    public void Sweep()
    {
        if (_holes == 0 || _walking) return;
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
        _walking = false;
    }
}
