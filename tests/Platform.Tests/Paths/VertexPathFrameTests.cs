/*
 * Checks the frame a VertexPath carries at each sample: a unit tangent, a unit normal across it,
 * and an up direction given by their cross product. The frame starts from the path's up vector and
 * then follows the curve from sample to sample without added roll. That is tested by turning each
 * normal along with its tangent and measuring what angle is left to the next normal. Flat and
 * vertical-plane paths have a known frame and are compared with it directly.
 */
using System.Numerics;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class VertexPathFrameTests
{
    public static TheoryData<string, Vector3[], bool> ThreeDimensionalCases => new()
    {
        { "winding road with slopes", TestPaths.WindingAnchors(120), false },
        { "corkscrew", Corkscrew(), false },
        { "looping roller coaster", [new(0, 0, 0), new(20, 4, 0), new(20, 10, 20), new(0, 2, 20), new(-10, 8, 10)], true },
    };

    [Theory, MemberData(nameof(ThreeDimensionalCases))]
    public void Normals_are_unit_sideways_and_turn_smoothly(string name, Vector3[] anchors, bool closed)
    {
        var path = new VertexPath(new BezierPath(anchors, closed));
        for (var i = 0; i < path.NumPoints; i++)
        {
            Assert.Equal(1f, path.normals[i].Length(), 4);
            Assert.Equal(1f, path.tangents[i].Length(), 4);
            Assert.True(MathF.Abs(Vector3.Dot(path.normals[i], path.tangents[i])) < 1e-3f, $"{name}: normal {i} is not across the path");
        }
        // Rotation-minimising: from one sample to the next the normal only follows the tangent's turn, with no
        // spin about the tangent beyond a closed loop's evenly spread share of twist.
        var joins = closed ? path.NumPoints : path.NumPoints - 1;
        // A closed path also has a join from the last sample to the first, reached through the
        // remainder below; an open one has one join fewer than samples.
        for (var i = 0; i < joins; i++)
        {
            var next = (i + 1) % path.NumPoints;
            // Carrying the normal along by the smallest rotation between the two tangents removes
            // the bend of the path, so the angle that remains is pure roll.
            var follow = MinimalTurn(path.tangents[i], path.tangents[next]);
            var spin = PathAssert.AngleDegrees(Vector3.Transform(path.normals[i], follow), path.normals[next]);
            Assert.True(spin < 0.02f, $"{name}: the normal spins {spin}° about the tangent at sample {i}");
        }
    }

    /// <summary>
    /// Gives the smallest rotation taking one direction to the other, about the axis perpendicular
    /// to both: from +Z to +X it is 90° about +Y. The inputs must not point in opposite directions,
    /// as no single axis is defined then.
    /// </summary>
    static Quaternion MinimalTurn(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var angle = MathF.Atan2(axis.Length(), Vector3.Dot(from, to));
        // Nearly parallel tangents leave an axis too short to normalise reliably. The cut-off of
        // 1e-14 on the squared length means a sine below 1e-7, a turn far smaller than the 0.02°
        // being tested.
        return axis.LengthSquared() < 1e-14f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    [Fact]
    public void A_path_in_a_vertical_plane_keeps_its_normal_level()
    {
        // Hills straight ahead: no turn, so nothing may twist the frame.
        var path = new VertexPath(new BezierPath([new(0, 0, 0), new(0, 4, 10), new(0, -2, 20), new(0, 6, 30), new(0, 6, 40)]));
        Assert.True(path.NumPoints > 10);
        // All anchors have X = 0, so the tangent never leaves the YZ plane and +X stays
        // perpendicular to it throughout.
        foreach (var n in path.normals) PathAssert.Near(Vector3.UnitX, n);
        // With the normal at +X, the Y of this cross product equals the tangent's Z, so the check
        // also demands that the path keeps heading forward at less than 60° of slope.
        foreach (var (t, n) in path.tangents.ToArray().Zip(path.normals.ToArray()))
            Assert.True(Vector3.Cross(t, n).Y > 0.5f);
    }

    [Fact]
    public void The_frame_starts_from_world_up()
    {
        var path = new VertexPath(new BezierPath([new(0, 0, 0), new(10, 5, 0), new(20, 5, 10)]));
        // The order of the operands matters: tangent × normal points up, as +Z × +X = +Y, and
        // swapping them would point down.
        var up = Vector3.Cross(path.tangents[0], path.normals[0]);
        // Up is world up tipped back by the climb, nothing else: it lies in the plane of +Y and the tangent.
        Assert.True(MathF.Abs(Vector3.Dot(up, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, path.tangents[0])))) < 1e-4f);
        // Above 0.8 means up is tilted less than about 37° from vertical.
        Assert.True(up.Y > 0.8f);
        Assert.Equal(Vector3.UnitY, path.up);
    }

    [Theory]
    [InlineData(PathSpace.xz)]
    [InlineData(PathSpace.xy)]
    public void Plane_paths_take_the_plane_up(PathSpace space)
    {
        var path = new VertexPath(new BezierPath([new(0, 0, 0), new(5, 5, 5), new(10, 0, 10)], space: space));
        // Vector3.Cross with the tangent in the plane then fixes the side of the normal, so the
        // sign of this up vector decides left or right for the whole path.
        Assert.Equal(space == PathSpace.xy ? -Vector3.UnitZ : Vector3.UnitY, path.up);
        for (var i = 0; i < path.NumPoints; i++)
            PathAssert.Near(path.up, Vector3.Cross(path.tangents[i], path.normals[i]), 1e-4f);
    }

    /// <summary>
    /// A helix about the Z axis with radius 6: 23 steps of 0.6 radians make a little over two
    /// turns, rising 2.5 per step, so the tangent changes in all three axes.
    /// </summary>
    static Vector3[] Corkscrew()
    {
        var anchors = new Vector3[24];
        for (var i = 0; i < anchors.Length; i++)
            anchors[i] = new Vector3(6 * MathF.Cos(i * 0.6f), 6 * MathF.Sin(i * 0.6f), i * 2.5f);
        return anchors;
    }
}
