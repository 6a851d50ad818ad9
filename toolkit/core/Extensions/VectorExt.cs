using System.Numerics;

namespace Corvane.Extensions;

/// <summary>Vector helpers.</summary>
public static class VectorExt
{
    public static float GetRandomValueBetweenAxis(this Vector2 w, Random random) =>
        (float)random.NextDouble() * (w.Y - w.X) + w.X;
}
