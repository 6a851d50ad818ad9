using System.Numerics;

namespace Platform.Paths;

/// <summary>
/// Turns a Bézier path into polyline samples. The curve is walked in small steps; a step's point is kept once
/// the direction has turned by more than the angle error since the last kept point and at least the minimum
/// spacing has been covered. Straight stretches therefore cost two points and bends get as many as they need.
/// The walk goes segment by segment and carries its state between them, so a path can be sampled as its
/// segments become known.
/// </summary>
internal struct PathSampler
{
    // Candidate steps per unit of estimated segment length: fine enough that a kept point is never far past
    // the place where the bend crossed the limit.
    const float StepsPerUnit = 10f;

    readonly float _maxAngleError;
    readonly float _minSpacing;
    Vector3 _lastTangent;
    Vector3 _keptTangent;
    Vector3 _previous;
    float _covered;

    /// <summary>Starts the walk at the start of <paramref name="first"/>, heading along <paramref name="direction"/> where the curve has none.</summary>
    public PathSampler(in CubicBezier first, Vector3 direction, float maxAngleError, float minSpacing, List<Vector3> points, List<Vector3> tangents)
    {
        _maxAngleError = maxAngleError;
        _minSpacing = minSpacing;
        _lastTangent = direction;
        points.Add(first.p0);
        tangents.Add(TangentAt(first, 0f, ref _lastTangent));
        _keptTangent = tangents[^1];
        _covered = 0f;
        _previous = first.p0;
    }

    public static void Sample(BezierPath path, float maxAngleError, float minSpacing, List<Vector3> points, List<Vector3> tangents)
    {
        var segments = path.NumSegments;
        if (segments == 0)
        {
            // One anchor: both ends of the path are that point.
            var only = path.GetAnchor(0);
            var forward = PathMath.ForwardOf(path.space);
            points.Add(only); tangents.Add(forward);
            points.Add(only); tangents.Add(forward);
            return;
        }

        var sampler = new PathSampler(path.GetSegment(0), FirstDirection(path), maxAngleError, minSpacing, points, tangents);
        for (var s = 0; s < segments; s++)
            sampler.Walk(path.GetSegment(s), s == segments - 1, path.isClosed, points, tangents);
    }

    /// <summary>Walks one segment; the last one of the path keeps its end (an open path's) instead of a bend point.</summary>
    public void Walk(in CubicBezier segment, bool last, bool closed, List<Vector3> points, List<Vector3> tangents)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(segment.EstimateLength() * StepsPerUnit));
        for (var j = 1; j <= steps; j++)
        {
            var t = (float)j / steps;
            var point = segment.Evaluate(t);
            _covered += Vector3.Distance(_previous, point);
            _previous = point;
            var tangent = TangentAt(segment, t, ref _lastTangent);
            if (last && j == steps)
            {
                if (!closed) KeepEnd(point, tangent, _covered, _minSpacing, points, tangents);
            }
            else if (_covered >= _minSpacing && PathMath.AngleDegrees(_keptTangent, tangent) > _maxAngleError)
            {
                points.Add(point);
                tangents.Add(tangent);
                _keptTangent = tangent;
                _covered = 0f;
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
    static Vector3 FirstDirection(BezierPath path)
    {
        for (var s = 0; s < path.NumSegments; s++)
            if (DirectionOf(path.GetSegment(s)) is { } direction) return direction;
        return PathMath.ForwardOf(path.space);
    }

    /// <summary>The direction a segment starts in, if it has one.</summary>
    public static Vector3? DirectionOf(in CubicBezier segment)
    {
        var direction = PathMath.NormalizeOrZero(segment.Derivative(0f));
        if (direction == Vector3.Zero) direction = PathMath.NormalizeOrZero(segment.p3 - segment.p0);
        return direction != Vector3.Zero ? direction : null;
    }
}
