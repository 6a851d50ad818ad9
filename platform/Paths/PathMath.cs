using System.Numerics;

namespace Platform.Paths;

/// <summary>Small vector helpers shared by the path builders; none of them can produce NaN.</summary>
internal static class PathMath
{
    const float TinyLengthSquared = 1e-10f;

    /// <summary>The unit vector along <paramref name="v"/>, or zero for a vector too short to have a direction.</summary>
    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared < TinyLengthSquared ? Vector3.Zero : v / MathF.Sqrt(lengthSquared);
    }

    /// <summary>The unit vector along <paramref name="v"/>, or <paramref name="fallback"/> when it has no direction.</summary>
    public static Vector3 NormalizeOr(Vector3 v, Vector3 fallback)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared < TinyLengthSquared ? fallback : v / MathF.Sqrt(lengthSquared);
    }

    /// <summary>Angle in degrees between two directions; atan2 keeps it accurate for the tiny bends we sample by.</summary>
    public static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * (180f / MathF.PI);

    /// <summary>The global up of a path space.</summary>
    public static Vector3 UpOf(PathSpace space) => space == PathSpace.xy ? -Vector3.UnitZ : Vector3.UnitY;

    /// <summary>The direction used where a path has none (every point in one place).</summary>
    public static Vector3 ForwardOf(PathSpace space) => space == PathSpace.xy ? Vector3.UnitX : Vector3.UnitZ;

    /// <summary>Moves a point onto the plane of its space.</summary>
    public static Vector3 Flatten(Vector3 p, PathSpace space) => space switch
    {
        PathSpace.xy => new Vector3(p.X, p.Y, 0f),
        PathSpace.xz => new Vector3(p.X, 0f, p.Z),
        _ => p,
    };
}
