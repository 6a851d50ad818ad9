/*
 * Runs camera shakes on a headless host and reads the camera's local position, the shaking flag
 * and the routine handle between frames. Each test wakes a rig on an overriding target, starts a
 * shake and steps time by hand, so what Shake does inside the call can be told from what its
 * routine does later.
 */
using System.Numerics;
using Corvane.Cameras.TriDimensional;
using Platform.Hosting;

namespace Toolkit.Tests.Camera;

using static RigFixture;

public class CameraShakeTests
{
    /// <summary>
    /// RunView's offset as a camera local position with zero depth; it has to change together with
    /// RunView.
    /// </summary>
    static readonly Vector3 Offset = new(1f, 4f, 0f);

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shake_of_no_time_only_reapplies_the_settings(float t)
    {
        using var host = new HeadlessHost();
        var rig = Rig(Target(Vector3.Zero, RunView, overrides: true));
        host.RunFrames(1);

        rig.Shake(t, amplitude: 2f);

        Assert.False(rig.shaking);
        // No frame runs after Shake, so the settings must be reapplied inside the call itself.
        Near(Offset, rig.Cam().node.localPosition, "camera not moved");
        Assert.Equal(RunView, rig.activeSettings);
    }

    [Fact]
    public void A_shake_jitters_within_the_amplitude_for_its_time()
    {
        using var host = new HeadlessHost();
        var rig = Rig(Target(Vector3.Zero, RunView, overrides: true));
        host.RunFrames(1);

        rig.Shake(0.04f, amplitude: 0.5f);
        // This first sample is taken before any frame, so it holds the displacement made by the
        // Shake call itself.
        var jitters = new List<Vector3> { rig.Cam().node.localPosition };
        for (var frame = 0; frame < 2; frame++)
        {
            host.RunFrames(1);
            Assert.True(rig.shaking, $"still shaking after frame {frame + 1}");
            jitters.Add(rig.Cam().node.localPosition);
        }

        Assert.All(jitters, p => Assert.True(Vector3.Distance(p, Offset) <= 0.5f + 1e-5f, $"{p} leaves the amplitude"));
        // A camera that never moved would pass the distance check, so this assertion is the one
        // that proves jitter.
        Assert.True(jitters.Distinct().Count() > 1, "the camera should move from frame to frame");

        // 1/60 s frames pass 0.04 s in the third frame; the step before the routine puts the camera back.
        host.RunFrames(1);
        Assert.False(rig.shaking);
        Near(Offset, rig.Cam().node.localPosition, "back on the offset");
    }

    [Fact]
    public void A_new_shake_takes_over_a_running_one()
    {
        using var host = new HeadlessHost();
        var rig = Rig(Target(Vector3.Zero, RunView, overrides: true));
        rig.Shake(0.03f, amplitude: 0.5f);
        host.RunFrames(1);
        // Keep the handle now, because the second Shake replaces shakeRoutine.
        var first = rig.shakeRoutine!;
        rig.Shake(0.5f, amplitude: 0.5f);

        Assert.False(first.isRunning, "the first shake must end when the second begins");
        // Four frames in all pass the first shake's 0.03 s but not the second's 0.5 s, so the old
        // ending must not clear the flag.
        host.RunFrames(3);

        Assert.True(rig.shaking);
        Assert.NotSame(first, rig.shakeRoutine);
    }

    [Fact]
    public void A_shake_cut_short_by_deactivation_does_not_stay_on()
    {
        using var host = new HeadlessHost();
        var rig = Rig(Target(Vector3.Zero, RunView, overrides: true));
        rig.Shake(1f, amplitude: 0.5f);
        host.RunFrames(1);

        // No frame follows, so the flag has to drop during deactivation.
        rig.node.SetActive(false);

        Assert.False(rig.shaking);
    }
}
