/*
 * Shared checks for the path tests, where closeness is the straight-line distance between two
 * points, not a per-component difference.
 */
using System.Numerics;

namespace Platform.Tests.Paths;

internal static class PathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Finite(Vector3 v) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{v} is not finite");

    /// <summary>
    /// Works for vectors of any length, and Atan2 stays precise for tiny angles, where Acos of a
    /// dot product loses them to rounding.
    /// </summary>
    public static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * (180f / MathF.PI);
}
