/*
 * Checks that `Animations` turns its calls into the right parameters on an `Animator`. The
 * locomotion calls write one float, the index, and one bool, while the moves each fire a trigger
 * of their own. `Build` wires a module to a small controller in which each trigger leads to a
 * state of the same name. A test can thus read the parameters back directly, or run a frame and
 * ask which state is current.
 */
using Game.Scripts;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Presentation;

public class AnimationsTests
{
    const string Float = "Index", Bool = "Moving";
    static readonly Animations.Parameters s_names = new()
    {
        locomotionFloat = Float, locomotionBool = Bool,
        deathBackwardTrigger = "Death", toiletCleanTrigger = "Clean", punchTrigger = "Punch", sitTrigger = "Sit",
    };

    /// <summary>A controller whose every trigger leads, from any state, to a state of the trigger's name.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController { name = "test" };
        c.AddParameter(Float, AnimatorControllerParameterType.Float);
        c.AddParameter(Bool, AnimatorControllerParameterType.Bool);
        c.defaultState = c.AddState("Locomotion");
        foreach (var trigger in (string[])["Death", "Clean", "Punch", "Sit"])
        {
            c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
            // The zero duration lets one frame complete the change, so the state can be checked
            // right after it.
            c.AddAnyStateTransition(c.AddState(trigger)).AddCondition(AnimatorConditionMode.If, 0f, trigger).duration = 0f;
        }
        return c;
    }

    /// <summary>
    /// The node stays inactive until the module is authored, so its start-up code finds the names
    /// and indices in place when `SetActive(true)` wakes it. The animator sits on a child node;
    /// with `authorAnimator` false the module gets null and has to find it there.
    /// </summary>
    static (Animations module, Animator animator) Build(int idleIndex = 5, int runIndex = 2, bool authorAnimator = true)
    {
        var node = new Node("animations");
        node.SetActive(false);
        var animator = new Node("model", node).AddComponent<Animator>();
        animator.controller = Controller();
        var module = node.AddComponent<Animations>().Author(authorAnimator ? animator : null, s_names, idleIndex, runIndex);
        node.SetActive(true);
        return (module, animator);
    }

    [Fact]
    public void On_creation_it_switches_locomotion_on_at_the_idle_index_and_finds_an_unset_animator_below()
    {
        using var host = new HeadlessHost();
        var (module, animator) = Build(idleIndex: 5, authorAnimator: false);

        Assert.Same(animator, module.Animator);
        Assert.Equal(5f, animator.GetFloat(Float));
        Assert.True(animator.GetBool(Bool));
    }

    /// <summary>
    /// Expected values follow from idle index 5 and run index 2. Without an index,
    /// `SetLocomotion()` gives the run index, 2, and `SetLocomotion(false)` ends at the idle index,
    /// 5. An index that is passed is used as it is, and the flag is true unless the call says
    /// false.
    /// </summary>
    public static TheoryData<string, float, bool> LocomotionCalls => new()
    {
        { "SetIdle(3)", 3f, true },
        { "SetLocomotion()", 2f, true },
        { "SetLocomotion(4.5)", 4.5f, true },
        { "SetLocomotion(1, false)", 1f, false },
        { "SetLocomotion(false)", 5f, false },
    };

    [Theory]
    [MemberData(nameof(LocomotionCalls))]
    public void Locomotion_calls_set_the_index_float_and_the_flag(string call, float index, bool flag)
    {
        using var host = new HeadlessHost();
        var (module, animator) = Build(idleIndex: 5, runIndex: 2);

        // The text is only a label that picks the call. A new row needs a case here, or nothing is
        // called and the row checks the values from start-up.
        switch (call)
        {
            case "SetIdle(3)": module.SetIdle(3); break;
            case "SetLocomotion()": module.SetLocomotion(); break;
            case "SetLocomotion(4.5)": module.SetLocomotion(4.5f); break;
            case "SetLocomotion(1, false)": module.SetLocomotion(1f, false); break;
            case "SetLocomotion(false)": module.SetLocomotion(false); break;
        }

        Assert.Equal(index, animator.GetFloat(Float));
        Assert.Equal(flag, animator.GetBool(Bool));
    }

    [Theory]
    [InlineData("Punch")]
    [InlineData("Death")]
    [InlineData("Clean")]
    [InlineData("Sit")]
    public void Each_move_fires_its_own_trigger(string state)
    {
        using var host = new HeadlessHost();
        var (module, animator) = Build();
        // Lets the animator settle in its default state before a trigger is fired.
        host.RunFrames(1);

        // Sit is the fallback, so a row with a new name would play it and then fail on the state's
        // name.
        Action play = state switch
        {
            "Punch" => module.PlayPunch,
            "Death" => module.PlayDeathBackwards,
            "Clean" => module.PlayToiletCleaning,
            _ => module.PlaySit,
        };
        play();
        host.RunFrames(1);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state));
    }
}
