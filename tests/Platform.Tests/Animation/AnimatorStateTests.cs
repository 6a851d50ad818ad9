/*
 * Pins down the state machine of an animator: when transitions are taken, what triggers and exit
 * times do, how Play acts, and when behaviours are told of enter and exit. Each test authors
 * states and transitions on a Rig's controller, attaches it, then alternates parameter changes
 * with counted frames and checks the current state or its normalised time. Changes made between
 * frames take effect in the next one, so the number of frames stepped is part of each expectation.
 * Most transitions have a duration of 0 to switch within a frame; the journal test uses a real
 * fade to separate enter from exit.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Animation;

public class AnimatorStateTests
{
    /// <summary>
    /// Exact in binary, so four frames make precisely 0.5 and exit times can be tested right on
    /// their boundary.
    /// </summary>
    const float Eighth = 0.125f;

    /// <summary>Writes every enter and exit into a shared journal; its label is authored, so each copy keeps it.</summary>
    sealed class Journal : StateMachineBehaviour
    {
        /// <summary>
        /// Static, because each animator runs its own copies of the behaviours and they must all
        /// write to one list. It outlives a test, so clear it before use.
        /// </summary>
        public static readonly List<string> lines = [];
        [SerializeField] string _label = "";
        /// <summary>
        /// Not authored, so it counts per copy: a first visit reads #1 in each animator, where a
        /// shared instance would go on to #2.
        /// </summary>
        int _visits;

        /// <summary>
        /// Returns itself so the label can be set in the same expression that adds the behaviour.
        /// </summary>
        public Journal Label(string label)
        {
            _label = label;
            return this;
        }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            lines.Add($"{_label} enter {stateInfo.name} #{++_visits}@{Time.frameCount}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            lines.Add($"{_label} exit {stateInfo.name}@{Time.frameCount}");
    }

    /// <summary>Fires a trigger as its state is left, chaining states the way crowd characters do.</summary>
    sealed class TriggerOnExit : StateMachineBehaviour
    {
        /// <summary>
        /// Set on the authored behaviour, and has to reach the copy the animator runs for the chain
        /// to work.
        /// </summary>
        public string trigger = "";

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetTrigger(trigger);
    }

    /// <summary>
    /// Frame 3 enters Punch at time 0, and four more frames bring it to 0.5 s, its end, where the
    /// way back opens.
    /// </summary>
    [Fact]
    public void A_trigger_transition_fires_once_and_consumes_the_trigger()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var c = rig.controller;
        c.AddParameter("Punch", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle", new AnimationClip { length = 1f, loop = true });
        var punch = c.AddState("Punch", new AnimationClip { length = 0.5f });
        idle.AddTransition(punch).AddCondition(AnimatorConditionMode.If, 0, "Punch").duration = 0f;
        var back = punch.AddTransition(idle);
        // No condition and no exitTime of its own: the test relies on the default exit lying at
        // the end of the clip.
        back.hasExitTime = true;
        back.duration = 0f;
        rig.Attach();

        host.RunFrames(2, Eighth);
        rig.animator.SetTrigger("Punch");
        host.RunFrames(1, Eighth);
        Assert.Equal("Punch", rig.current);

        host.RunFrames(4, Eighth);
        Assert.Equal("Idle", rig.current);
        // Twice the length of a punch, leaving room for a trigger that was still set to start
        // another.
        host.RunFrames(8, Eighth);
        Assert.Equal("Idle", rig.current);  // consumed: no second punch
    }

    [Fact]
    public void A_trigger_set_where_no_transition_tests_it_waits_until_one_does_and_ResetTrigger_clears_it()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var c = rig.controller;
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var a = c.AddState("A", new AnimationClip { length = 0.5f });
        var b = c.AddState("B", new AnimationClip { length = 0.5f });
        // Tests the exit time alone, so passing through it must not consume the waiting trigger.
        var toB = a.AddTransition(b);
        toB.hasExitTime = true;
        toB.duration = 0f;
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, 0, "Go").duration = 0f;
        rig.Attach();

        rig.animator.SetTrigger("Go");
        host.RunFrames(4, Eighth);   // A ends at 0.5 s, B takes the waiting trigger next frame
        Assert.Equal("B", rig.current);
        host.RunFrames(1, Eighth);
        Assert.Equal("A", rig.current);

        // Set and cleared before any frame sees it. A then ends after four frames, and B stays
        // current for the other four because nothing sends it back.
        rig.animator.SetTrigger("Go");
        rig.animator.ResetTrigger("Go");
        host.RunFrames(8, Eighth);
        Assert.Equal("B", rig.current);
    }

    /// <summary>
    /// With a clip of 1 s, seconds and normalised time are the same number: three frames give
    /// 0.375, short of the exit, and four give 0.5, which already counts as reached.
    /// </summary>
    [Theory]
    [InlineData(3, "A")]
    [InlineData(4, "B")]  // 4 × 0.125 s reaches the exit time of 0.5 exactly
    public void An_exit_time_transition_leaves_when_the_normalised_time_gets_there(int frames, string expected)
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var a = rig.controller.AddState("A", new AnimationClip { length = 1f });
        var b = rig.controller.AddState("B");
        var t = a.AddTransition(b);
        t.hasExitTime = true;
        t.exitTime = 0.5f;
        t.duration = 0f;
        rig.Attach();
        host.RunFrames(frames, Eighth);
        Assert.Equal(expected, rig.current);
    }

    /// <summary>
    /// The exit time is a point to be crossed, not a threshold to be past. Go is still false when
    /// 0.5 is crossed in frame 4, so setting it at 0.75 has no effect until the next crossing at
    /// 1.5.
    /// </summary>
    [Fact]
    public void An_exit_time_below_one_is_tested_once_per_loop_together_with_the_conditions()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.controller.AddParameter("Go", AnimatorControllerParameterType.Bool);
        var a = rig.controller.AddState("A", new AnimationClip { length = 1f, loop = true });
        var b = rig.controller.AddState("B");
        var t = a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0, "Go");
        t.hasExitTime = true;
        t.exitTime = 0.5f;
        t.duration = 0f;
        rig.Attach();

        host.RunFrames(6, Eighth);              // 0.75: past this loop's exit point
        rig.animator.SetBool("Go", true);
        host.RunFrames(5, Eighth);              // 1.375
        Assert.Equal("A", rig.current);
        host.RunFrames(1, Eighth);              // 1.5: the next loop's exit point
        Assert.Equal("B", rig.current);
    }

    /// <summary>
    /// The threshold is a float even for an int parameter. Greater is strict: 3 against 3 stays in
    /// A.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 3f, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 4f, 3, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 3, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 3, true)]
    public void Int_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, int value, bool moves)
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.controller.AddParameter("AnimIndex", AnimatorControllerParameterType.Int);
        var a = rig.controller.AddState("A");
        var b = rig.controller.AddState("B");
        a.AddTransition(b).AddCondition(mode, threshold, "AnimIndex").duration = 0f;
        rig.Attach();
        rig.animator.SetInteger("AnimIndex", value);
        host.RunFrames(1);
        Assert.Equal(moves ? "B" : "A", rig.current);
    }

    /// <summary>
    /// Both ways out of Idle are open in the same frame, so ending in Death rather than Run shows
    /// the order of testing.
    /// </summary>
    [Fact]
    public void Any_state_transitions_leave_every_state_and_are_tested_first()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var c = rig.controller;
        c.AddParameter("Die", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Run", AnimatorControllerParameterType.Bool);
        var idle = c.AddState("Idle");
        var run = c.AddState("Run");
        var death = c.AddState("Death");
        idle.AddTransition(run).AddCondition(AnimatorConditionMode.If, 0, "Run").duration = 0f;
        c.AddAnyStateTransition(death).AddCondition(AnimatorConditionMode.If, 0, "Die").duration = 0f;
        rig.Attach();

        rig.animator.SetBool("Run", true);
        rig.animator.SetTrigger("Die");
        host.RunFrames(1);
        Assert.Equal("Death", rig.current);
        host.RunFrames(1);
        // A frame stepped without a length lasts 1/60 s, and a state without a clip counts time as
        // if it were 1 s long.
        Assert.Equal(1f / 60f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);
        // The any-state transition also applies to Death itself. Its time returns to exactly 0
        // because the frame that takes an instant transition does not advance the new state.
        rig.animator.SetTrigger("Die");
        host.RunFrames(1);
        Assert.Equal("Death", rig.current);
        Assert.Equal(0f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);  // restarted itself
    }

    /// <summary>
    /// Unlike a transition, a Play request starts its state and advances it in the same frame, so
    /// Sit shows 0.125 / 2 after one frame instead of 0.
    /// </summary>
    [Fact]
    public void Play_jumps_at_the_next_frame_and_a_missing_state_is_reported()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.controller.AddState("Idle", new AnimationClip { length = 1f, loop = true });
        rig.controller.AddState("Sit", new AnimationClip { length = 2f });
        rig.Attach();
        host.RunFrames(2, Eighth);

        rig.animator.Play("Sit");
        // The request is only noted here; the state changes when the next frame runs.
        Assert.Equal("Idle", rig.current);
        host.RunFrames(1, Eighth);
        Assert.Equal("Sit", rig.current);
        Assert.Equal(Eighth / 2f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        // A restart would show 0.0625 again; going on gives 2 * 0.0625 = 0.125.
        rig.animator.Play(Animator.StringToHash("Sit"));          // already playing: goes on
        host.RunFrames(1, Eighth);
        Assert.Equal(Eighth, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // The time is normalised: the state starts at 0.75 of its 2 s and the frame adds 0.0625.
        rig.animator.Play("Sit", 0, 0.75f);                       // with a time: starts there
        host.RunFrames(1, Eighth);
        Assert.Equal(0.75f + Eighth / 2f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        // An unknown name leaves the current state playing and is reported once the frame has run.
        rig.animator.Play("Dance");
        host.RunFrames(1, Eighth);
        Assert.Equal("Sit", rig.current);
        Assert.Contains(host.log.Messages(LogLevel.Warning), m => m.Contains("'Dance' could not be found"));
    }

    /// <summary>
    /// The fade starts in frame 2 with no progress, stands at half in frame 3 and completes its
    /// 0.25 s in frame 4. Enter is heard at its start and exit at its end, so both states are
    /// active in between.
    /// </summary>
    [Fact]
    public void Behaviours_hear_enter_at_the_start_of_a_fade_and_exit_at_its_end_each_animator_with_its_own_copy()
    {
        using var host = new HeadlessHost();
        Journal.lines.Clear();
        var rig = new Rig();
        var c = rig.controller;
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var a = c.AddState("A");
        var b = c.AddState("B");
        a.AddStateMachineBehaviour<Journal>().Label("x");
        b.AddStateMachineBehaviour<Journal>().Label("x");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0, "Go").duration = 0.25f;
        rig.Attach();
        // Shares the controller but never gets the trigger, so it adds just its own entry into A.
        var other = new Node("other").AddComponent<Animator>();
        other.controller = c;

        host.RunFrames(1, Eighth);
        rig.animator.SetTrigger("Go");
        host.RunFrames(1, Eighth);
        // During the fade A is still the current state and B is reported as the next one.
        Assert.True(rig.animator.IsInTransition(0));
        Assert.Equal("B", rig.animator.GetNextAnimatorStateInfo(0).name);
        host.RunFrames(2, Eighth);
        Assert.False(rig.animator.IsInTransition(0));

        // The first two lines are the two animators entering A. Both say #1, which proves separate
        // copies.
        Assert.Equal(["x enter A #1@1", "x enter A #1@1", "x enter B #1@2", "x exit A@4"], Journal.lines);
    }

    /// <summary>
    /// Intro ends after two frames and its exit sets Next while Hold is being entered. Hold's own
    /// transition is tested one frame later, so the chain advances one state per frame.
    /// </summary>
    [Fact]
    public void A_behaviour_that_fires_a_trigger_on_exit_chains_states()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var c = rig.controller;
        c.AddParameter("Next", AnimatorControllerParameterType.Trigger);
        var intro = c.AddState("Intro", new AnimationClip { length = 0.25f });
        var hold = c.AddState("Hold");
        var outro = c.AddState("Outro");
        intro.AddStateMachineBehaviour<TriggerOnExit>().trigger = "Next";
        var toHold = intro.AddTransition(hold);
        toHold.hasExitTime = true;
        toHold.duration = 0f;
        hold.AddTransition(outro).AddCondition(AnimatorConditionMode.If, 0, "Next").duration = 0f;
        rig.Attach();

        // Hold must be seen here: reaching Outro already would mean two transitions were taken in
        // a single frame.
        host.RunFrames(2, Eighth);
        Assert.Equal("Hold", rig.current);
        host.RunFrames(1, Eighth);
        Assert.Equal("Outro", rig.current);
    }

    /// <summary>
    /// Time spent disabled is lost, not caught up: playback resumes from 0.25 to 0.375, where
    /// counting the four skipped frames would give 0.875.
    /// </summary>
    [Fact]
    public void A_disabled_animator_does_not_advance_and_goes_on_from_there_when_enabled()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.controller.AddState("Wave", Rig.Ramp("Body/Arm", ClipProperty.LocalPositionX, 0f, 8f, length: 1f));
        rig.Attach();
        host.RunFrames(2, Eighth);
        rig.animator.enabled = false;
        host.RunFrames(4, Eighth);
        Assert.Equal(0.25f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // The last pose stays on the node: a quarter of the way from 0 to 8.
        Assert.Equal(2f, rig.arm.localPosition.X, 4);

        rig.animator.enabled = true;
        host.RunFrames(1, Eighth);
        Assert.Equal(0.375f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(3f, rig.arm.localPosition.X, 4);
    }

    /// <summary>
    /// The factors give 2 * 0.5 * 3 = 3, so a frame of 0.125 s plays 0.375 s of the clip, and
    /// dividing by its 2 s length gives 0.1875.
    /// </summary>
    [Fact]
    public void Animator_speed_state_speed_and_a_speed_parameter_multiply()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.controller.AddParameter("SpeedMult", AnimatorControllerParameterType.Float).defaultFloat = 3f;
        var s = rig.controller.AddState("Run", new AnimationClip { length = 2f, loop = true });
        s.speed = 0.5f;
        s.speedParameter = "SpeedMult";
        rig.Attach().speed = 2f;
        host.RunFrames(1, Eighth);
        Assert.Equal(Eighth * 3f / 2f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);
    }
}
