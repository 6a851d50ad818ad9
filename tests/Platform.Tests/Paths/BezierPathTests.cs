/*
 * Checks how BezierPath places control points around its anchors and how it cuts the result into
 * segments. The tables give the full point list in storage order: an anchor, the control leaving
 * it, the control entering the next anchor, then that anchor. An open path of n anchors thus holds
 * 3n - 2 points and a closed one 3n. Other tests cover smooth joins, coincident anchors,
 * flattening to a plane and the empty list.
 */
using System.Numerics;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class BezierPathTests
{
    /// <summary>
    /// One axis component of a control offset of length 3 (0.3 of a neighbour 10 away) that points
    /// along a diagonal.
    /// </summary>
    const float H = 2.1213203f; // 10 · 0.3 · √½

    /// <summary>
    /// At an inner anchor both controls lie on one line, along the difference of the unit
    /// directions to the two neighbours. For the right-angle turn that is (0,0,-1) - (1,0,0), which
    /// normalised and scaled by 3 gives (-H, 0, -H) for the incoming side and its opposite for the
    /// outgoing one. An end control lies halfway between its anchor and the nearest inner control:
    /// with anchors at z = -4, 0 and 10, the first is midway from -4 to -1.2, so -2.6.
    /// </summary>
    public static TheoryData<string, Vector3[], bool, Vector3[]> ControlCases => new()
    {
        {
            "two anchors: straight, controls 0.3 of the way in",
            [new(0, 0, 0), new(0, 0, 10)], false,
            [new(0, 0, 0), new(0, 0, 3), new(0, 0, 7), new(0, 0, 10)]
        },
        {
            "right-angle turn: neighbour rule inside, halfway rule at the ends",
            [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)], false,
            [
                new(0, 0, 0), new(-H / 2, 0, (10 - H) / 2), new(-H, 0, 10 - H),
                new(0, 0, 10), new(H, 0, 10 + H), new((10 + H) / 2, 0, (20 + H) / 2), new(10, 0, 10),
            ]
        },
        {
            "unequal neighbours: each control reaches 0.3 of its own neighbour's distance",
            [new(0, 0, -4), new(0, 0, 0), new(0, 0, 10)], false,
            [new(0, 0, -4), new(0, 0, -2.6f), new(0, 0, -1.2f), new(0, 0, 0), new(0, 0, 3), new(0, 0, 6.5f), new(0, 0, 10)]
        },
        {
            "closed triangle: neighbours wrap, the first anchor's in-control comes last",
            [new(0, 0, 0), new(10, 0, 0), new(0, 0, 10)], true,
            [
                new(0, 0, 0), new(H, 0, -H), new(8.851950f, 0, -2.771639f),
                new(10, 0, 0), new(11.623588f, 0, 3.919689f), new(3.919689f, 0, 11.623588f),
                new(0, 0, 10), new(-2.771639f, 0, 8.851950f), new(-H, 0, H),
            ]
        },
        {
            "sloped anchors: the rule works in 3D",
            [new(0, 0, 0), new(0, 5, 10), new(0, 5, 20)], false,
            [new(0, 0, 0), new(0, 2.114690f, 3.367811f), new(0, 4.229380f, 6.735622f), new(0, 5, 10), new(0, 5.689259f, 12.919747f), new(0, 5.344630f, 16.459874f), new(0, 5, 20)]
        },
    };

    [Theory, MemberData(nameof(ControlCases))]
    public void Automatic_controls_follow_the_neighbour_rule(string name, Vector3[] anchors, bool closed, Vector3[] expected)
    {
        var path = new BezierPath(anchors, closed);
        // The count is checked before the loop so that a wrong length fails with the case's name
        // instead of an index error.
        Assert.True(expected.Length == path.NumPoints, name);
        for (var i = 0; i < expected.Length; i++) PathAssert.Near(expected[i], path.points[i]);
        Assert.Equal(anchors.Length, path.NumAnchorPoints);
        // Closing the path adds one segment, from the last anchor back to the first.
        Assert.Equal(closed ? anchors.Length : anchors.Length - 1, path.NumSegments);
    }

    [Fact]
    public void Segments_join_anchor_to_anchor_and_a_loop_returns_to_the_first()
    {
        Vector3[] anchors = [new(0, 0, 0), new(10, 0, 0), new(0, 0, 10)];
        var path = new BezierPath(anchors, isClosed: true);
        for (var s = 0; s < path.NumSegments; s++)
        {
            var segment = path.GetSegment(s);
            Assert.Equal(anchors[s], segment.Evaluate(0f));
            // The remainder sends the end of the last segment to anchor 0: for segment 2 of 3, (2
            // + 1) % 3 = 0.
            PathAssert.Near(anchors[(s + 1) % anchors.Length], segment.Evaluate(1f));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => path.GetSegment(3));
    }

    [Fact]
    public void Inner_anchors_are_smooth_joins()
    {
        var path = new BezierPath([new(0, 0, 0), new(3, 1, 8), new(-2, 4, 15), new(6, 2, 22)]);
        // Join s lies between segments s - 1 and s, so counting starts at 1. Only directions are
        // compared, since the two controls reach different distances and the derivatives differ in
        // length.
        for (var s = 1; s < path.NumSegments; s++)
        {
            var incoming = path.GetSegment(s - 1).Derivative(1f);
            var outgoing = path.GetSegment(s).Derivative(0f);
            Assert.True(PathAssert.AngleDegrees(incoming, outgoing) < 1e-3f);
        }
    }

    [Fact]
    public void Coincident_anchors_collapse_to_a_point_without_nan()
    {
        var path = new BezierPath([new(1, 2, 3), new(1, 2, 3), new(1, 2, 13), new(1, 2, 13)]);
        // Coincident anchors have no direction between them, and normalising a zero vector gives
        // NaN, which would spread into the controls.
        foreach (var p in path.points) PathAssert.Finite(p);
        var collapsed = path.GetSegment(0);
        Assert.Equal(new Vector3(1, 2, 3), collapsed.p1);
        Assert.Equal(new Vector3(1, 2, 3), collapsed.p2);
    }

    [Theory]
    [InlineData(PathSpace.xz, 3f, 0f, 7f)]
    [InlineData(PathSpace.xy, 3f, 7f, 0f)]
    [InlineData(PathSpace.xyz, 3f, 7f, 7f)]
    public void Plane_spaces_flatten_their_anchors(PathSpace space, float x, float y, float z)
    {
        // The second anchor has both Y and Z set to 7, so the row shows which component the space
        // zeroes: xz drops Y, xy drops Z and xyz keeps both.
        var path = new BezierPath([Vector3.Zero, new(3, 7, 7)], space: space);
        Assert.Equal(new Vector3(x, y, z), path.GetAnchor(1));
        Assert.Equal(space, path.space);
    }

    [Fact]
    public void A_path_needs_an_anchor()
    {
        var error = Assert.Throws<ArgumentException>(() => new BezierPath([]));
        Assert.Contains("at least one anchor", error.Message);
    }
}
