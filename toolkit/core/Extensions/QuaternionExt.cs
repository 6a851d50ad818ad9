using System.Numerics;
using Platform.Mathematics;

namespace Corvane.Extensions;

/// <summary>Quaternion helpers; the ref forms change their first argument and return it.</summary>
public static class QuaternionExt
{
    public static Quaternion Lerp(this ref Quaternion from, Quaternion to, float t) => from = Quat.Lerp(from, to, t);

    public static Quaternion LerpNoRef(this Quaternion from, Quaternion to, float t) => Quat.Lerp(from, to, t);

    public static Quaternion SlerpNoRef(this Quaternion from, Quaternion to, float t) => Quat.Slerp(from, to, t);

    /// <summary>Replaces the given components; w stays and nothing is renormalised.</summary>
    public static Quaternion Set(this ref Quaternion q, float? x = null, float? y = null, float? z = null) => q = SetNoRef(q, x, y, z);

    public static Quaternion SetNoRef(this Quaternion q, float? x = null, float? y = null, float? z = null) =>
        new(x ?? q.X, y ?? q.Y, z ?? q.Z, q.W);

    /// <summary>Clamps the rotation about each axis to min..max degrees; returns it normalised.</summary>
    public static Quaternion Clamp(this ref Quaternion q, Vector3 min, Vector3 max)
    {
        // A half turn (w = 0) has no finite tangent to clamp: it is left as it is.
        if (q.W == 0f) return Quaternion.Normalize(q);
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        q.X = ClampAxis(q.X, min.X, max.X);
        q.Y = ClampAxis(q.Y, min.Y, max.Y);
        q.Z = ClampAxis(q.Z, min.Z, max.Z);
        return Quaternion.Normalize(q);
    }

    static float ClampAxis(float tangent, float min, float max)
    {
        var angle = Math.Clamp(114.59156f * MathF.Atan(tangent), min, max);
        return MathF.Tan(0.008726646f * angle);
    }
}
