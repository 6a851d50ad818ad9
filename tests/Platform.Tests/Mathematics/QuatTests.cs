/*
 * Checks the rotation helpers of Quat and two number helpers of Mathf. Rotations are mostly judged
 * by where they send an axis, since a quaternion and its negative are the same rotation and one
 * rotation can have several sets of Euler angles. Angles are in degrees.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tests.Mathematics;

public class QuatTests
{
    /// <summary>
    /// The default tolerance suits unit vectors; callers that compare angles in degrees pass 1e-2.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]    // yaw right turns forward to +X
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]   // positive pitch looks down
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]    // roll turns right to up
    public void Euler_turns_axes_the_left_handed_way(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Quat.Euler(x, y, z)));

    /// <summary>
    /// Comparing angle by angle works because no row has a pitch of 90 or 270, where the angles are
    /// no longer unique. A pitch of 350 must come back as 350, not -10.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 270)]
    [InlineData(45, 180, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(80, 300, 120)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z) =>
        Near(new Vector3(x, y, z), Quat.ToEuler(Quat.Euler(x, y, z)), 1e-2f);

    /// <summary>
    /// At a pitch of 90, yaw and roll turn about the same axis, so 30 and 20 may come back as
    /// another pair. Two turned axes are compared instead, which is enough to fix a rotation.
    /// </summary>
    [Fact]
    public void Euler_read_back_at_gimbal_lock_gives_the_same_rotation()
    {
        var q = Quat.Euler(90, 30, 20);
        var back = Quat.Euler(Quat.ToEuler(q));
        Near(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitZ, back));
        Near(Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitX, back));
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_and_is_identity_for_zero()
    {
        var q = Quat.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // A zero vector has no direction to normalize, so the result must be exactly the identity
        // and not NaN.
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void Lerp_takes_the_shorter_way_and_clamps_t()
    {
        var a = Quat.Euler(0, 10, 0);
        var b = Quaternion.Negate(Quat.Euler(0, 30, 0)); // same rotation, opposite hemisphere
        Near(new Vector3(0, 20, 0), Quat.ToEuler(Quat.Lerp(a, b, 0.5f)), 1e-2f);
        // With t clamped to 1 the result is b, a yaw of 30; without the clamp it would run on to
        // 50.
        Near(Quat.ToEuler(b), Quat.ToEuler(Quat.Lerp(a, b, 2f)), 1e-2f);
    }

    /// <summary>
    /// A gap of 0.00001 is too much near 1, while 0.0009 passes near 1000. The row with 0 shows
    /// that a tiny gap still passes where a purely relative margin would shrink to almost nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(1000f, 1000.0009f, true)]
    public void Approximately_is_relative(float a, float b, bool expected) => Assert.Equal(expected, Mathf.Approximately(a, b));

    /// <summary>
    /// Rounding halves away from zero would give 1, 3 and -1 for 0.5, 2.5 and -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    public void RoundToInt_rounds_halves_to_even(float value, int expected) => Assert.Equal(expected, Mathf.RoundToInt(value));
}
