/*
 * Exercises LookAt, which turns a node toward a target through a weight for each axis, either once
 * or on every frame. Pair builds the looker and its target, a frame is run so that the component
 * acts, and the looker's forward direction or rotation is then read. The remaining cases are
 * weights that leave no rotation and a missing target.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Objects;

public class LookAtTests
{
    const float Precision = 4;

    /// <summary>
    /// Authors the component before any frame runs, so its first turn already uses the given
    /// target, axis and type.
    /// </summary>
    static (Node looker, Node target) Pair(Vector3 lookerAt, Vector3 targetAt, Vector3 axis, LookAt.LookType type)
    {
        var target = new Node("target") { position = targetAt };
        var looker = new Node("looker") { position = lookerAt };
        looker.AddComponent<LookAt>().Author(target, axis, type);
        return (looker, target);
    }

    /// <summary>
    /// The expected direction is normalised here, so callers may pass an offset of any length
    /// except zero.
    /// </summary>
    static void AssertDirection(Vector3 expected, Vector3 actual)
    {
        expected = Vector3.Normalize(expected);
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }

    /// <summary>
    /// Rows hold the axis weights, the offset from looker to target and the expected forward
    /// direction. With only y weighted, the offset (10, 5, 10) loses its height and leaves (1, 0,
    /// 1).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // Default axis: only the turn about the vertical remains, so the node faces the target's bearing, level.
        { Vector3.UnitY, new Vector3(10f, 5f, 10f), new Vector3(1f, 0f, 1f) },
        { Vector3.UnitY, new Vector3(-3f, -8f, 0f), new Vector3(-1f, 0f, 0f) },
        { Vector3.UnitY, new Vector3(0f, 10f, 5f), Vector3.UnitZ },
        // Full weights: the whole look rotation, pitch included.
        { Vector3.One, new Vector3(10f, 5f, 10f), new Vector3(10f, 5f, 10f) },
        { Vector3.One, new Vector3(0f, -4f, 3f), new Vector3(0f, -4f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_node_faces_the_target_through_the_axis_weights(Vector3 axis, Vector3 offset, Vector3 expectedForward)
    {
        using var host = new HeadlessHost();
        // The looker stands away from the origin, so the target's position and its offset from the
        // looker differ.
        var from = new Vector3(2f, 1f, -3f);
        var (looker, _) = Pair(from, from + offset, axis, LookAt.LookType.AtStart);

        host.RunFrames(1);

        AssertDirection(expectedForward, looker.forward);
        Assert.Equal(1f, looker.rotation.Length(), Precision);
    }

    /// <summary>
    /// The expected values hold after the target has moved from +x to +z: AtStart keeps the old
    /// direction (1, 0, 0), AtUpdate takes the new one (0, 0, 1).
    /// </summary>
    [Theory]
    [InlineData(LookAt.LookType.AtStart, 1f, 0f)]
    [InlineData(LookAt.LookType.AtUpdate, 0f, 1f)]
    public void AtStart_turns_once_and_AtUpdate_follows_the_target_every_frame(LookAt.LookType type, float expectedX, float expectedZ)
    {
        using var host = new HeadlessHost();
        var (looker, target) = Pair(Vector3.Zero, new Vector3(5f, 0f, 0f), Vector3.UnitY, type);
        host.RunFrames(1);
        AssertDirection(Vector3.UnitX, looker.forward);

        target.position = new Vector3(0f, 0f, 5f);
        host.RunFrames(1);

        AssertDirection(new Vector3(expectedX, 0f, expectedZ), looker.forward);
    }

    [Fact]
    public void Weights_that_cancel_the_whole_rotation_leave_the_node_as_it_was()
    {
        using var host = new HeadlessHost();
        // Looking straight back is a half turn about y alone; weighting y out leaves no rotation at all.
        var (looker, _) = Pair(Vector3.Zero, new Vector3(0f, 0f, -5f), new Vector3(1f, 0f, 1f), LookAt.LookType.AtUpdate);

        // A half turn about y is the quaternion (0, 1, 0, 0). With y weighted by 0 its length is
        // zero and cannot be normalised, so the node must keep its rotation on each of the frames.
        host.RunFrames(2);

        Assert.Equal(Quaternion.Identity, looker.rotation);
    }

    /// <summary>
    /// A missing target is an accepted setup: the component stays idle and does not log an error on
    /// each frame.
    /// </summary>
    [Fact]
    public void Without_a_target_nothing_turns_and_nothing_is_logged()
    {
        using var host = new HeadlessHost();
        var looker = new Node("looker");
        looker.AddComponent<LookAt>();

        host.RunFrames(3);

        Assert.Equal(Quaternion.Identity, looker.rotation);
        Assert.Empty(host.log.Lines);
    }
}
