using System.Numerics;
using Platform.Services;

namespace Platform.Mathematics;

/// <summary>
/// The one process-wide generator for random choices outside level generation (camera shake, sound picks,
/// shuffles). Seeded once from the system tick count; levels use their own seeded generator instead.
/// </summary>
public static class SharedRandom
{
    /// <summary>The shared generator; main thread only, like the rest of the game.</summary>
    public static Random generator { get; } = new(Time.SystemTickCount);

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            // Rejection from the enclosing cube keeps the distribution uniform in volume.
            while (true)
            {
                var p = new Vector3(NextSigned(), NextSigned(), NextSigned());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    static float NextSigned() => (float)(generator.NextDouble() * 2.0 - 1.0);
}
