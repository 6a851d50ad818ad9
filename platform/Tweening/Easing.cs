/*
 * Maps a tween's time fraction to its travelled fraction through one stateless switch. Out shapes
 * mirror their In shape as 1 - In(1 - t), and InOut shapes play an In half up to 0.5 and an Out
 * half after it, so an edit to one half must keep both meeting at 0.5. Input is not clamped, and
 * an undefined Ease value acts as Linear.
 */
namespace Platform.Tweening;

/// <summary>The easing functions: fraction of time in [0, 1] to fraction of the way (0 at 0, 1 at 1; Back and Elastic overshoot).</summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        const float halfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * halfPi);
            case Ease.OutSine: return MathF.Sin(t * halfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // The factor 2 makes both halves give 0.5 at the midpoint; the cubic and quartic forms
            // need 4 and 8 for the same reason.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Cube(1f - t) * (1f - t);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * Cube(1f - t) * (1f - t);
            // The power is still 2^-10, about 0.001, at t = 0, so the start is pinned to exactly
            // 0; OutExpo pins its end likewise.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // Beyond t = 1 the root's argument is negative and the result is NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - Square(2f * t - 2f)) + 1f);
            // Negative until t is about 0.63; at 0.5 it gives about -0.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: return 1f - Evaluate(Ease.InBack, 1f - t);
            case Ease.InOutBack:
            {
                const float s = BackOvershoot * 1.525f;
                if (t < 0.5f) return 0.5f * Square(2f * t) * ((s + 1f) * 2f * t - s);
                // Runs from -1 to 0 over the second half; at -1 the formula gives 0.5, where the
                // first half ends.
                var u = 2f * t - 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic: return 1f - Evaluate(Ease.OutElastic, 1f - t);
            case Ease.OutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                // The quarter-period shift makes the sine -1 at t = 0, so the curve starts at 0.
                // At t = 1 the formula would give about 1.0005, hence the exact return above.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f ? 0.5f * Evaluate(Ease.InElastic, 2f * t) : 0.5f + 0.5f * Evaluate(Ease.OutElastic, 2f * t - 1f);
            case Ease.InBounce: return 1f - Evaluate(Ease.OutBounce, 1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                // The first half feeds time in backwards: t = 0.25 gives 0.5 * (1 -
                // OutBounce(0.5)), about 0.117.
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f + 0.5f * OutBounce(2f * t - 1f);
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas, tested in order of time. The first reaches 1 at t = 1/2.75, and the later
    /// ones dip to 0.75, 0.9375 and 0.984375. At t = 0.5 the second applies: t becomes about -0.045
    /// and the result is 0.765625.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    static float Square(float x) => x * x;
    static float Cube(float x) => x * x * x;
}
