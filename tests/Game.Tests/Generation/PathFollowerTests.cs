/*
 * Checks how a PathFollower moves its node along a path and when it picks up a new one. Path
 * builds a PathCreator from anchors, and Follower attaches a rider to it. Running frames then
 * advances distanceTravelled, from which the position and, if enabled, the rotation follow. Tests
 * that set no speed rely on the default, which comes to 5 units per second.
 */
using System.Numerics;
using Corvane;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Paths;

namespace Game.Tests.Generation;

public class PathFollowerTests
{
    static PathCreator Path(params Vector3[] anchors)
    {
        var creator = new Node("path").AddComponent<PathCreator>();
        creator.bezierPath = new BezierPath(anchors);
        return creator;
    }

    /// <summary>
    /// The node stays inactive while the component is added and its fields are set, so the follower
    /// first becomes enabled with its path and settings in place.
    /// </summary>
    static PathFollower Follower(PathCreator? path, Action<PathFollower>? author = null)
    {
        var node = new Node("rider");
        node.SetActive(false);
        var follower = node.AddComponent<PathFollower>();
        follower.pathComponent = path;
        author?.Invoke(follower);
        node.SetActive(true);
        return follower;
    }

    /// <summary>
    /// At 5 units per second, 60 frames of 1/60 s give 5 units and 30 frames give 2.5.
    /// </summary>
    [Theory]
    [InlineData(PathFollower.UpdateType.PerFrame, 60, 5f)]
    [InlineData(PathFollower.UpdateType.AfterFrame, 60, 5f)]
    // Sixty frames of 1/60 s hold fifty steps of 0.02 s.
    [InlineData(PathFollower.UpdateType.PhysicsStep, 60, 5f)]
    [InlineData(PathFollower.UpdateType.PerFrame, 30, 2.5f)]
    public void It_moves_speed_times_time_in_its_own_pass(PathFollower.UpdateType pass, int frames, float distance)
    {
        using var host = new HeadlessHost();
        var follower = Follower(Path(Vector3.Zero, new Vector3(0, 0, 50)), f => f.updateType = pass);

        host.RunFrames(frames);

        Assert.Equal(distance, follower.distanceTravelled, 3);
        Near.Equal(new Vector3(0, 0, distance), follower.node.position, 1e-3f);
    }

    [Fact]
    public void A_stopped_follower_stays_where_it_is()
    {
        using var host = new HeadlessHost();
        var follower = Follower(Path(Vector3.Zero, new Vector3(0, 0, 50)), f => f.stopped = true);
        // This spot is off the path, so a follower that still updated would be pulled onto the
        // line.
        follower.node.position = new Vector3(3, 3, 3);

        host.RunFrames(30);

        Assert.Equal(0f, follower.distanceTravelled);
        Assert.Equal(new Vector3(3, 3, 3), follower.node.position);
    }

    /// <summary>
    /// The rider travels 15 units on a path of 10: Loop wraps to 15 − 10 = 5, Stop holds at 10, and
    /// Reverse comes back to 10 − 5 = 5.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 5f)]
    [InlineData(EndOfPathInstruction.Stop, 10f)]
    [InlineData(EndOfPathInstruction.Reverse, 5f)]
    public void Past_the_end_it_follows_the_end_of_path_rule(EndOfPathInstruction rule, float z)
    {
        using var host = new HeadlessHost();
        var follower = Follower(Path(Vector3.Zero, new Vector3(0, 0, 10)), f => { f.endOfPathInstruction = rule; f.speed = 15f; });

        host.RunFrames(60);

        Near.Equal(new Vector3(0, 0, z), follower.node.position, 1e-3f);
    }

    [Fact]
    public void Refreshing_takes_the_closest_distance_along_the_path()
    {
        using var host = new HeadlessHost();
        var follower = Follower(Path(Vector3.Zero, new Vector3(0, 0, 40)), f => f.stopped = true);

        follower.RefreshPath();
        Assert.Equal(0f, follower.distanceTravelled, 4);

        // The nearest path point to (2, 1, 20) is (0, 0, 20), so the sideways and upward offsets
        // do not count.
        follower.node.position = new Vector3(2f, 1f, 20f);
        follower.RefreshPath();
        Assert.Equal(20f, follower.distanceTravelled, 3);
    }

    [Fact]
    public void A_new_path_on_its_component_refreshes_an_enabled_follower_until_it_takes_a_path_of_its_own()
    {
        using var host = new HeadlessHost();
        var creator = Path(Vector3.Zero, new Vector3(0, 0, 40));
        var follower = Follower(creator, f => f.stopped = true);
        follower.node.position = new Vector3(0, 0, 30);

        // The follower at z = 30 is 10 units into a path that begins at z = 20. No frame runs
        // before the check, so the refresh happens during the assignment.
        creator.bezierPath = new BezierPath([new Vector3(0, 0, 20), new Vector3(0, 0, 60)]);
        Assert.Equal(10f, follower.distanceTravelled, 3);

        var own = new VertexPath(new BezierPath([new Vector3(5, 0, 0), new Vector3(5, 0, 10)]));
        follower.SetPath(own);
        // A follower still listening to the creator would now refresh to 30, its nearest distance
        // on the new path.
        creator.bezierPath = new BezierPath([Vector3.Zero, new Vector3(0, 0, 100)]);

        Assert.Equal(10f, follower.distanceTravelled, 3);
        Assert.Null(follower.pathComponent);
        // Only the follower's own path lies at x = 5, so one frame of movement shows which path is
        // in use.
        follower.stopped = false;
        follower.distanceTravelled = 0f;
        host.RunFrames(1);
        Assert.Equal(5f, follower.node.position.X, 4);
    }

    [Fact]
    public void On_a_slope_the_heading_rule_keeps_the_rider_upright_and_the_path_rule_pitches_it()
    {
        using var host = new HeadlessHost();
        // Straight up a 1-in-2 slope, heading along +X.
        var creator = Path(Vector3.Zero, new Vector3(20, 10, 0));
        var upright = Follower(creator);
        var pitched = Follower(creator, f => f.useDirectionToRotate = false);

        host.RunFrames(30);

        // Both riders climb the same slope. The upright one keeps only the horizontal heading,
        // while the other faces along (2, 1, 0), pitched by atan(0.5) ≈ 26.57°.
        var heading = Quat.LookRotation(Vector3.UnitX);
        Near.Equal(heading, upright.node.rotation, 0.05f);
        Near.Equal(Vector3.UnitY, upright.node.up);
        var slope = Vector3.Normalize(new Vector3(2, 1, 0));
        Near.Equal(slope, pitched.node.forward);
        Assert.Equal(MathF.Atan(0.5f) * Quat.Rad2Deg, Quat.Angle(heading, pitched.node.rotation), 2);
    }

    [Fact]
    public void Without_rotation_updates_only_the_position_changes()
    {
        using var host = new HeadlessHost();
        var follower = Follower(Path(Vector3.Zero, new Vector3(20, 0, 0)), f => f.updateRotation = false);
        // A path along +X would not produce this 10° turn, so a rotation update would show.
        follower.node.rotation = Quat.Euler(0, 10, 0);

        host.RunFrames(10);

        Near.Equal(Quat.Euler(0, 10, 0), follower.node.rotation);
        Assert.True(follower.node.position.X > 0f);
    }
}
