using System.Numerics;
using Content.Finish;
using Content.Runner;
using Content.UI;
using Corvane.Cameras.TriDimensional;
using Corvane.Other;
using Platform.Input;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Physics;
using Platform.Services;

namespace Content.Tests.Runner;

public class RunnerLevelTests
{
    const float Margin = 0.5f;

    [Fact]
    public void The_runner_waits_at_the_start_facing_the_start_camera_until_the_first_tap()
    {
        using var level = new RunnerLevel(7);
        var player = level.player;
        var start = level.data.start!.Spawnpoint;

        level.host.RunFrames(60);
        Assert.Equal(start, player.node.position);
        Assert.False(player.enabled);
        Assert.True(player.PathFollower.stopped);
        Assert.Equal(180f, player.VisualModel.localEulerAngles.Y, 1);
        Assert.Equal("start_camera", CameraRig.current!.target!.node.name);
        // The start view sits the way the turned-round character's face looks.
        var camera = CameraRig.camera!.node.position;
        Assert.True(Vector3.Dot(camera - player.node.position, player.VisualModel.forward) > 2f, $"camera at {camera}");

        level.Frame(0.5f, held: true);
        level.host.RunFrames(30);
        Assert.True(player.enabled);
        Assert.Equal("run_camera", CameraRig.current!.target!.node.name);
        Assert.Equal(0f, player.VisualModel.localEulerAngles.Y, 1);
        Assert.True(Vector3.Dot(player.node.position - start, player.node.forward) > 3f);
        // The run view follows from behind and above.
        camera = CameraRig.camera!.node.position;
        Assert.True(Vector3.Dot(camera - player.node.position, player.node.forward) < -2f, $"camera at {camera}");
        Assert.True(camera.Y > player.node.position.Y + 3f);
        Assert.Empty(level.host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_swiping_run_stays_on_the_road_turns_with_its_motion_and_gives_up_the_controls_at_the_finish()
    {
        using var level = new RunnerLevel(7);
        level.RemoveToilets();
        var player = level.player;
        var path = level.data.path!;
        var limit = level.data.roadWidth - Margin;
        level.Frame(0.5f, held: true);

        var worst = 0f;
        int turning = 0, agreeing = 0;
        var last = player.Model.position;
        var frames = 0;
        var wasFlying = false;
        for (; frames < 60 * 60 && player.controlsEnabled; frames++)
        {
            // Sweeps left and right, with a lift of the finger every few seconds.
            var t = frames / 60f;
            var held = t % 4f < 3.2f;
            level.Frame(0.5f + 0.35f * MathF.Sin(t * 1.7f), held);

            var model = player.Model.position;
            // A brush flight leaves the road on purpose (it stops the follower, which takes its place again the frame
            // after); past the end of the path the closest point is the end itself. The margin holds on the road.
            var onRoad = !player.PathFollower.stopped && !wasFlying && player.PathFollower.distanceTravelled < path.length;
            if (onRoad) worst = MathF.Max(worst, Vector3.Distance(model, path.GetClosestPointOnPath(model)));
            wasFlying = player.PathFollower.stopped;
            var sideways = Vector3.Dot(model - last, player.node.right);
            if (MathF.Abs(sideways) > 0.03f)
            {
                turning++;
                if (MathF.Sign(Vector3.Dot(player.Model.forward, player.node.right)) == MathF.Sign(sideways)) agreeing++;
            }
            last = model;
        }

        Assert.False(player.controlsEnabled, $"still steering after {frames} frames");
        var chunk = level.data.finish!;
        var finish = chunk.Start + Vector3.Normalize(chunk.End - chunk.Start) * FinishScene.WalkTriggerZ;
        Assert.True(Vector3.Distance(finish, player.node.position) < 1.5f, $"walking from {player.node.position}, the trigger is at {finish}");
        Assert.True(worst <= limit + 0.02f, $"the model went {worst} from the centre line; the limit is {limit}");
        Assert.True(worst > limit - 0.1f, $"the swipes never reached the edge ({worst})");
        Assert.True(turning > 100, $"only {turning} frames of sideways motion");
        Assert.True(agreeing > turning * 0.9f, $"the model faced its sideways motion in {agreeing} of {turning} frames");
        Assert.Empty(level.host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_level_start_channel_starts_the_run_once_the_road_is_ready_and_only_once()
    {
        using var level = new RunnerLevel(3);
        UiData.levelStart.Invoke();
        level.host.RunFrames(10);
        Assert.True(level.player.enabled);

        level.player.StopMovement();
        UiData.levelStart.Invoke();
        level.Frame(0.5f, held: true);
        level.host.RunFrames(5);
        Assert.False(level.player.enabled);
    }

    [Fact]
    public void The_runner_on_the_level_collects_boosts_and_falls_onto_the_road_when_it_dies()
    {
        using var level = new RunnerLevel(7);
        var player = level.player;
        level.Frame(0.5f, held: true);
        level.Frame(0.5f, held: false);
        level.host.RunFrames(30);
        var speedBefore = player.PathFollower.speed;

        player.AddBooster(RunnerTemplate.BoostCharge);
        level.host.RunFrames(30);
        Assert.Equal(3f * speedBefore, player.PathFollower.speed, 3);
        Assert.Equal(1f - 0.5f / 5f, UiData.boosterExecution.Value, 1);
        Assert.True(player.VisualModel.localPosition.Y > 1f, "riding the roll");

#if DEBUG
        level.host.SetKeys(Key.K);
        level.host.RunFrames(1);
        level.host.SetKeys();
#else
        player.Die();
#endif
        Assert.False(player.enabled);
        Assert.Equal(speedBefore, player.PathFollower.speed, 3);
        level.host.RunFrames(180);

        var ragdoll = player.GetComponentInChildren<Ragdoll>()!;
        var road = level.data.path!;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        ragdoll.ForEachRigidbody(rb =>
        {
            Assert.False(rb.isKinematic);
            var onPath = road.GetClosestPointOnPath(rb.position);
            var height = rb.position.Y - onPath.Y;
            highest = MathF.Max(highest, height);
            // Flying boards of nearby obstacles (their burst is random) may knock a part over the edge; only parts
            // above the road can tell whether the body sank through it.
            var across = new System.Numerics.Vector2(rb.position.X - onPath.X, rb.position.Z - onPath.Z).Length();
            if (across < level.data.roadWidth) lowest = MathF.Min(lowest, height);
        });
        Assert.True(lowest < float.MaxValue, "no part of the body lies on the road");
        // Lying on the road: nothing sank through it, nothing still stands at head height.
        Assert.True(lowest > -0.05f, $"a part sank to {lowest}");
        Assert.True(highest < 0.8f, $"a part is still {highest} up");
        Assert.Empty(level.host.log.Messages(LogLevel.Error));
    }
}
