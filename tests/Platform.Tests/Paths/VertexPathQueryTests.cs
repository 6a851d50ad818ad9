/*
 * Checks the queries on a sampled path: from distance or time to point, direction, normal and
 * rotation, and from a point in space back to the closest distance. A distance is first brought
 * into range by the end-of-path rule and then interpolated between the two samples around it.
 * Straight paths give answers that can be worked out by hand, while winding ones are compared with
 * their own sample arrays or with a plain scan over all chords.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class VertexPathQueryTests
{
    // On a straight path of length 10 along +Z a distance maps to z.
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 3f, 3f)]
    [InlineData(EndOfPathInstruction.Loop, 13f, 3f)]
    [InlineData(EndOfPathInstruction.Loop, 25f, 5f)]
    [InlineData(EndOfPathInstruction.Loop, -3f, 7f)]
    [InlineData(EndOfPathInstruction.Loop, 10f, 0f)]
    [InlineData(EndOfPathInstruction.Reverse, 3f, 3f)]
    [InlineData(EndOfPathInstruction.Reverse, 10f, 10f)]
    [InlineData(EndOfPathInstruction.Reverse, 13f, 7f)]
    [InlineData(EndOfPathInstruction.Reverse, 20f, 0f)]
    [InlineData(EndOfPathInstruction.Reverse, 23f, 3f)]
    [InlineData(EndOfPathInstruction.Reverse, -3f, 3f)]
    [InlineData(EndOfPathInstruction.Stop, 4f, 4f)]
    [InlineData(EndOfPathInstruction.Stop, 13f, 10f)]
    [InlineData(EndOfPathInstruction.Stop, -3f, 0f)]
    public void Distances_map_by_the_end_of_path_rule(EndOfPathInstruction rule, float distance, float expectedZ)
    {
        // Loop wraps by the length, so -3 becomes 7 and 10 becomes 0. Reverse repeats every 20,
        // there and back: 13 gives 20 - 13 = 7, and 23 gives 3. Stop clamps to 0 and 10.
        var path = TestPaths.Straight(10f);
        PathAssert.Near(new Vector3(0, 0, expectedZ), path.GetPointAtDistance(distance, rule));
        // Time is the fraction of the length, so dividing by 10 must lead to the same point under
        // the same rule, outside 0 to 1 as well.
        PathAssert.Near(new Vector3(0, 0, expectedZ), path.GetPointAtTime(distance / 10f, rule));
    }

    [Fact]
    public void Points_between_samples_lie_on_the_chord()
    {
        var path = new VertexPath(new BezierPath(TestPaths.WindingAnchors(20)));
        for (var i = 0; i < path.NumPoints - 1; i += 7)
        {
            var a = path.cumulativeDistances[i];
            var b = path.cumulativeDistances[i + 1];
            PathAssert.Near(path.points[i], path.GetPointAtDistance(a, EndOfPathInstruction.Stop));
            // Halfway in distance is the middle of the straight chord, not a point on the Bezier
            // curve.
            PathAssert.Near((path.points[i] + path.points[i + 1]) * 0.5f, path.GetPointAtDistance((a + b) * 0.5f, EndOfPathInstruction.Stop));
            // The average of two unit tangents is shorter than 1, so the direction has to be
            // normalised again after mixing.
            PathAssert.Near(Vector3.Normalize(path.tangents[i] + path.tangents[i + 1]), path.GetDirectionAtDistance((a + b) * 0.5f, EndOfPathInstruction.Stop));
        }
        PathAssert.Near(path.points[^1], path.GetPointAtDistance(path.length, EndOfPathInstruction.Stop));
    }

    [Fact]
    public void A_loop_runs_on_through_its_join()
    {
        var path = new VertexPath(new BezierPath([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)], isClosed: true));
        // The last sample's distance is less than the length, because the closing chord back to
        // the first sample is counted in the length but has no sample of its own.
        var joinStart = path.cumulativeDistances[^1];
        PathAssert.Near((path.points[^1] + path.points[0]) * 0.5f, path.GetPointAtDistance((joinStart + path.length) * 0.5f));
        PathAssert.Near(path.points[0], path.GetPointAtDistance(path.length - 1e-4f), 1e-3f);
        // These calls pass no rule and so rely on the default wrapping round: length + 2 has to
        // land where 2 does.
        PathAssert.Near(path.GetPointAtDistance(2f), path.GetPointAtDistance(path.length + 2f), 1e-3f);
    }

    [Fact]
    public void Rotation_on_a_slope_faces_along_the_path_and_stays_upright()
    {
        // Climbing along +Z and bending right: forward is the tangent, right the normal, and up leans back from +Y.
        var path = new VertexPath(new BezierPath([new(0, 0, 0), new(0, 3, 10), new(4, 6, 20), new(10, 6, 26)]));
        // Stop keeps readings near the end from wrapping back to the start.
        for (var d = 0f; d <= path.length; d += path.length / 17f)
        {
            var rotation = path.GetRotationAtDistance(d, EndOfPathInstruction.Stop);
            var direction = path.GetDirectionAtDistance(d, EndOfPathInstruction.Stop);
            var normal = path.GetNormalAtDistance(d, EndOfPathInstruction.Stop);
            // The rotation maps the local axes onto the frame: +Z to the direction, +X to the
            // normal and +Y to their cross product, which has to be direction × normal for a
            // right-handed set.
            PathAssert.Near(direction, Vector3.Transform(Vector3.UnitZ, rotation), 1e-3f);
            PathAssert.Near(normal, Vector3.Transform(Vector3.UnitX, rotation), 1e-3f);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            PathAssert.Near(Vector3.Cross(direction, normal), up, 1e-3f);
            Assert.True(up.Y > 0.8f, $"up {up} at {d}");
        }

        var climbing = path.GetRotationAtDistance(1f);
        var pitch = Quat.ToEuler(climbing).X;
        // Angles are reported from 0 to 360, so a negative pitch shows up below 360. The first
        // stretch climbs 3 in 10, about 17°, which puts the pitch near 343.
        Assert.InRange(pitch, 360f - 25f, 360f - 5f); // nose up is a negative pitch about +X
    }

    [Fact]
    public void Closest_distance_on_a_straight_path()
    {
        var path = TestPaths.Straight(10f);
        Assert.Equal(4f, path.GetClosestDistanceAlongPath(new Vector3(3, 0, 4)), 4);
        Assert.Equal(5f, path.GetClosestDistanceAlongPath(new Vector3(-2, 1, 5)), 4);
        // Points beyond either end clamp to it: z = -6 gives 0 and z = 14 gives the full length.
        Assert.Equal(0f, path.GetClosestDistanceAlongPath(new Vector3(0, 0, -6)));
        Assert.Equal(10f, path.GetClosestDistanceAlongPath(new Vector3(1, 0, 14)));
        Assert.Equal(0.4f, path.GetClosestTimeOnPath(new Vector3(3, 0, 4)), 4);
        PathAssert.Near(new Vector3(0, 0, 4), path.GetClosestPointOnPath(new Vector3(3, 0, 4)));
    }

    [Fact]
    public void Closest_distance_at_every_sample_is_its_own_distance()
    {
        // The road must not pass through its own samples again, as a crossing would offer a second
        // distance with the same zero gap.
        var path = new VertexPath(new BezierPath(TestPaths.WindingAnchors(200)));
        for (var i = 0; i < path.NumPoints; i++)
            Assert.Equal(path.cumulativeDistances[i], path.GetClosestDistanceAlongPath(path.points[i]), 2);
    }

    [Fact]
    public void Closest_distance_matches_a_full_scan_on_a_long_path()
    {
        var path = new VertexPath(new BezierPath(TestPaths.WindingAnchors(600)));
        var random = new SubtractiveRandom(5);
        for (var q = 0; q < 400; q++)
        {
            var near = path.GetPointAtDistance((float)random.NextDouble() * path.length);
            var offset = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            // Each offset component lies within ±0.5, so even queries stay within 2 units per axis
            // of the path and odd ones may be up to 200 away. Near and far queries strain a search
            // that skips parts of the path in different ways.
            var query = near + offset * (q % 2 == 0 ? 4f : 400f);

            var found = path.GetClosestDistanceAlongPath(query);
            var expected = FullScan(path, query);
            // Gaps are compared rather than distances, because two places on the path can be
            // equally close. Stop matters here: a result equal to the length would otherwise wrap
            // to the start and give the wrong gap.
            var foundGap = Vector3.Distance(query, path.GetPointAtDistance(found, EndOfPathInstruction.Stop));
            Assert.True(MathF.Abs(foundGap - expected) < 1e-3f, $"query {query}: gap {foundGap}, full scan {expected}");
        }
    }

    /// <summary>
    /// Reference answer for open paths: it measures the gap to each chord in turn and keeps the
    /// smallest, without a closing chord.
    /// </summary>
    static float FullScan(VertexPath path, Vector3 query)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < path.NumPoints - 1; i++)
        {
            var a = path.points[i];
            var ab = path.points[i + 1] - a;
            // The projection gives the foot of the perpendicular as a fraction of the chord, and
            // clamping keeps it between the two samples: on a chord from z = 0 to 10, a query at z
            // = 14 gives 1.4, which becomes 1. Neighbouring samples must differ, or this divides
            // zero by zero.
            var t = Math.Clamp(Vector3.Dot(query - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(query, a + ab * t));
        }
        return best;
    }
}
