using System.Numerics;

namespace Platform.Paths;

/// <summary>
/// Turns a Bézier path into polyline samples. The curve is walked in small steps; a step's point is kept once
/// the direction has turned by more than the angle error since the last kept point and at least the minimum
/// spacing has been covered. Straight stretches therefore cost two points and bends get as many as they need.
/// </summary>
internal static class PathSampler
{
    // Candidate steps per unit of estimated segment length: fine enough that a kept point is never far past
    // the place where the bend crossed the limit.
    const float StepsPerUnit = 10f;

    public static void Sample(BezierPath path, float maxAngleError, float minSpacing, List<Vector3> points, List<Vector3> tangents)
    {
        var lastTangent = PathMath.ForwardOf(path.space);
        var segments = path.NumSegments;
        if (segments == 0)
        {
            // One anchor: both ends of the path are that point.
            var only = path.GetAnchor(0);
            points.Add(only); tangents.Add(lastTangent);
            points.Add(only); tangents.Add(lastTangent);
            return;
        }

        lastTangent = FirstDirection(path, lastTangent);
        var first = path.GetSegment(0);
        points.Add(first.p0);
        tangents.Add(TangentAt(first, 0f, ref lastTangent));
        var keptTangent = tangents[0];
        var covered = 0f;
        var previous = first.p0;

        for (var s = 0; s < segments; s++)
        {
            var segment = path.GetSegment(s);
            var steps = Math.Max(1, (int)MathF.Ceiling(segment.EstimateLength() * StepsPerUnit));
            for (var j = 1; j <= steps; j++)
            {
                var t = (float)j / steps;
                var point = segment.Evaluate(t);
                covered += Vector3.Distance(previous, point);
                previous = point;
                var tangent = TangentAt(segment, t, ref lastTangent);
                if (s == segments - 1 && j == steps)
                {
                    if (!path.isClosed) KeepEnd(point, tangent, covered, minSpacing, points, tangents);
                }
                else if (covered >= minSpacing && PathMath.AngleDegrees(keptTangent, tangent) > maxAngleError)
                {
                    points.Add(point);
                    tangents.Add(tangent);
                    keptTangent = tangent;
                    covered = 0f;
                }
            }
        }
    }

    // The end is always kept; a bend point closer to it than the minimum spacing gives way to it, so no two
    // samples sit on top of each other (except on a path of length 0, whose two ends coincide).
    static void KeepEnd(Vector3 point, Vector3 tangent, float covered, float minSpacing, List<Vector3> points, List<Vector3> tangents)
    {
        if (covered < minSpacing && points.Count > 1)
        {
            points[^1] = point;
            tangents[^1] = tangent;
            return;
        }
        points.Add(point);
        tangents.Add(tangent);
    }

    // Where the curve has no speed (a control on its anchor, a segment of length 0) its chord gives the
    // direction, and failing that the last direction seen.
    static Vector3 TangentAt(in CubicBezier segment, float t, ref Vector3 lastTangent)
    {
        var tangent = PathMath.NormalizeOrZero(segment.Derivative(t));
        if (tangent == Vector3.Zero) tangent = PathMath.NormalizeOrZero(segment.p3 - segment.p0);
        if (tangent == Vector3.Zero) tangent = lastTangent;
        lastTangent = tangent;
        return tangent;
    }

    // The start direction of a path whose first segments have length 0 is the first real direction after them.
    static Vector3 FirstDirection(BezierPath path, Vector3 fallback)
    {
        for (var s = 0; s < path.NumSegments; s++)
        {
            var segment = path.GetSegment(s);
            var direction = PathMath.NormalizeOrZero(segment.Derivative(0f));
            if (direction == Vector3.Zero) direction = PathMath.NormalizeOrZero(segment.p3 - segment.p0);
            if (direction != Vector3.Zero) return direction;
        }
        return fallback;
    }
}
