using Platform.Mathematics;

namespace Corvane.Extensions;

/// <summary>Float helpers; the ref forms change their first argument and return it.</summary>
public static class SingleExt
{
    public static bool Negative(this float x) => x < 0f;
    public static bool Positive(this float x) => x > 0f;
    public static bool Zero(this float x) => x == 0f;
    public static bool NegativeOrZero(this float x) => x <= 0f;
    public static bool PositiveOrZero(this float x) => x >= 0f;

    /// <summary>min ≤ x &lt; max: the upper bound is outside.</summary>
    public static bool InRange(this float x, float min, float max) => min <= x && x < max;

    public static float Clamp(this ref float x, float min, float max) => x = ClampNoRef(x, min, max);

    public static float ClampNoRef(this float x, float min, float max) => x < min ? min : x > max ? max : x;

    public static float Clamp01(this ref float x) => x.Clamp(0f, 1f);

    public static float Lerp(this ref float from, float to, float t) => from = LerpNoRef(from, to, t);

    public static float LerpNoRef(this float from, float to, float t) => Mathf.Lerp(from, to, t);

    /// <summary>The n-th root, n at least 1.</summary>
    public static float Root(this float x, float n) => MathF.Pow(x, 1f / MathF.Max(n, 1f));

    /// <summary>Maps <paramref name="value"/> from oldRatioMin..oldRatioMax onto ratioMin..ratioMax; a reversed range gives 0.</summary>
    public static float ToRatio(this float value, float ratioMin, float ratioMax, float oldRatioMin, float oldRatioMax)
    {
        if (ratioMin > ratioMax || oldRatioMin > oldRatioMax) return 0f;
        // A source range of one point has no inside to map: the lower target limit, not 0/0.
        if (oldRatioMin == oldRatioMax) return ratioMin;
        var v = Math.Clamp(value, oldRatioMin, oldRatioMax);
        var r = (ratioMax - ratioMin) / ((oldRatioMax - oldRatioMin) / (v - oldRatioMin)) + ratioMin;
        return Math.Clamp(r, ratioMin, ratioMax);
    }

    public static float To01Ratio(this float value, float oldRatioMin, float oldRatioMax) =>
        ToRatio(value, 0f, 1f, oldRatioMin, oldRatioMax);
}
