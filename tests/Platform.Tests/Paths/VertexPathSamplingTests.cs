/*
 * Checks which points a VertexPath keeps when it samples a Bezier curve, and the distances and
 * times it stores for them. A point is kept once the direction has bent past the angle limit and
 * the minimum spacing has been reached, while the ends stay in any case. The tests look at both
 * sides of that trade: few points where little bends, yet a polyline that stays close to the
 * curve.
 */
using System.Numerics;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class VertexPathSamplingTests
{
    [Fact]
    public void A_straight_path_keeps_only_its_ends()
    {
        var path = TestPaths.Straight(10f);
        // Nothing bends, so no point between the ends qualifies, however long the path is.
        Assert.Equal(2, path.NumPoints);
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 10)], path.points.ToArray());
        Assert.Equal([0f, 1f], path.times.ToArray());
        Assert.Equal([0f, 10f], path.cumulativeDistances.ToArray());
        Assert.Equal(10f, path.length);
        foreach (var t in path.tangents) PathAssert.Near(Vector3.UnitZ, t);
        // World up crossed with the tangent gives the normal: +Y × +Z = +X.
        foreach (var n in path.normals) PathAssert.Near(Vector3.UnitX, n);
    }

    public static TheoryData<string, Vector3[]> CurvedCases => new()
    {
        { "right-angle turn", [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)] },
        { "tight hairpin", [new(0, 0, 0), new(0, 0, 2), new(1, 0, 2), new(1, 0, 0)] },
        { "winding road with slopes", TestPaths.WindingAnchors(40) },
    };

    [Theory, MemberData(nameof(CurvedCases))]
    public void Curves_keep_their_ends_and_a_point_per_bend(string name, Vector3[] anchors)
    {
        var bezier = new BezierPath(anchors);
        var path = new VertexPath(bezier);

        // The start has to be copied exactly, while the end is only asked to be near its anchor.
        Assert.Equal(anchors[0], path.points[0]);
        PathAssert.Near(anchors[^1], path.points[^1]);
        for (var i = 1; i < path.NumPoints; i++)
        {
            var step = Vector3.Distance(path.points[i - 1], path.points[i]);
            // The limit is a little under 0.01 so that float rounding in the measured distance
            // does not fail a correct step.
            Assert.True(step >= 0.0099f, $"{name}: samples {i - 1} and {i} are {step} apart");
            // Every kept point bent past the limit since the one before (the end is kept regardless).
            if (i < path.NumPoints - 1)
                Assert.True(PathAssert.AngleDegrees(path.tangents[i - 1], path.tangents[i]) > VertexPath.DefaultMaxAngleError, name);
        }

        // Dense enough that the polyline follows the curve closely everywhere.
        for (var s = 0; s < bezier.NumSegments; s++)
        {
            // Reads 51 evenly spaced parameters per segment, both ends included, so the gap is
            // also measured between the kept samples, where a chord strays furthest from the
            // curve.
            for (var k = 0; k <= 50; k++)
            {
                var onCurve = bezier.GetSegment(s).Evaluate(k / 50f);
                var gap = Vector3.Distance(onCurve, path.GetClosestPointOnPath(onCurve));
                Assert.True(gap < 0.01f, $"{name}: the polyline is {gap} off the curve in segment {s}");
            }
        }
    }

    [Fact]
    public void Times_and_distances_are_cumulative_length_over_total()
    {
        var path = new VertexPath(new BezierPath(TestPaths.WindingAnchors(30)));
        var walked = 0f;
        for (var i = 0; i < path.NumPoints; i++)
        {
            // The length is added up afresh from the points, so the stored distances are checked
            // against the geometry and not against themselves.
            if (i > 0) walked += Vector3.Distance(path.points[i - 1], path.points[i]);
            Assert.Equal(walked, path.cumulativeDistances[i], 3);
            Assert.Equal(walked / path.length, path.times[i], 5);
        }
        Assert.Equal(walked, path.length, 3);
        // The last time is exactly 1, not merely close, so a time of 1 means the end of an open
        // path.
        Assert.Equal(1f, path.times[^1]);
    }

    [Fact]
    public void Coarser_settings_keep_fewer_points()
    {
        var bezier = new BezierPath(TestPaths.WindingAnchors(30));
        var fine = new VertexPath(bezier);
        var coarse = new VertexPath(bezier, maxAngleError: 3f, minVertexDistance: 1f);
        Assert.True(coarse.NumPoints < fine.NumPoints / 3, $"{coarse.NumPoints} vs {fine.NumPoints}");
        // The last step is left out, since the end is kept even when it lies closer than the
        // minimum spacing.
        for (var i = 1; i < coarse.NumPoints - 1; i++)
            Assert.True(Vector3.Distance(coarse.points[i - 1], coarse.points[i]) >= 0.99f);
    }

    [Fact]
    public void A_closed_loop_does_not_repeat_its_start_and_counts_the_join()
    {
        var path = new VertexPath(new BezierPath([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)], isClosed: true));
        Assert.True(path.isClosedLoop);
        Assert.True(Vector3.Distance(path.points[^1], path.points[0]) > 0.0099f);
        // The stored distances stop at the last sample, so the total needs the closing chord added
        // on top.
        Assert.Equal(path.cumulativeDistances[^1] + Vector3.Distance(path.points[^1], path.points[0]), path.length, 3);
        // For the same reason the last sample's time is short of 1; the remainder belongs to the
        // join.
        Assert.True(path.times[^1] < 1f);
        // A circle through the four corners would be 44.4 long; the smooth loop stays near it.
        Assert.InRange(path.length, 38f, 46f);
    }
}
