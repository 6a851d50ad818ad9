/*
 * Checks what a playing clip does to a node tree: which channels it writes, how clips blend, and
 * when its events call methods. Each test opens a HeadlessHost, fills the controller of a Rig with
 * states, attaches it, steps frames of known length and then reads node transforms or the calls a
 * Listener has noted. States are added before Attach and playback begins with the first frame
 * stepped, so the expected frame numbers count from 1. The event tests share WithEvents and
 * RigPlaying, so they differ just in clip length, looping and event times.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Services;

namespace Platform.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// A power of two, so sums of it are exact in floating point and an event due at 0.125 s or 0.5
    /// s lands on a frame instead of slipping to the next.
    /// </summary>
    const float Eighth = 0.125f;

    /// <summary>Receives animation events the way game components do: plain methods found by name.</summary>
    sealed class Listener : Component
    {
        /// <summary>
        /// Calls in the order they arrive. Tests compare the whole list, so a missing, extra or
        /// reordered call fails.
        /// </summary>
        public readonly List<string> calls = [];

        /// <summary>
        /// Private, and takes a bool although the events carry an intParameter: 1 must arrive as
        /// true (left) and 0 as false (right).
        /// </summary>
        void OnStep(bool isLeftLeg) => calls.Add($"step {(isLeftLeg ? "left" : "right")}@{Time.frameCount}");
        public void DealDamage() => calls.Add($"hit@{Time.frameCount}");
        public void Say(string text) => calls.Add($"say {text}");
        public void Volume(float value) => calls.Add($"volume {value}");
    }

    /// <summary>
    /// Event times are fractions of the clip's length, not seconds: 0.25 in a clip of 0.5 s is due
    /// at 0.125 s. The clip has no curves, so events are its sole effect.
    /// </summary>
    static AnimationClip WithEvents(float length, bool loop, params AnimationEvent[] events)
    {
        var clip = new AnimationClip { length = length, loop = loop };
        foreach (var e in events) clip.AddEvent(e);
        return clip;
    }

    /// <summary>
    /// Puts the listener on the root and makes the clip the controller's one state, so it plays
    /// without a Play call.
    /// </summary>
    static (Rig rig, Listener listener) RigPlaying(AnimationClip clip)
    {
        var rig = new Rig();
        rig.controller.AddState("Play", clip);
        var listener = rig.root.AddComponent<Listener>();
        rig.Attach();
        return (rig, listener);
    }

    [Fact]
    public void A_clip_poses_the_nodes_at_its_paths_and_leaves_unkeyed_channels_alone()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        // X and Z get values no curve writes, so finding them unchanged at 1 and 3 shows that
        // keying Y leaves its neighbours alone.
        rig.arm.localPosition = new Vector3(1f, 2f, 3f);
        var wave = new AnimationClip { length = 2f };
        // Curve keys run over normalised time: after 1 s of this 2 s clip the curves are read at
        // 0.5, giving 45 degrees here and 2 + 0.5 * 4 = 4 for the height.
        wave.SetCurve("Body/Arm", ClipProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        wave.SetCurve("Body/Arm", ClipProperty.LocalPositionY, AnimationCurve.Linear(0f, 2f, 1f, 6f));
        // The empty path addresses the root itself.
        wave.SetCurve("", ClipProperty.LocalScaleX, AnimationCurve.Constant(0f, 1f, 3f));
        rig.controller.AddState("Wave", wave);
        rig.Attach();

        host.RunFrames(8, Eighth);  // 1 s of 2: halfway
        Assert.Equal(45f, rig.arm.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1f, 4f, 3f), rig.arm.localPosition);
        Assert.Equal(new Vector3(3f, 1f, 1f), rig.root.localScale);

        host.RunFrames(16, Eighth);  // a clip that does not loop holds its last pose
        Assert.Equal(90f, rig.arm.localEulerAngles.Z, 3);
        Assert.Equal(6f, rig.arm.localPosition.Y, 4);
    }

    /// <summary>
    /// Between two thresholds the neighbouring clips are mixed by distance: 1.25 is a quarter of
    /// the way from 1 to 2, so 10 + 0.25 * 20 = 15. Below the first threshold the first clip plays
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.25f, 15f)]
    [InlineData(2f, 30f)]
    [InlineData(9f, 30f)]    // past the last threshold the last clip plays alone
    [InlineData(-1f, 0f)]
    public void The_locomotion_float_chooses_and_blends_the_clips_around_it(float speed, float armX)
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.controller.AddParameter("Locomotion", AnimatorControllerParameterType.Float);
        var tree = new BlendTree { blendParameter = "Locomotion" };
        // Out of order on purpose: thresholds decide, not authoring order.
        tree.AddChild(Rig.Hold("Body/Arm", ClipProperty.LocalPositionX, 30f), 2f);
        tree.AddChild(Rig.Hold("Body/Arm", ClipProperty.LocalPositionX, 0f), 0f);
        tree.AddChild(Rig.Hold("Body/Arm", ClipProperty.LocalPositionX, 10f), 1f);
        rig.controller.AddState("Locomotion", tree);
        rig.Attach();
        // The clips hold constant values, so one frame of any length is enough to see the blend.
        rig.animator.SetFloat("Locomotion", speed);
        host.RunFrames(1);
        Assert.Equal(armX, rig.arm.localPosition.X, 4);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_and_rotations_take_the_short_way()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var from = Rig.Hold("Body", ClipProperty.LocalPositionX, 0f);
        // 350 and 10 degrees are 20 apart across zero. Halfway by the short way is 0, while
        // averaging the plain numbers would give 180.
        from.SetCurve("Body", ClipProperty.LocalEulerY, AnimationCurve.Constant(0f, 1f, 350f));
        var to = Rig.Hold("Body", ClipProperty.LocalPositionX, 8f);
        to.SetCurve("Body", ClipProperty.LocalEulerY, AnimationCurve.Constant(0f, 1f, 10f));
        rig.controller.AddState("From", from);
        rig.controller.AddState("To", to);
        rig.Attach();
        host.RunFrames(1, Eighth);

        rig.animator.CrossFade("To", 0.5f);
        host.RunFrames(2, Eighth);  // a requested fade starts and advances in the first of these: 0.25 of 0.5 s
        Assert.Equal(4f, rig.body.localPosition.X, 4);
        // Measured as a difference, so an angle just under 360 counts as close to 0.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, rig.body.localEulerAngles.Y), 2);
        // These frames complete the 0.5 s, and the target becomes the current state.
        host.RunFrames(2, Eighth);
        Assert.Equal("To", rig.current);
        Assert.Equal(8f, rig.body.localPosition.X, 4);
    }

    /// <summary>
    /// The events are due at 0.125 s and 0.375 s, frames 1 and 3. A pass lasts four frames, so the
    /// second one brings them in frames 5 and 7.
    /// </summary>
    [Fact]
    public void A_looping_event_fires_once_per_pass_with_its_argument()
    {
        using var host = new HeadlessHost();
        var (_, listener) = RigPlaying(WithEvents(0.5f, loop: true,
            new AnimationEvent { time = 0.25f, functionName = "OnStep", intParameter = 1 },
            new AnimationEvent { time = 0.75f, functionName = "OnStep", intParameter = 0 }));
        host.RunFrames(8, Eighth);  // two passes of 0.5 s
        Assert.Equal(["step left@1", "step right@3", "step left@5", "step right@7"], listener.calls);
    }

    /// <summary>
    /// A frame that ends exactly on the wrap already fires the event of the new pass: frame 2
    /// reaches 0.25 s and reports it, not frame 3.
    /// </summary>
    [Fact]
    public void Events_at_the_ends_of_a_looping_clip_fire_at_the_start_and_on_every_wrap()
    {
        using var host = new HeadlessHost();
        var (_, listener) = RigPlaying(WithEvents(0.25f, loop: true, new AnimationEvent { time = 0f, functionName = "DealDamage" }));
        host.RunFrames(8, Eighth);  // each frame covers half a pass; passes start at 0, 0.25, 0.5, 0.75 and 1 s
        Assert.Equal(["hit@1", "hit@2", "hit@4", "hit@6", "hit@8"], listener.calls);
    }

    [Fact]
    public void Several_passes_in_one_frame_fire_the_event_for_each()
    {
        using var host = new HeadlessHost();
        // With the event mid-pass, the hits fall at 0.05, 0.15 and 0.25 s, well away from the
        // frame's end, so rounding in 0.3 / 0.1 cannot change the count.
        var (_, listener) = RigPlaying(WithEvents(0.1f, loop: true, new AnimationEvent { time = 0.5f, functionName = "DealDamage" }));
        host.RunFrames(1, 0.3f);  // three passes
        Assert.Equal(3, listener.calls.Count);
    }

    [Fact]
    public void An_event_of_a_clip_that_does_not_loop_fires_once_and_string_and_float_arguments_arrive()
    {
        using var host = new HeadlessHost();
        var (_, listener) = RigPlaying(WithEvents(0.5f, loop: false,
            new AnimationEvent { time = 0.5f, functionName = "Say", stringParameter = "hi" },
            new AnimationEvent { time = 1f, functionName = "Volume", floatParameter = 0.25f }));
        // 2.5 s is five times the clip's length, so an event repeated after the end would show up.
        // The one at time 1 also proves that the very end is still reached.
        host.RunFrames(20, Eighth);
        Assert.Equal(["say hi", "volume 0.25"], listener.calls);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once()
    {
        using var host = new HeadlessHost();
        // The listener is present but has no such method. The event comes due in four passes, yet
        // one error is expected.
        RigPlaying(WithEvents(0.25f, loop: true, new AnimationEvent { time = 0.5f, functionName = "Missing" }));
        host.RunFrames(8, Eighth);
        Assert.Single(host.log.Messages(LogLevel.Error), m => m.Contains("'Missing'"));
    }

    [Fact]
    public void A_disabled_animator_fires_no_events()
    {
        using var host = new HeadlessHost();
        var (rig, listener) = RigPlaying(WithEvents(0.25f, loop: true, new AnimationEvent { time = 0.5f, functionName = "DealDamage" }));
        rig.animator.enabled = false;
        host.RunFrames(8, Eighth);
        Assert.Empty(listener.calls);
    }

    [Fact]
    public void A_copied_character_animates_its_own_nodes()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.controller.AddState("Wave", Rig.Ramp("Body/Arm", ClipProperty.LocalPositionX, 0f, 8f));
        rig.Attach();
        // Cloned after Attach, when the source animator is already set up, so a clone still tied
        // to the source's nodes would move the wrong arm.
        var clone = EngineObject.Instantiate(rig.root);
        var cloneArm = clone.Find("Body/Arm")!;
        // With the source stopped, the arm that moves shows which nodes the clone drives.
        rig.animator.enabled = false;
        host.RunFrames(4, Eighth);
        Assert.Equal(4f, cloneArm.localPosition.X, 4);
        Assert.Equal(0f, rig.arm.localPosition.X);
    }
}
