namespace Corvane.Extensions;

/// <summary>Draws from a given generator.</summary>
public static class RandomExt
{
    public static float NextFloat(this Random random, float min, float max) => (float)random.NextDouble() * (max - min) + min;

    /// <summary>True for about half of the draws.</summary>
    public static bool NextBool(this Random random) => random.Next() > 1073741823;
}
