/*
 * Tests how a CameraRig brings its pivot, camera offset, rotation and field of view to the view of
 * its target. RigFixture supplies the target, the rig and the Near comparisons, and most tests
 * then run frames on a headless host and compare the result with a fraction of the way. A fresh
 * rig starts at the origin, unrotated, with a field of view of 60. The target's view asks for
 * offset (1, 4), rotation (30, 45, 0) and 50. Later tests cover jumps without a frame, reading the
 * view back, the static current rig and copying.
 */
using System.Numerics;
using Corvane.Cameras.TriDimensional;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;

namespace Toolkit.Tests.Camera;

using static RigFixture;

public class CameraRigFollowTests
{
    static readonly Vector3 TargetPosition = new(3f, 2f, 10f);

    /// <summary>
    /// With the default rates a single frame covers the whole distance, in the per-frame pass as
    /// well as in the one after it.
    /// </summary>
    [Theory]
    [InlineData(CameraRig.UpdateType.PerFrame)]
    [InlineData(CameraRig.UpdateType.AfterFrame)]
    public void Default_rates_snap_to_the_target_in_one_frame(CameraRig.UpdateType pass)
    {
        using var host = new HeadlessHost();
        var target = Target(TargetPosition, RunView, overrides: true);
        var rig = Rig(target, r => r.updateType = pass);

        host.RunFrames(1);

        Near(TargetPosition, rig.node.position, "pivot");
        Near(new Vector3(1f, 4f, 0f), rig.Cam().node.localPosition, "camera offset");
        Near(Quat.Euler(30f, 45f, 0f), rig.node.rotation, "pivot rotation");
        Assert.Equal(50f, rig.Cam().fieldOfView, 3);

        // The camera aims before it moves, so it faces the pivot from the second step on.
        host.RunFrames(1);
        var toPivot = Vector3.Normalize(rig.node.position - rig.Cam().node.position);
        Near(toPivot, rig.Cam().node.forward, "camera looks at the pivot");
    }

    /// <summary>
    /// Each frame covers rate × dt of what is left, so three frames at 0.1 leave 0.9 × 0.9 × 0.9 =
    /// 0.729. In the last row rate × dt is 3, and the step has to stop at the goal, not overshoot
    /// it.
    /// </summary>
    public static TheoryData<float, float, int, float> EasingCases => new()
    {
        // rate per second, frame length, frames → remaining fraction (1 − rate·dt)^frames
        { 1f, 0.1f, 1, 0.9f },
        { 1f, 0.1f, 3, 0.729f },
        { 5f, 0.1f, 2, 0.25f },
        { 30f, 0.1f, 1, 0f },
    };

    /// <summary>
    /// Position and offset start at zero, so they have reached (1 - remaining) of their goal. The
    /// field of view falls from 60 to 50, which makes it 59 after one frame with 0.9 remaining.
    /// </summary>
    [Theory]
    [MemberData(nameof(EasingCases))]
    public void Small_rates_ease_exponentially(float rate, float dt, int frames, float remaining)
    {
        using var host = new HeadlessHost();
        var rig = Rig(Target(TargetPosition, RunView, overrides: true), r => r.SetRates(rate));
        var rotationGoal = Quat.Euler(30f, 45f, 0f);
        var expectedRotation = Quaternion.Identity;
        // The rotation is replayed one lerp per frame, each from the previous result, instead of
        // being derived from the remaining fraction.
        for (var i = 0; i < frames; i++) expectedRotation = Quat.Lerp(expectedRotation, rotationGoal, rate * dt);

        host.RunFrames(frames, dt);

        Near(TargetPosition * (1f - remaining), rig.node.position, "pivot");
        Near(new Vector3(1f, 4f, 0f) * (1f - remaining), rig.Cam().node.localPosition, "camera offset");
        Assert.Equal(50f + 10f * remaining, rig.Cam().fieldOfView, 3);
        Near(expectedRotation, rig.node.rotation, "pivot rotation");
    }

