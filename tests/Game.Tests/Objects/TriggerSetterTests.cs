/*
 * Checks that a `TriggerSetter` on a state sets its animator trigger as the state is left, and not
 * before. The controller offers two exits from `Intro`: one by exit time to `Hold`, one by the
 * trigger to `Early`. Ending in `Outro` therefore proves both the moment and the effect, for two
 * characters built from one rig.
 */
using Game.Scripts;
using Platform.Animation;
using Platform.Hosting;

namespace Game.Tests.Objects;

public class TriggerSetterTests
{
    /// <summary>
    /// Exact in binary, so two frames add up to exactly the 0.25 s of the intro clip.
    /// </summary>
    const float Eighth = 0.125f;

    [Fact]
    public void The_trigger_fires_when_the_state_is_left_for_every_animator_that_plays_it()
    {
        using var host = new HeadlessHost();
        var rig = new AnimatorRig();
        var c = rig.controller;
        c.AddParameter("Next", AnimatorControllerParameterType.Trigger);
        var intro = c.AddState("Intro", new AnimationClip { name = "intro", length = 0.25f });
        var hold = c.AddState("Hold");
        var outro = c.AddState("Outro");
        var early = c.AddState("Early");
        intro.AddStateMachineBehaviour<TriggerSetter>().Author("Next");
        var toHold = intro.AddTransition(hold);
        toHold.hasExitTime = true;
        toHold.duration = 0f;
        // Taken only if the trigger were set while the intro still plays.
        intro.AddTransition(early).AddCondition(AnimatorConditionMode.If, 0, "Next").duration = 0f;
        hold.AddTransition(outro).AddCondition(AnimatorConditionMode.If, 0, "Next").duration = 0f;
        var first = rig.Character("first");
        var second = rig.Character("second");

        host.RunFrames(1, Eighth);
        Assert.Equal("Intro", AnimatorRig.Current(first));
        host.RunFrames(1, Eighth);
        Assert.Equal("Hold", AnimatorRig.Current(first));
        // `Hold` is left by the trigger alone, so this step needs it set during the exit from
        // `Intro`.
        host.RunFrames(1, Eighth);

        Assert.Equal("Outro", AnimatorRig.Current(first));
        Assert.Equal("Outro", AnimatorRig.Current(second));
    }
}
