/*
 * Checks the player's booster: how pickups charge it, how a boost changes speed, animation and
 * rider height, and how all of that is undone when it ends. Running gives these tests a RunnerRig
 * that is already moving at speed 10. Other tests drive a Roll alone, cloned from a template under
 * an inactive node, to pin its trail and its size. Time passes only through host.RunFrames, at 60
 * frames a second, or through the step given to UpdateTrail.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests.Runner;

public class BoosterTests
{
    /// <summary>
    /// One frame passes before StartMovement and one after it, so a test begins with the run under
    /// way. The duration is the length of a boost in seconds.
    /// </summary>
    static RunnerRig Running(HeadlessHost host, float duration = 5f)
    {
        var rig = RunnerRig.Create(speed: 10f, boostDuration: duration);
        host.RunFrames(1);
        rig.player.StartMovement();
        host.RunFrames(1);
        return rig;
    }

    [Fact]
    public void Three_pickups_of_four_fill_a_charge_of_ten_and_the_third_starts_the_boost()
    {
        using var host = new HeadlessHost();
        var rig = Running(host);

        // UpdateCharge returns true only for the call that starts the boost. The bar shows charge
        // over ten: 4 gives 0.4 and 8 gives 0.8, while 12 passes the limit and the surplus of 2 is
        // dropped, as the bar goes to 0.
        Assert.False(rig.booster.UpdateCharge(4f));
        Assert.Equal(0.4f, rig.charge.Value, 5);
        Assert.False(rig.booster.UpdateCharge(4f));
        Assert.Equal(0.8f, rig.charge.Value, 5);
        Assert.True(rig.booster.UpdateCharge(4f));
        Assert.Equal(0f, rig.charge.Value);
        Assert.True(rig.booster.Executing);
        Assert.Equal(1f, rig.execution.Value);

        // Charge that comes during the boost is lost.
        Assert.False(rig.booster.UpdateCharge(4f));
        Assert.Equal(0f, rig.charge.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_boost_triples_the_speed_and_gives_it_back_when_it_ends_or_is_cancelled(bool cancel)
    {
        using var host = new HeadlessHost();
        var rig = Running(host, duration: 1f);
        var speed = rig.player.speed!;
        Assert.Equal(10f, speed.Value);

        // A charge of ten fills the bar in one call, so the boost starts at once.
        rig.player.AddBooster(10f);
        Assert.Equal(30f, speed.Value);
        Assert.Equal(30f, rig.follower.speed);
        Assert.Equal(RunnerRig.BoostIndex, rig.animator.GetFloat(RunnerRig.LocomotionFloat));
        host.RunFrames(20);
        Assert.True(rig.player.VisualModel.localPosition.Y > 0.3f, "the runner rides on top of the roll");

        // Uncancelled, the boost has 20 + 60 frames, about 1.33 s, to run out its one second. Both
        // ways out must leave the same state, so the checks below are shared.
        if (cancel) rig.booster.CancelExecution();
        else host.RunFrames(60);

        Assert.False(rig.booster.Executing);
        Assert.Equal(10f, speed.Value);
        Assert.Equal(10f, rig.follower.speed);
        // The bonus has to be taken off the stat; a second modifier that cancelled it out would
        // give the right speed but fail here.
        Assert.Empty(speed.StatModifiers);
        Assert.Equal(Vector3.Zero, rig.player.VisualModel.localPosition);
        Assert.Equal(0f, rig.execution.Value);
        Assert.Equal(RunnerRig.RunIndex, rig.animator.GetFloat(RunnerRig.LocomotionFloat));
        // The roll stays behind in the world with its trail.
        var roll = Assert.Single(rig.player.node.scene.rootNodes, n => n.name == "roll(Clone)");
        Assert.Null(roll.parent);
        Assert.True(roll.GetComponent<LineRenderer>()!.positionCount > 0);
        Assert.Null(rig.model.GetComponentInChildren<Roll>());
    }

    [Fact]
    public void The_roll_shrinks_with_the_time_left_and_lifts_the_rider_to_its_top()
    {
        using var host = new HeadlessHost();
        var rig = Running(host, duration: 2f);
        rig.player.AddBooster(10f);
        var roll = rig.model.GetComponentInChildren<Roll>()!;
        var skinned = roll.GetComponentInChildren<SkinnedMeshRenderer>()!;

        host.RunFrames(60);
        // A second into two: half the size, so half the thinning and a centre halfway between 0.15 and 0.6.
        Assert.Equal(0.5f, rig.execution.Value, 2);
        Assert.Equal(50f, skinned.GetBlendShapeWeight(0), 0);
        Assert.Equal(0.375f, roll.Offset, 2);
        // The rider stands at the roll's top, twice the centre height: 2 * 0.375 = 0.75.
        Assert.Equal(roll.Top, rig.player.VisualModel.localPosition.Y, 4);
        Assert.Equal(0.75f, roll.Top, 2);
    }

    [Fact]
    public void Stopping_the_run_cancels_the_boost()
    {
        using var host = new HeadlessHost();
        var rig = Running(host);
        rig.player.AddBooster(10f);
        // Called in the middle of a boost, well before its five seconds are over, so only the stop
        // can have ended it.
        rig.player.StopMovement();
        Assert.False(rig.booster.Executing);
        Assert.Equal(10f, rig.player.speed!.Value);
        Assert.True(rig.follower.stopped);
    }

    [Fact]
    public void The_trail_keeps_the_newest_points_up_to_its_limit()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var roll = EngineObject.Instantiate(RunnerRig.RollTemplate(templates, maxTrailPoints: 3, trailInterval: 0.1f));
        // The trail takes its points from this child, so its world position is noted after each
        // move and before the update.
        var spawn = roll.node.Find("trail_spawn")!;

        var taken = new List<Vector3>();
        for (var i = 0; i < 5; i++)
        {
            roll.node.position = new Vector3(0f, 0f, i);
            taken.Add(spawn.position);
            roll.UpdateTrail(0.1f);
            // Below the interval nothing is added.
            roll.UpdateTrail(0.05f);
        }

        var line = roll.GetComponent<LineRenderer>()!;
        var points = new Vector3[line.positionCount];
        line.GetPositions(points);
        // Five points were taken with a limit of three, so those for i = 2, 3 and 4 remain, oldest
        // first.
        Assert.Equal(taken.Skip(2), points);
    }

    /// <summary>
    /// The asked size is clamped to 0..1. The thinning weight is 100 * (1 - size) and the centre
    /// runs from 0.15 to 0.6: a size of 0.5 gives weight 50 and centre 0.15 + 0.5 * 0.45 = 0.375.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 0f, 0.6f)]
    [InlineData(1f, 1f, 0f, 0.6f)]
    [InlineData(0.5f, 0.5f, 50f, 0.375f)]
    [InlineData(0f, 0f, 100f, 0.15f)]
    [InlineData(-2f, 0f, 100f, 0.15f)]
    public void The_roll_size_is_held_between_used_up_and_full(float asked, float size, float weight, float centre)
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var roll = EngineObject.Instantiate(RunnerRig.RollTemplate(templates, 100, 0.1f));
        var model = roll.node.Find("roll_model")!;
        // Odd starting values show that UpdateSize replaces only the height: 9 must go, while 0.2
        // and -0.1 must stay.
        model.localPosition = new Vector3(0.2f, 9f, -0.1f);

        roll.UpdateSize(asked);

        Assert.Equal(centre, roll.Offset, 5);
        Assert.Equal(2f * centre, roll.Top, 5);
        Assert.Equal(weight, model.GetComponent<SkinnedMeshRenderer>()!.GetBlendShapeWeight(0), 3);
        Assert.Equal(new Vector3(0.2f, Platform.Mathematics.Mathf.Lerp(0.15f, 0.6f, size), -0.1f), model.localPosition);
    }

    [Fact]
    public void Init_makes_the_next_trail_update_add_a_point_at_once()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var roll = EngineObject.Instantiate(RunnerRig.RollTemplate(templates, 100, 0.5f)).Init();
        // The step of 0.01 is far below the interval of 0.5, so the point can only come from Init
        // having made one due.
        roll.UpdateTrail(0.01f);
        Assert.Equal(1, roll.GetComponent<LineRenderer>()!.positionCount);
    }
}