    /// <summary>
    /// Time gathers until a whole step of 0.02 s fits, so the first frame of 0.01 s moves nothing
    /// and the second releases one step. How far a step goes depends on the fixed step and not on
    /// the frame length.
    /// </summary>
    [Fact]
    public void A_physics_step_rig_moves_only_in_steps_and_by_the_fixed_step()
    {
        using var host = new HeadlessHost();
        var rig = Rig(Target(TargetPosition, RunView, overrides: true), r =>
        {
            r.updateType = CameraRig.UpdateType.PhysicsStep;
            r.SetRates(10f);
        });

        host.RunFrames(1, 0.01f);
        Near(Vector3.Zero, rig.node.position, "no physics step yet");
        Assert.Equal(60f, rig.Cam().fieldOfView);

        host.RunFrames(1, 0.01f);
        // One step of 0.02 s at rate 10: a fifth of the way, although the frame was 0.01 s.
        Near(TargetPosition * 0.2f, rig.node.position, "after one step");

        // The 0.05 s hold two whole steps. With the earlier one that makes three, each leaving 0.8
        // of the way, so 0.512 remains.
        host.RunFrames(1, 0.05f);
        Near(TargetPosition * (1f - 0.8f * 0.8f * 0.8f), rig.node.position, "two more steps in one frame");
    }

    /// <summary>
    /// The view still carries its own rotation of (30, 45, 0), but the aligned flag makes the
    /// target's 120 degree turn win over it.
    /// </summary>
    [Fact]
    public void The_target_rotation_is_taken_when_the_view_aligns_with_it()
    {
        using var host = new HeadlessHost();
        var view = RunView with { alignWithTargetRotation = true };
        var target = Target(TargetPosition, view, overrides: true);
        target.node.rotation = Quat.Euler(0f, 120f, 0f);
        var rig = Rig(target);

        host.RunFrames(1);
        Near(Quat.Euler(0f, 120f, 0f), rig.node.rotation, "pivot takes the target's rotation");
    }

    /// <summary>
    /// Turning position updates off freezes the camera's offset along with the pivot, while
    /// rotation and field of view still reach their goals.
    /// </summary>
    [Fact]
    public void Without_position_updates_only_rotation_and_fov_follow()
    {
        using var host = new HeadlessHost();
        var rig = Rig(Target(TargetPosition, RunView, overrides: true), r => r.updatePosition = false);

        host.RunFrames(2);

        Near(Vector3.Zero, rig.node.position, "pivot stays");
        Near(Vector3.Zero, rig.Cam().node.localPosition, "camera stays");
        Near(Quat.Euler(30f, 45f, 0f), rig.node.rotation, "pivot rotation");
        Assert.Equal(50f, rig.Cam().fieldOfView, 3);
    }

    /// <summary>
    /// The text is more than a label: the test compares it to decide whether to destroy the target,
    /// so rewording the last row would change what it checks.
    /// </summary>
    public static TheoryData<string, bool, bool> IdleCases => new()
    {
        { "no target", false, true },
        { "no camera", true, false },
        { "a destroyed target", true, true },
    };

    /// <summary>
    /// A rig that lacks either part must do nothing at all, not just the half it could still do:
    /// without a camera the pivot stays put even though there is a target.
    /// </summary>
    [Theory]
    [MemberData(nameof(IdleCases))]
    public void Without_a_target_or_a_camera_the_step_changes_nothing(string because, bool withTarget, bool withCamera)
    {
        using var host = new HeadlessHost();
        var target = withTarget ? Target(TargetPosition, RunView, overrides: true) : null;
        var rig = Rig(target, withCamera: withCamera);
        // Destroyed only after the rig has received it, so the rig holds a reference to a dead
        // object instead of a null one.
        if (because == "a destroyed target") EngineObject.DestroyImmediate(target!.node);
        // Moved off the origin, so that a rig drifting back to zero would be noticed too.
        rig.node.position = new Vector3(-1f, 0f, 0f);

        host.RunFrames(3);

        Near(new Vector3(-1f, 0f, 0f), rig.node.position, because);
        Near(Quaternion.Identity, rig.node.rotation, because);
        // The row without a camera has nothing to read here.
        if (withCamera)
        {
            Assert.Equal(60f, rig.Cam().fieldOfView);
            Near(Vector3.Zero, rig.Cam().node.localPosition, because);
        }
    }

