/*
 * Checks the flight on a brush along a ChunkParabola: it stops the road follower, moves the player
 * along the arc, then hides the brush and lets the run go on. Running supplies a moving rig, Arc a
 * curve flown from 0.1 to 0.9 of its length parameter, and flyer.Execute starts the flight. The
 * follower's stopped flag tells whether a flight is on. Positions are compared with arc.GetPath,
 * through Vector3Near where frame steps add rounding.
 */
using System.Numerics;
using Game.Scripts;
using Game.Tests.Generation;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests.Runner;

public class BrushFlightTests
{
    /// <summary>
    /// The range leaves 0.8 of the curve to fly, so at flight speed 1 a flight takes 0.8 s or 48
    /// frames, at speed 2 it takes 24 and at 0.5 it takes 96.
    /// </summary>
    static ChunkParabola Arc(float height = 4f) =>
        new ChunkParabola().Author(Build.Straight("arc_chunk", 20f), height, new Vector2(0.1f, 0.9f));

    static RunnerRig Running(HeadlessHost host, float flightSpeed)
    {
        var rig = RunnerRig.Create(speed: 10f, flightSpeed: flightSpeed);
        host.RunFrames(1);
        rig.player.StartMovement();
        host.RunFrames(1);
        return rig;
    }

    /// <summary>
    /// Inactive nodes are left out, so a hidden brush counts as none.
    /// </summary>
    static int Brushes(RunnerRig rig) => rig.player.VisualModel.GetComponentsInChildren<Brush>().Length;

