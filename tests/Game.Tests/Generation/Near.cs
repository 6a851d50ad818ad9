/*
 * Compares vectors by distance and rotations by the angle between them in degrees, so that
 * rounding in computed poses does not fail a test.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Game.Tests.Generation;

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Quat.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual} ({Quat.Angle(expected, actual)}°)");
}
