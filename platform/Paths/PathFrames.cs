using System.Numerics;

namespace Platform.Paths;

/// <summary>
/// Normals of sampled paths. A normal points to the right of travel (the road's sideways axis), so
/// tangent × normal is the path's local up. On a plane the up is the plane's; in 3D the up is carried along by a
/// rotation-minimising frame (double reflection) started from world up, which keeps it from twisting on slopes
/// and turns.
/// </summary>
internal static class PathFrames
{
    const float TinyLengthSquared = 1e-12f;

    public static void ComputeNormals(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> tangents, Span<Vector3> normals, bool closed, PathSpace space)
    {
        var up = PathMath.UpOf(space);
        if (space != PathSpace.xyz)
        {
            for (var i = 0; i < points.Length; i++)
                normals[i] = PathMath.NormalizeOr(Vector3.Cross(up, tangents[i]), RightOf(tangents[i]));
            return;
        }

        var axis = StartFrame(tangents[0], out normals[0]);
        axis = CarryFrame(points, tangents, normals, 1, axis);

        if (closed && points.Length > 1) SpreadClosingTwist(points, tangents, normals, axis);
    }

    /// <summary>The first normal of a 3D path; returns the frame's axis to carry on from.</summary>
    public static Vector3 StartFrame(Vector3 firstTangent, out Vector3 firstNormal)
    {
        var axis = FirstAxis(firstTangent, PathMath.UpOf(PathSpace.xyz));
        firstNormal = Vector3.Normalize(Vector3.Cross(axis, firstTangent));
        return axis;
    }

    /// <summary>
    /// Carries a 3D path's frame from sample <paramref name="from"/> − 1 to the last one, filling the normals from
    /// <paramref name="from"/> on; returns the axis at the last sample.
    /// </summary>
    public static Vector3 CarryFrame(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> tangents, Span<Vector3> normals, int from, Vector3 axis)
    {
        for (var i = from; i < points.Length; i++)
        {
            axis = Transport(axis, points[i - 1], tangents[i - 1], points[i], tangents[i]);
            normals[i] = PathMath.NormalizeOr(Vector3.Cross(axis, tangents[i]), normals[i - 1]);
            axis = Vector3.Cross(tangents[i], normals[i]); // re-square the frame so rounding does not build up
        }
        return axis;
    }

    // Around a loop the carried frame comes back turned about the first tangent; turning each normal by its
    // share of that twist makes the last one meet the first.
    static void SpreadClosingTwist(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> tangents, Span<Vector3> normals, Vector3 lastAxis)
    {
        var n = points.Length;
        var arrived = Transport(lastAxis, points[n - 1], tangents[n - 1], points[0], tangents[0]);
        var startAxis = Vector3.Cross(tangents[0], normals[0]);
        var twist = MathF.Atan2(Vector3.Dot(Vector3.Cross(arrived, startAxis), tangents[0]), Vector3.Dot(arrived, startAxis));
        for (var i = 1; i < n; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(tangents[i], twist * i / n);
            normals[i] = Vector3.Normalize(Vector3.Transform(normals[i], turn));
        }
    }

    // World up, squared against the first tangent; a path that starts straight up or down leans on forward instead.
    static Vector3 FirstAxis(Vector3 tangent, Vector3 up)
    {
        var axis = PathMath.NormalizeOrZero(up - tangent * Vector3.Dot(up, tangent));
        if (axis != Vector3.Zero) return axis;
        return PathMath.NormalizeOr(Vector3.UnitZ - tangent * Vector3.Dot(Vector3.UnitZ, tangent), Vector3.UnitX);
    }

    static Vector3 RightOf(Vector3 tangent) => PathMath.NormalizeOr(Vector3.Cross(Vector3.UnitY, tangent), Vector3.UnitX);

    // Double reflection (Wang et al.): reflect the frame across the plane between the two points, then across
    // the plane that takes the reflected tangent onto the new one.
    static Vector3 Transport(Vector3 axis, Vector3 fromPoint, Vector3 fromTangent, Vector3 toPoint, Vector3 toTangent)
    {
        var v1 = toPoint - fromPoint;
        var c1 = Vector3.Dot(v1, v1);
        var reflectedAxis = axis;
        var reflectedTangent = fromTangent;
        if (c1 > TinyLengthSquared)
        {
            reflectedAxis = axis - (2f / c1) * Vector3.Dot(v1, axis) * v1;
            reflectedTangent = fromTangent - (2f / c1) * Vector3.Dot(v1, fromTangent) * v1;
        }
        var v2 = toTangent - reflectedTangent;
        var c2 = Vector3.Dot(v2, v2);
        return c2 > TinyLengthSquared ? reflectedAxis - (2f / c2) * Vector3.Dot(v2, reflectedAxis) * v2 : reflectedAxis;
    }
}
