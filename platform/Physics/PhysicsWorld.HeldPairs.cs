namespace Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// A touching trigger pair of two resting bodies, carried from step to step without being looked at, listed
    /// under both bodies so that either of them waking, moving or changing lets go of it.
    /// </summary>
    struct HeldPair
    {
        public (ulong, ulong) key;
        public ColliderShape a, b;
        public BodyHandle handleA, handleB;
        public int nextA, prevA, nextB, prevB;
    }

    // A level holds a few dozen at once; the pool doubles if it ever needs more.
    HeldPair[] _heldPairs = new HeldPair[ReservedHeldPairs];
    int _freeHeldPair = -1;
    int _heldPairsUsed;
    readonly Dictionary<(ulong, ulong), int> _held = new(ReservedHeldPairs);

    const int ReservedHeldPairs = 256;

    /// <summary>Trigger pairs touching now: those tested or carried in this step and those held.</summary>
    int touchingTriggerPairs => _triggerPairs.Count + _held.Count;

    bool WasTouching((ulong, ulong) key) => _previousTriggerPairs.ContainsKey(key) || _held.ContainsKey(key);

    /// <summary>Carries a pair of two resting bodies on, untested, until one of them lets go of it.</summary>
    void Hold((ulong, ulong) key, ColliderShape a, ColliderShape b)
    {
        if (_held.ContainsKey(key)) return;
        var handleA = (BodyHandle)a.RigidBody.Tag!;
        var handleB = (BodyHandle)b.RigidBody.Tag!;
        if (ReferenceEquals(handleA, handleB))
        {
            // One list could not link it twice: such a pair is carried step by step as before.
            _triggerPairs.TryAdd(key, (a, b));
            return;
        }
        var i = NewHeldPair();
        ref var p = ref _heldPairs[i];
        p = new HeldPair { key = key, a = a, b = b, handleA = handleA, handleB = handleB, prevA = -1, prevB = -1 };
        p.nextA = handleA.firstHeldPair;
        if (p.nextA >= 0) SetPrev(p.nextA, handleA, i);
        handleA.firstHeldPair = i;
        p.nextB = handleB.firstHeldPair;
        if (p.nextB >= 0) SetPrev(p.nextB, handleB, i);
        handleB.firstHeldPair = i;
        _held.Add(key, i);
    }

    /// <summary>
    /// The body may no longer rest where it rested, or its pairs may count differently: its held pairs go back
    /// among the last step's pairs, to be looked at after the next step as any other.
    /// </summary>
    public void LetGoOfPairs(BodyHandle h)
    {
        while (h.firstHeldPair >= 0)
        {
            var i = h.firstHeldPair;
            ref var p = ref _heldPairs[i];
            Unlink(p.handleA, p.prevA, p.nextA);
            Unlink(p.handleB, p.prevB, p.nextB);
            _held.Remove(p.key);
            _previousTriggerPairs.TryAdd(p.key, (p.a, p.b));
            p = default;
            p.nextA = _freeHeldPair;
            _freeHeldPair = i;
        }
    }

    int NewHeldPair()
    {
        if (_freeHeldPair >= 0)
        {
            var free = _freeHeldPair;
            _freeHeldPair = _heldPairs[free].nextA;
            return free;
        }
        if (_heldPairsUsed == _heldPairs.Length) Array.Resize(ref _heldPairs, _heldPairs.Length * 2);
        return _heldPairsUsed++;
    }

    void Unlink(BodyHandle h, int prev, int next)
    {
        if (prev >= 0) SetNext(prev, h, next);
        else h.firstHeldPair = next;
        if (next >= 0) SetPrev(next, h, prev);
    }

    void SetNext(int i, BodyHandle h, int next)
    {
        ref var p = ref _heldPairs[i];
        if (ReferenceEquals(p.handleA, h)) p.nextA = next;
        else p.nextB = next;
    }

    void SetPrev(int i, BodyHandle h, int prev)
    {
        ref var p = ref _heldPairs[i];
        if (ReferenceEquals(p.handleA, h)) p.prevA = prev;
        else p.prevB = prev;
    }
}
