namespace Corvane.Extensions;

/// <summary>Number helpers.</summary>
public static class SingleExt
{
    public static float ToRatio(this float value, float ratioMin, float ratioMax, float oldRatioMin, float oldRatioMax)
    {
        if (ratioMin > ratioMax || oldRatioMin > oldRatioMax) return 0f;
        var v = Math.Clamp(value, oldRatioMin, oldRatioMax);
        var r = (ratioMax - ratioMin) / ((oldRatioMax - oldRatioMin) / (v - oldRatioMin)) + ratioMin;
        return Math.Clamp(r, ratioMin, ratioMax);
    }
}
