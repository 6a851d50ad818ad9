using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Things that keep still out of the camera's reach, each looked at again only once the camera could have come
/// near it: the eye has to travel at least the gap between its reach and the thing first. A frame visits the few
/// that may have come into reach instead of a whole level, and a thing far behind is looked at less and less often.
/// An entry holds a ticket; the owner keeps the ticket on the thing and changes it to drop the entry (then calls
/// <see cref="Forget"/>), so leaving costs nothing until the entry comes up.
/// </summary>
public sealed class FarQueue<T>(Func<T, Vector3> positionOf, Func<T, int> ticketOf, int capacity = 0) where T : class
{
    // Rounding slack on the travelled distance, in metres: waking a little early only costs one more look.
    const double Slack = 1e-3;
    // Dropped entries kept before the queue is rebuilt without them, so a level's worth does not pile up.
    const int StaleLimit = 256;

    readonly PriorityQueue<(T Item, int Ticket), double> _queue = new(capacity);
    // Room for every entry, as a rebuild puts them all here: it never grows in a running frame.
    readonly List<((T Item, int Ticket) Entry, double Key)> _kept = new(capacity);
    Vector3 _eye;
    bool _seen;
    double _travel;
    int _stale;
    int _lastTicket;

    // A queue is made while a level loads: its code and its heap's for this kind of thing compile then, not at the
    // first wake in a running frame.
    static FarQueue()
    {
        CodeWarmUp.Prepare(typeof(FarQueue<T>));
        CodeWarmUp.Prepare(typeof(PriorityQueue<(T Item, int Ticket), double>));
        CodeWarmUp.Prepare(typeof(List<((T Item, int Ticket) Entry, double Key)>));
        CodeWarmUp.Prepare(typeof(List<((T Item, int Ticket) Entry, double Key)>.Enumerator));
    }

    /// <summary>Entries held, dropped ones not yet cleared included.</summary>
    public int Count => _queue.Count;

    /// <summary>Queues a thing out of reach; returns the ticket the owner keeps on it.</summary>
    public int Add(T item, in CameraReach reach)
    {
        Follow(reach);
        if (++_lastTicket == 0) _lastTicket = 1;
        _queue.Enqueue((item, _lastTicket), KeyOf(positionOf(item), reach));
        return _lastTicket;
    }

    /// <summary>An entry's thing left (its ticket changed): it is cleared when it comes up or the queue is rebuilt.</summary>
    public void Forget() => _stale++;

    /// <summary>Adds to <paramref name="woken"/> the queued things now in reach; they leave the queue.</summary>
    public void Wake(in CameraReach reach, List<T> woken)
    {
        Follow(reach);
        if (_stale > StaleLimit && _stale * 2 > _queue.Count) Rebuild();
        var horizon = _travel + reach.distance + Slack;
        while (_queue.TryPeek(out var entry, out var key) && key <= horizon)
        {
            _queue.Dequeue();
            if (ticketOf(entry.Item) != entry.Ticket) { _stale--; continue; }
            var position = positionOf(entry.Item);
            if (reach.Contains(position)) woken.Add(entry.Item);
            else _kept.Add((entry, KeyOf(position, reach)));
        }
        // Queued again only now: one just past the reach would come up again within the slack, for ever.
        Requeue();
    }

    // How far the eye has travelled plus the thing's distance from it: the eye comes no nearer than that distance
    // less what it travels, so until the travel passes key - reach the thing stays out of reach.
    double KeyOf(Vector3 position, in CameraReach reach) => _travel + Vector3.Distance(position, reach.eye);

    void Follow(in CameraReach reach)
    {
        if (_seen) _travel += Vector3.Distance(_eye, reach.eye);
        (_eye, _seen) = (reach.eye, true);
    }

    void Rebuild()
    {
        while (_queue.TryDequeue(out var entry, out var key))
            if (ticketOf(entry.Item) == entry.Ticket) _kept.Add((entry, key));
        Requeue();
        _stale = 0;
    }

    void Requeue()
    {
        foreach (var (entry, key) in _kept) _queue.Enqueue(entry, key);
        _kept.Clear();
    }
}