    [Fact]
    public void A_flight_rides_the_arc_on_a_brush_and_hands_the_run_back_to_the_road()
    {
        using var host = new HeadlessHost();
        var rig = Running(host, flightSpeed: 1f);
        var arc = Arc();
        // A boost is started first so that the flight has one to cancel.
        rig.player.AddBooster(10f);
        Assert.True(rig.booster.Executing);

        rig.flyer.Execute(arc);

        // The boost is cancelled: its speed bonus is gone and its roll left behind.
        Assert.False(rig.booster.Executing);
        Assert.Equal(10f, rig.player.speed!.Value);
        Assert.Null(rig.model.GetComponentInChildren<Roll>());
        Assert.True(rig.follower.stopped);
        Assert.Equal(1, Brushes(rig));
        Assert.Equal(RunnerRig.FlightIndex, rig.animator.GetFloat(RunnerRig.LocomotionFloat));
        // No frame has run since Execute, so it must itself put the player on the start of the
        // arc.
        Assert.Equal(arc.GetPath(0.1f), rig.player.node.position);

        host.RunFrames(24);
        // 0.4 s at one parameter unit a second: half way, lifted off the road by the arc.
        Assert.Equal(arc.GetPath(0.5f), rig.player.node.position, new Vector3Near(1e-3f));
        Assert.True(rig.player.node.position.Y > 2f, $"at {rig.player.node.position}");
        Assert.Equal(rig.player.node.position.Y, rig.player.VisualModel.position.Y, 4);

        // 54 frames in all, past the 48 that the flight needs.
        host.RunFrames(30);
        Assert.False(rig.follower.stopped);
        Assert.Equal(0, Brushes(rig));
        Assert.Equal(RunnerRig.RunIndex, rig.animator.GetFloat(RunnerRig.LocomotionFloat));
        var resumedAt = rig.follower.distanceTravelled;
        host.RunFrames(30);
        // Half a second at speed 10 is 5 units of road, so the run is back at its normal speed.
        Assert.Equal(resumedAt + 5f, rig.follower.distanceTravelled, 3);
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_new_brush_during_a_flight_ends_the_old_one_first()
    {
        using var host = new HeadlessHost();
        var rig = Running(host, flightSpeed: 1f);
        rig.flyer.Execute(Arc(4f));
        host.RunFrames(10);

        // Twice the height of the first arc, so the player's position tells which of the two
        // flights moves it.
        var second = Arc(8f);
        rig.flyer.Execute(second);
        host.RunFrames(1);

        Assert.Equal(1, Brushes(rig));
        Assert.True(rig.follower.stopped);
        // With the frame above this makes seven, so the parameter stands at 0.1 + 7/60, about
        // 0.217.
        host.RunFrames(6);
        // Only the new flight moves the runner, from the start of its own curve.
        Assert.Equal(second.GetPath(0.1f + 7f / 60f), rig.player.node.position, new Vector3Near(1e-3f));
    }

    [Fact]
    public void Each_flight_rides_its_arc_from_the_start_as_the_first_did_and_starts_without_allocating()
    {
        using var host = new HeadlessHost();
        var rig = Running(host, flightSpeed: 1f);
        var arc = Arc();
        (List<Vector3> Path, long Bytes) Fly()
        {
            // Only Execute is measured; the list for the path is made after the second reading and
            // does not count.
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.flyer.Execute(arc);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var path = new List<Vector3>();
            // The cap of 120 frames ends the loop if a flight never hands the run back.
            while (rig.follower.stopped && path.Count < 120)
            {
                // Noted before the frame runs, so the first entry is the position that Execute
                // set.
                path.Add(rig.player.node.position);
                host.RunFrames(1);
            }
            // The runner goes some way along the road here, so the next flight starts from another
            // place and must still give the same path.
            host.RunFrames(10);
            return (path, bytes);
        }

        // The bytes of the first flight are not checked; only the repeats must allocate nothing.
        var first = Fly();
        Assert.InRange(first.Path.Count, 45, 50);
        Assert.Equal(arc.GetPath(0.1f), first.Path[0]);
        for (var flight = 0; flight < 3; flight++)
        {
            var again = Fly();
            Assert.Equal(first.Path, again.Path);
            Assert.Equal(0, again.Bytes);
        }
        Assert.False(rig.follower.stopped);
        Assert.Equal(0, Brushes(rig));
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void With_no_speed_the_flight_never_ends()
    {
        using var host = new HeadlessHost();
        var rig = Running(host, flightSpeed: 0f);
        var arc = Arc();
        rig.flyer.Execute(arc);
        // Ten seconds pass and the parameter has not moved from 0.1: no time limit ends the
        // flight.
        host.RunFrames(600);
        Assert.True(rig.follower.stopped);
        Assert.Equal(1, Brushes(rig));
        Assert.Equal(arc.GetPath(0.1f), rig.player.node.position);
    }

    [Fact]
    public void Every_flight_shows_the_same_brush_under_the_runner_and_hides_it_at_the_end()
    {
        using var host = new HeadlessHost();
        var rig = Running(host, flightSpeed: 2f);
        var seen = new List<Brush>();
        for (var flight = 0; flight < 3; flight++)
        {
            rig.flyer.Execute(Arc());
            var brush = Assert.Single(rig.player.VisualModel.GetComponentsInChildren<Brush>());
            Assert.Equal(rig.player.VisualModel.position, brush.node.position);
            Assert.Equal(rig.player.VisualModel.rotation, brush.node.rotation);
            seen.Add(brush);
            // At speed 2 the flight is over after 24 frames, so 30 are enough.
            host.RunFrames(30);
            Assert.Equal(0, Brushes(rig));
        }
        Assert.Single(seen.Distinct());
        // Inactive nodes are included here: one brush in the whole hierarchy means that it is
        // reused and no hidden ones pile up.
        Assert.Single(rig.player.node.root.GetComponentsInChildren<Brush>(includeInactive: true));
    }

    [Fact]
    public void Steering_goes_on_during_the_flight()
    {
        using var host = new HeadlessHost();
        var rig = Running(host, flightSpeed: 0.5f);
        rig.flyer.Execute(Arc());
        rig.player.xDelta = 1.5f;
        // The flight lasts 96 frames at this speed, so the model reaches its sideways target while
        // still in the air.
        host.RunFrames(40);
        Assert.Equal(1.5f, rig.model.localPosition.X, 2);
    }
}

/// <summary>
/// Compares vectors by distance for Assert.Equal. Being near is not transitive, so it suits a
/// single comparison and not a set or dictionary key.
/// </summary>
internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Near vectors count as equal and must share a hash code, which a constant guarantees.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
