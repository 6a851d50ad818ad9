namespace Corvane.Extensions;

/// <summary>Integer helpers; the ref forms change their first argument and return it.</summary>
public static class IntegerExt
{
    public static bool Negative(this int x) => x < 0;
    public static bool Positive(this int x) => x > 0;
    public static bool Zero(this int x) => x == 0;
    public static bool NegativeOrZero(this int x) => x <= 0;
    public static bool PositiveOrZero(this int x) => x >= 0;

    /// <summary>min ≤ x &lt; max: the upper bound is outside.</summary>
    public static bool InRange(this int x, int min, int max) => min <= x && x < max;

    public static int Clamp(this ref int x, int min, int max) => x = ClampNoRef(x, min, max);

    public static int ClampNoRef(this int x, int min, int max) => x < min ? min : x > max ? max : x;

    public static int Clamp0(this ref int i) => i = Clamp0NoRef(i);

    public static int Clamp0NoRef(this int i) => Math.Max(0, i);

    public static int Clamp0(this ref int i, int max) => i = Clamp0NoRef(i, max);

    public static int Clamp0NoRef(this int i, int max) => ClampNoRef(i, 0, max);

    /// <summary>A valid index for a collection of <paramref name="length"/> elements (0 when it is empty).</summary>
    public static int ClampAsIndex(this ref int i, int length) => i = ClampAsIndexNoRef(i, length);

    public static int ClampAsIndexNoRef(this int i, int length) => ClampNoRef(i, 0, Math.Max(0, length - 1));

    public static int ClampAsIndex<T>(this ref int i, IReadOnlyCollection<T> collection) => i.ClampAsIndex(collection.Count);

    public static int ClampAsIndexNoRef<T>(this int i, IReadOnlyCollection<T> collection) => i.ClampAsIndexNoRef(collection.Count);
}
