/*
 * Drives the runner with a simulated pointer and checks two values in turn: xDelta, the sideways
 * offset the player aims for, and the model's local x, which follows it with a delay. Swipe feeds
 * the pointer frame by frame, and the tests then read the offset at once or run more frames until
 * the model has caught up. Some tests write xDelta directly, to look at the model's motion apart
 * from the input.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Services;

namespace Game.Tests.Runner;

public class SteeringTests
{
    /// <summary>Presses, then drags by <paramref name="dx"/> of the screen width each frame for <paramref name="frames"/> frames.</summary>
    static void Swipe(HeadlessHost host, float dx, int frames, float dt, float startX = 0.5f)
    {
        // The first frame only presses, so that the drag has a starting point to be measured from.
        // The pointer stays held after the last step, but at rest, so later frames add no
        // steering.
        host.SetPointer(new Vector2(startX * Screen.width, 480f), held: true);
        host.RunFrames(1, dt);
        for (var i = 1; i <= frames; i++)
        {
            host.SetPointer(new Vector2((startX + dx * i) * Screen.width, 480f), held: true);
            host.RunFrames(1, dt);
        }
    }

    [Fact]
    public void A_hundredth_of_the_screen_in_a_fiftieth_of_a_second_moves_the_offset_by_a_fifth()
    {
        using var host = new HeadlessHost();
        var rig = RunnerRig.Create();
        host.RunFrames(1, 0.02f);
        rig.player.StartMovement();

        Swipe(host, 0.01f, 1, 0.02f);

        Assert.Equal(0.2f, rig.player.xDelta, 4);
        // The model is pulled a clamp01(20 × 0.02) = 0.4 share of the way toward it.
        Assert.Equal(0.08f, rig.model.localPosition.X, 4);
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(3f, 0.5f, 0.02f, 2.5f)]
    [InlineData(3f, 0.5f, -0.02f, -2.5f)]
    [InlineData(3f, 3f, 0.02f, 0f)]
    [InlineData(1.5f, 0.5f, -0.03f, -1f)]
    public void However_long_the_swipe_the_offset_keeps_the_margin_from_the_edge(float roadWidth, float width, float dx, float expected)
    {
        using var host = new HeadlessHost();
        // The limit is the road width less the margin: 3 - 0.5 = 2.5, 1.5 - 0.5 = 1, and 3 - 3 =
        // 0, which leaves no room to steer.
        var rig = RunnerRig.Create(roadWidth, author: p => p.AuthorSteering(10f, width, 20f, 20f));
        host.RunFrames(1);
        rig.player.StartMovement();

        // Twenty steps of 0.02 cover 0.4 of the screen, more than the road allows. Leftward the
        // pointer ends at 0.3 - 0.4 = -0.1, outside the screen, and the offset must still stop at
        // the limit.
        Swipe(host, dx, 20, 1f / 60f, startX: 0.3f);
        Assert.Equal(expected, rig.player.xDelta, 5);
        // The model covers only a share of the remaining distance each frame, so it needs these
        // frames to arrive.
        host.RunFrames(60);
        Assert.Equal(expected, rig.model.localPosition.X, 3);
    }

    [Fact]
    public void Without_controls_the_offset_stays_and_the_model_still_glides_to_it()
    {
        using var host = new HeadlessHost();
        var rig = RunnerRig.Create();
        host.RunFrames(1);
        rig.player.StartMovement();
        rig.player.xDelta = 1.5f;
        rig.player.controlsEnabled = false;

        // With controls on, this drag would shift the offset from 1.5.
        Swipe(host, 0.02f, 10, 1f / 60f);
        Assert.Equal(1.5f, rig.player.xDelta);
        host.RunFrames(60);
        Assert.Equal(1.5f, rig.model.localPosition.X, 3);
    }

    [Fact]
    public void The_model_turns_toward_its_motion_only_while_rotation_updates_are_on()
    {
        using var host = new HeadlessHost();
        var rig = RunnerRig.Create(speed: 10f);
        host.RunFrames(1);
        rig.player.StartMovement();
        host.RunFrames(10);
        Assert.True(Quat.Angle(Quaternion.Identity, rig.model.rotation) < 1f, "running straight keeps the model straight");

        rig.player.xDelta = 2f;
        // Few enough frames to catch the model while it is still sliding, since the turn comes
        // from its sideways motion.
        host.RunFrames(6);
        // Heading right while it slides: a turn about up only, toward +x.
        var heading = rig.model.forward;
        Assert.True(heading.X > 0.2f, $"heading {heading}");
        Assert.Equal(0f, heading.Y, 4);
        var turned = rig.model.rotation;

        rig.player.updateRotation = false;
        // A slide to the other side would turn the model back if rotation were still updated, so
        // an unchanged rotation is a real result.
        rig.player.xDelta = -2f;
        host.RunFrames(20);
        Assert.Equal(turned, rig.model.rotation);
    }
}
