/*
 * Bounds checks, random picks, fills, shifts, iteration and shuffling for arrays and lists. Fills,
 * shifts and shuffles change the collection in place, and the shifts also return that same
 * instance so calls can be chained. Overloads without a Random forward to the ones that take one,
 * so passing a seeded generator makes picks and shuffles repeatable.
 */
using Platform.Mathematics;

namespace Corvane.Extensions;

/// <summary>Array and list helpers; random picks come from the shared generator unless one is given.</summary>
public static class CollectionExt
{
    static Random random => SharedRandom.generator;

    public static bool InRange<T>(this T[] array, int index) => index >= 0 && index < array.Length;

    /// <summary>
    /// Each index is checked against its own dimension, since Length on a multidimensional array
    /// counts all the elements.
    /// </summary>
    public static bool InRange<T>(this T[,] array, int x, int y) =>
        x >= 0 && x < array.GetLength(0) && y >= 0 && y < array.GetLength(1);

    public static bool InRange<T>(this T[,,] array, int x, int y, int z) =>
        x >= 0 && x < array.GetLength(0) && y >= 0 && y < array.GetLength(1) && z >= 0 && z < array.GetLength(2);

    public static T GetRandom<T>(this T[] array) => array.GetRandom(random);
    /// <summary>
    /// An empty array throws here: Next(0) returns 0, which is already out of range.
    /// </summary>
    public static T GetRandom<T>(this T[] array, Random randomSource) => array[randomSource.Next(array.Length)];
    public static T GetRandom<T>(this List<T> list) => list.GetRandom(random);
    public static T GetRandom<T>(this List<T> list, Random randomSource) => list[randomSource.Next(list.Count)];
    public static T GetRandom<T>(this IReadOnlyList<T> list) => list.GetRandom(random);
    public static T GetRandom<T>(this IReadOnlyList<T> list, Random randomSource) => list[randomSource.Next(list.Count)];

    public static void FillDefault<T>(this T[] array) where T : new()
    {
        // Calls the constructor once per slot, so reference-type elements are separate instances.
        for (var i = 0; i < array.Length; i++) array[i] = new T();
    }

    public static void FillDefault<T>(this T[,] array) where T : new()
    {
        for (var x = 0; x < array.GetLength(0); x++)
            for (var y = 0; y < array.GetLength(1); y++) array[x, y] = new T();
    }

    public static void FillDefault<T>(this T[,,] array) where T : new()
    {
        for (var x = 0; x < array.GetLength(0); x++)
            for (var y = 0; y < array.GetLength(1); y++)
                for (var z = 0; z < array.GetLength(2); z++) array[x, y, z] = new T();
    }

    /// <summary>
    /// Appends rather than overwrites: a list of 2 filled with count 3 ends with 5 elements.
    /// </summary>
    public static void FillDefault<T>(this List<T> list, int count) where T : new()
    {
        for (var i = 0; i < count; i++) list.Add(new T());
    }

    /// <summary>Moves every element <paramref name="by"/> places toward the front; the freed places at the end are cleared.</summary>
    public static List<T?> ShiftLeft<T>(this List<T?> list, int by)
    {
        // Walks upward so each element is read before its slot is overwritten: 1,2,3,4 shifted by
        // 1 gives 2,3,4 and a default. The shift must not be negative.
        for (var i = by; i < list.Count; i++) list[i - by] = list[i];
        for (var i = Math.Max(0, list.Count - by); i < list.Count; i++) list[i] = default;
        return list;
    }

    /// <summary>Moves every element <paramref name="by"/> places toward the end; the freed places at the front are cleared.</summary>
    public static List<T?> ShiftRight<T>(this List<T?> list, int by)
    {
        // Walks downward for the same reason: 1,2,3,4 shifted by 2 gives two defaults, then 1,2.
        for (var i = list.Count - 1 - by; i >= 0; i--) list[i + by] = list[i];
        for (var i = 0; i < Math.Min(by, list.Count); i++) list[i] = default;
        return list;
    }

    public static T?[] ShiftLeft<T>(this T?[] array, int by)
    {
        // Clamped so that an oversized shift clears everything: length 3 shifted by 5 keeps 0
        // elements and copies from index 3, which is valid for an empty copy.
        var kept = Math.Max(0, array.Length - by);
        Array.Copy(array, Math.Min(by, array.Length), array, 0, kept);
        Array.Clear(array, kept, array.Length - kept);
        return array;
    }

    public static T?[] ShiftRight<T>(this T?[] array, int by)
    {
        var kept = Math.Max(0, array.Length - by);
        // Array.Copy handles overlapping ranges within one array, so no particular direction is
        // needed.
        Array.Copy(array, 0, array, array.Length - kept, kept);
        Array.Clear(array, 0, array.Length - kept);
        return array;
    }

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        for (var i = 0; i < array.Length; i++) action(array[i]);
    }

    public static void ForEachReversed<T>(this T[] array, Action<T> action)
    {
        for (var i = array.Length - 1; i >= 0; i--) action(array[i]);
    }

    public static void Shuffle<T>(this T[] array) => array.Shuffle(random);

    /// <summary>Fisher–Yates; one element or none draws nothing.</summary>
    public static void Shuffle<T>(this T[] array, Random seed)
    {
        for (var n = array.Length; n > 1; n--)
        {
            // Next(n) can return n - 1, leaving the element in place; that choice is needed for an
            // even shuffle. Slot n - 1 is then final, so three elements take two draws.
            var k = seed.Next(n);
            (array[n - 1], array[k]) = (array[k], array[n - 1]);
        }
    }
}
