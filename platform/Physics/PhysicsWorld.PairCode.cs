namespace Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Runs the code of the pair collections once on throwaway ones, when the first world is made: keyed by a pair
    /// of numbers, their generic code is not in any precompiled image and compiled at the first trigger pair, the
    /// first jointed pair and the first contact of a level, in a running step (up to 3 ms for the runner's first
    /// road slab).
    /// </summary>
    static void CompilePairCode()
    {
        var key = Key(2, 1);
        var pairs = new Dictionary<(ulong, ulong), (ColliderShape A, ColliderShape B)>(1);
        var held = new Dictionary<(ulong, ulong), int>(1);
        pairs.TryAdd(key, default);
        held.Add(key, pairs.Count);
        foreach (var (k, (a, b)) in pairs)
            if (pairs.ContainsKey(k) && held.ContainsKey(k) && a is null && b is null) held.Remove(k);
        pairs.Add(Key(3, 4), default);
        pairs.Clear();
        // Past its first room, as a level's jointed pairs grow.
        var jointed = new HashSet<(ulong, ulong)> { key, Key(3, 4), Key(5, 6), Key(7, 8) };
        _ = jointed.Count > 0 && jointed.Contains(key);
        jointed.Clear();
        var begins = new List<CollisionBegin>(1) { default };
        _ = begins[0];
        begins.Clear();
    }
}
