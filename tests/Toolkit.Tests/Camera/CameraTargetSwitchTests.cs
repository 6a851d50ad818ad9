/*
 * Follows a change of camera target from the call on a target or rig to the rig's active settings,
 * pivot and camera. Targets announce a switch without naming a rig, and enabled rigs pick it up.
 * Several tests assert both before and after a frame, because a switch takes hold at once while
 * the pivot and camera are checked after the next step.
 */
using System.Numerics;
using Corvane.Cameras.TriDimensional;
using Platform.Core;
using Platform.Hosting;

namespace Toolkit.Tests.Camera;

using static RigFixture;

public class CameraTargetSwitchTests
{
    /// <summary>
    /// Offset, rotation and fov all differ from both RunView and DefaultView, so settings taken
    /// from the wrong source show up in the comparison.
    /// </summary>
    static readonly CameraRig.Settings FinishView = new() { offset = new(-2f, 3f), rotation = new(10f, 180f, 0f), fov = 40f };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switch_applies_the_defaults_or_the_targets_own_settings_until_the_next_step(bool overrides)
    {
        using var host = new HeadlessHost();
        var start = Target(Vector3.Zero, RunView, overrides: true, name: "start");
        var finish = Target(new Vector3(0f, 0f, 50f), FinishView, overrides, name: "finish");
        var rig = Rig(start);
        host.RunFrames(1);

        finish.ChangeTarget();

        Assert.Same(finish, rig.target);
        // Read before any frame runs: a target that does not override gives DefaultView here and
        // its own view only one step later.
        Assert.Equal(overrides ? FinishView : DefaultView, rig.activeSettings);

        host.RunFrames(1);
        // From the first step on the target's own settings rule, whether or not it overrides.
        Assert.Equal(FinishView, rig.activeSettings);
        Near(new Vector3(-2f, 3f, 0f), rig.Cam().node.localPosition, "camera at the finish offset");
        Near(new Vector3(0f, 0f, 50f), rig.node.position, "pivot at the finish");
    }

    [Fact]
    public void An_absent_target_changes_nothing()
    {
        using var host = new HeadlessHost();
        var start = Target(Vector3.Zero, RunView, overrides: true);
        var gone = Target(Vector3.One, FinishView, overrides: true, name: "gone");
        var rig = Rig(start);
        host.RunFrames(1);
        // The variable gone still holds a non-null reference after this, so the second call below
        // tests a destroyed target and not merely a null one.
        EngineObject.Destroy(gone.node);
        host.RunFrames(1);

        rig.ChangeTarget(null);
        rig.ChangeTarget(gone);

        Assert.Same(start, rig.target);
        Assert.Equal(RunView, rig.activeSettings);
    }

    [Fact]
    public void Every_enabled_rig_follows_a_switch_and_a_disabled_one_keeps_its_target()
    {
        using var host = new HeadlessHost();
        var start = Target(Vector3.Zero, RunView, overrides: true, name: "start");
        var finish = Target(Vector3.UnitZ, FinishView, overrides: true, name: "finish");
        var a = Rig(start);
        var b = Rig(start);
        var asleep = Rig(start);
        // Disabling comes before the switch, so this rig must miss it and keep start.
        asleep.enabled = false;

        finish.ChangeTarget();

        Assert.Same(finish, a.target);
        Assert.Same(finish, b.target);
        Assert.Same(start, asleep.target);

        asleep.enabled = true;
        start.ChangeTarget();
        Assert.Same(start, asleep.target);
    }

    [Fact]
    public void Fov_changes_act_on_the_target_and_reach_the_camera_on_the_next_step()
    {
        using var host = new HeadlessHost();
        var target = Target(Vector3.Zero, RunView, overrides: true);
        var rig = Rig(target);

        target.ChangeFov(90f);
        // The target's settings change inside the call, whereas the camera's field of view is only
        // checked after a frame has carried the value over.
        Assert.Equal(90f, target.settings.fov);
        host.RunFrames(1);
        Assert.Equal(90f, rig.Cam().fieldOfView, 3);

        target.ResetFov();
        // ChangeFov has overwritten settings.fov, so the reset needs the authored 50 to have been
        // kept elsewhere.
        Assert.Equal(RunView.fov, target.settings.fov);
        host.RunFrames(1);
        Assert.Equal(RunView.fov, rig.Cam().fieldOfView, 3);
    }

    [Fact]
    public void Raising_a_switch_with_no_rig_listening_does_nothing()
    {
        using var host = new HeadlessHost();
        var target = Target(Vector3.Zero, RunView);
        // No rig has been built in this test, so the announcement finds no listener and must pass
        // without a log line.
        target.ChangeTarget();
        host.RunFrames(1);
        Assert.Empty(host.log.Lines);
    }
}
