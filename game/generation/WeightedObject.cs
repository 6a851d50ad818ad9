using Platform.Core;

namespace Game.Scripts;

/// <summary>A target with a relative weight, and the routine that spreads weighted targets into a flat pool.</summary>
[Serializable]
public class WeightedObject<T>
{
    /// <summary>Weights whose magnitude is below this exclude their entry.</summary>
    public const float MinWeight = 0.01f;

    public float weight;
    public T target = default!;

    public WeightedObject() { }

    public WeightedObject(T target, float weight)
    {
        this.target = target;
        this.weight = weight;
    }

    /// <summary>
    /// A pool in which the least-weighted target occurs <paramref name="precision"/> times and every other one in
    /// proportion to its weight (truncated), in blocks in the order of <paramref name="from"/>. Single-precision
    /// arithmetic throughout, so the pool sizes are the same on every machine.
    /// </summary>
    public static List<T> GetDistributedObjects(WeightedObject<T>[] from, int precision)
    {
        var copies = new List<(T Target, float Weight)>(from.Length);
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var entry in from)
        {
            if (MathF.Abs(entry.weight) < MinWeight) continue;
            copies.Add((entry.target, entry.weight));
            if (entry.weight < min) min = entry.weight;
            if (entry.weight > max) max = entry.weight;
        }

        var result = new List<T>();
        if (copies.Count == 0) return result;
        var inv = 1f / max;
        var scale = precision / (min * inv);
        foreach (var (target, weight) in copies)
        {
            var normalized = weight * inv;
            var scaled = normalized * scale;
            for (var n = (int)scaled; n > 0; n--) result.Add(target);
        }
        return result;
    }
}
