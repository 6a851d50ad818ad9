/*
 * Covers paths whose geometry gives no direction or no length to work with: single or repeated
 * anchors, a vertical start and a NaN distance. Such input leads to divisions by a zero length and
 * to normalising zero vectors. The tests therefore ask for finite points, unit directions and
 * normals, and a defined answer from the queries.
 */
using System.Numerics;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class VertexPathDegenerateTests
{
    public static TheoryData<string, Vector3[], bool> ZeroLengthCases => new()
    {
        { "one anchor", [new(2, 3, 4)], false },
        { "one anchor, closed", [new(2, 3, 4)], true },
        { "all anchors in one place", [new(2, 3, 4), new(2, 3, 4), new(2, 3, 4)], false },
    };

    [Theory, MemberData(nameof(ZeroLengthCases))]
    public void A_path_of_length_zero_answers_its_point(string name, Vector3[] anchors, bool closed)
    {
        var path = new VertexPath(new BezierPath(anchors, closed));
        Assert.Equal(0f, path.length);
        Assert.True(path.NumPoints >= 1, name);
        // A time is normally distance over total length, which here would be 0 / 0, so zero is
        // required instead of NaN.
        foreach (var t in path.times) Assert.Equal(0f, t);
        foreach (var rule in Enum.GetValues<EndOfPathInstruction>())
        {
            // One distance before the path, one on it and one past it. Wrapping or mirroring by a
            // length of zero has no meaningful remainder, so each rule has to fall back to the
            // single point.
            foreach (var d in new[] { -5f, 0f, 3f })
            {
                Assert.Equal(new Vector3(2, 3, 4), path.GetPointAtDistance(d, rule));
                AssertUnitAndFinite(path.GetDirectionAtDistance(d, rule));
                AssertUnitAndFinite(path.GetNormalAtDistance(d, rule));
                var rotation = path.GetRotationAtDistance(d, rule);
                Assert.Equal(1f, rotation.Length(), 4);
            }
        }
        // With only one place to be, even a far-off query maps to distance 0.
        Assert.Equal(0f, path.GetClosestDistanceAlongPath(new Vector3(9, 9, 9)));
        Assert.Equal(0f, path.GetClosestTimeOnPath(new Vector3(9, 9, 9)));
    }

    [Fact]
    public void Repeated_anchors_inside_a_path_leave_no_nan_and_no_stacked_samples()
    {
        Vector3[] anchors = [new(0, 0, 0), new(0, 0, 0), new(0, 0, 10), new(0, 0, 10), new(5, 0, 15), new(5, 0, 15)];
        var path = new VertexPath(new BezierPath(anchors));
        for (var i = 0; i < path.NumPoints; i++)
        {
            PathAssert.Finite(path.points[i]);
            AssertUnitAndFinite(path.tangents[i]);
            AssertUnitAndFinite(path.normals[i]);
            // Spacing is checked just under 0.01 to leave room for float rounding. Samples on the
            // same spot would also give a chord of length zero, with no direction.
            if (i > 0) Assert.True(Vector3.Distance(path.points[i - 1], path.points[i]) >= 0.0099f);
        }
        Assert.Equal(anchors[^1], path.points[^1]);
        // The end is a repeated anchor, yet its closest distance must be the full length and not
        // that of some earlier sample.
        Assert.Equal(path.length, path.GetClosestDistanceAlongPath(new Vector3(5, 0, 15)), 3);
    }

    [Fact]
    public void A_path_that_starts_straight_up_still_has_a_frame()
    {
        // The tangent is parallel to world up here, so their cross product is zero and cannot
        // supply the first normal; another reference direction is needed.
        var path = new VertexPath(new BezierPath([new(0, 0, 0), new(0, 10, 0)]));
        PathAssert.Near(Vector3.UnitY, path.tangents[0]);
        foreach (var n in path.normals)
        {
            AssertUnitAndFinite(n);
            // A normal across a vertical tangent has to be horizontal.
            Assert.True(MathF.Abs(n.Y) < 1e-5f);
        }
    }

    [Fact]
    public void Not_a_number_distance_reads_the_start()
    {
        var path = TestPaths.Straight(10f);
        // NaN fails every ordered comparison, so range checks alone would not catch it.
        Assert.Equal(Vector3.Zero, path.GetPointAtDistance(float.NaN));
    }

    static void AssertUnitAndFinite(Vector3 v)
    {
        PathAssert.Finite(v);
        Assert.Equal(1f, v.Length(), 4);
    }
}