    /// <summary>
    /// The rate is so low that easing would barely move the pivot, and no frame is run, so only the
    /// direct call can have put it there. Without a target the call returns false and leaves the
    /// pivot alone.
    /// </summary>
    [Fact]
    public void Align_position_puts_the_pivot_on_the_target_at_once()
    {
        using var host = new HeadlessHost();
        var lonely = Rig(null);
        lonely.node.position = new Vector3(5f, 0f, 0f);
        Assert.False(lonely.AlignPositionWithTarget());
        Near(new Vector3(5f, 0f, 0f), lonely.node.position, "no target: pivot stays");

        var rig = Rig(Target(TargetPosition, RunView), r => r.SetRates(0.001f));
        Assert.True(rig.AlignPositionWithTarget());
        Near(TargetPosition, rig.node.position, "aligned without a frame");
    }

    /// <summary>
    /// Goes further than aligning the position: camera offset, rotation and field of view jump as
    /// well, again with no frame run. Without a target it returns false.
    /// </summary>
    [Fact]
    public void Snapping_cuts_to_the_whole_target_view_at_once_even_with_slow_rates()
    {
        using var host = new HeadlessHost();
        Assert.False(Rig(null).SnapToTarget());

        var rig = Rig(Target(TargetPosition, RunView, overrides: true), r => r.SetRates(0.001f));
        Assert.True(rig.SnapToTarget());
        Near(TargetPosition, rig.node.position, "pivot");
        Near(new Vector3(RunView.offset.X, RunView.offset.Y, 0f), rig.Cam().node.localPosition, "camera offset");
        Assert.Equal(RunView.fov, rig.Cam().fieldOfView);
        // Compares where both rotations turn the forward axis, so a quaternion and its negative,
        // which mean the same turn, count as equal.
        Near(Vector3.Transform(Vector3.UnitZ, Quat.Euler(RunView.rotation)), Vector3.Transform(Vector3.UnitZ, rig.node.rotation), "pivot turn");
    }

    /// <summary>
    /// The offset comes from the camera's present local position and the align flag from the rig's
    /// default settings. The field of view reads 0 here, not the camera's own value. A rig without
    /// a camera reports a zero offset.
    /// </summary>
    [Fact]
    public void Get_settings_reads_the_present_view_back()
    {
        using var host = new HeadlessHost();
        var rig = Rig(Target(TargetPosition, RunView, overrides: true), r => r.defaultSettings = DefaultView with { alignWithTargetRotation = true });
        host.RunFrames(1);

        var read = rig.GetSettings();

        Assert.Equal(new Vector2(1f, 4f), read.offset);
        Assert.True(read.alignWithTargetRotation);
        // Compared as quaternions because different Euler angles can describe the same rotation.
        Near(Quat.Euler(read.rotation), rig.node.rotation, "rotation as Euler angles");
        Assert.Equal(0f, read.fov);
        Assert.Equal(Vector2.Zero, Rig(null, withCamera: false).GetSettings().offset);
    }

    /// <summary>
    /// The current rig and its camera are static, so a newer rig replaces both. The first camera is
    /// kept in a local before the second rig is made, as it could not be read from the static
    /// afterwards.
    /// </summary>
    [Fact]
    public void The_last_rig_created_publishes_itself_and_its_cameras()
    {
        using var host = new HeadlessHost();
        var first = Rig(null);
        var firstCamera = CameraRig.camera;
        var second = Rig(null);

        Assert.Same(second, CameraRig.current);
        Assert.NotSame(firstCamera, CameraRig.camera);
        Assert.True(CameraRig.camera!.node.IsChildOf(second.node));
        Assert.NotSame(first, CameraRig.current);
    }

    /// <summary>
    /// The original is switched off before copying, and the copy is switched on before the checks,
    /// by which time it has to be the published rig. It shares the target but needs its own rates
    /// object with equal values, or changing the rates of one rig would change the other.
    /// </summary>
    [Fact]
    public void A_copied_rig_drives_its_own_camera_with_its_own_rates()
    {
        using var host = new HeadlessHost();
        var target = Target(TargetPosition, RunView, overrides: true);
        var original = Rig(target, r =>
        {
            r.updatePosition = false;
            r.SetRates(2f);
        });
        original.node.SetActive(false);

        var copy = EngineObject.Instantiate(original.node).GetComponent<CameraRig>()!;
        copy.node.SetActive(true);

        Assert.Same(copy, CameraRig.current);
        Assert.True(CameraRig.camera!.node.IsChildOf(copy.node));
        Assert.Same(target, copy.target);
        Assert.False(copy.updatePosition);
        Assert.NotSame(original.lerpSettings, copy.lerpSettings);
        Assert.Equal(2f, copy.lerpSettings.fovLerpSpeed);
    }
}
