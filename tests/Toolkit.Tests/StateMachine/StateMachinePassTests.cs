/*
 * Checks in which passes EnumStateMachine runs its operations and tests its transitions: Update,
 * the physics step or both. The tests build a machine on a node, advance the host with RunFrames,
 * whose second argument is the frame time, and compare the MachineRig journal or the current
 * state. Building a machine already notes the start of its first state, so several tests call Take
 * to drop that entry first. A frame of 0.02 seconds holds one physics step, which comes before
 * Update, and a first frame of 0.01 holds none.
 */
using Corvane.StateMachine;
using Platform.Core;
using Platform.Hosting;

namespace Toolkit.Tests.StateMachine;

public class StateMachinePassTests
{
    [Theory]
    [InlineData(true, false, new[] { "update A" })]
    [InlineData(false, true, new[] { "step A" })]
    [InlineData(true, true, new[] { "step A", "update A" })]
    public void Operations_run_in_the_passes_that_are_on(bool perFrame, bool perStep, string[] ran)
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        new EnumStateMachine<Flow>(new Node("m"), perFrame, perStep, null, rig.Make(Flow.A));
        rig.Take();

        host.RunFrames(1, 0.02f); // exactly one physics step, then Update

        Assert.Equal(ran, rig.Take());
    }

    [Fact]
    public void Turning_updates_off_and_on_leaves_one_registration()
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var machine = new EnumStateMachine<Flow>(new Node("m"), true, false, null, rig.Make(Flow.A));
        // The start entry below was noted by the constructor; the frame run with updates off adds
        // nothing to it.
        machine.updateEnabled = false;
        host.RunFrames(1);
        Assert.Equal(["start A"], rig.Take());

        machine.updateEnabled = true;
        // Set twice on purpose: if each assignment registered the machine again, the frame would
        // note "update A" twice.
        machine.updateEnabled = true;
        host.RunFrames(1);

        Assert.Equal(["update A"], rig.Take());
    }

    [Theory]
    [InlineData(UpdateType.PerFrame, 0.01f, true)]     // no physics step this frame, only Update tests it
    [InlineData(UpdateType.PhysicsStep, 0.01f, false)]
    [InlineData(UpdateType.PhysicsStep, 0.02f, true)]
    [InlineData(UpdateType.Both, 0.01f, true)]
    [InlineData(UpdateType.Both, 0.02f, true)]
    public void A_transition_is_tested_in_the_passes_of_its_mode(UpdateType mode, float dt, bool switched)
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var tests = new List<bool>();
        // Records whether it is tested inside a physics step. It returns true, so the first test
        // switches the machine to B and A's transition is not tested again.
        var toB = new Transition(Flow.B, () => { tests.Add(Platform.Services.Time.inFixedTimeStep); return true; }, mode);
        var machine = new EnumStateMachine<Flow>(new Node("m"), rig.Make(Flow.A, toB), rig.Make(Flow.B));

        host.RunFrames(1, dt);

        Assert.Equal(switched ? Flow.B : Flow.A, machine.CurrentState!.explicitType);
        if (mode == UpdateType.Both && dt >= 0.02f) Assert.Equal([true], tests); // the step switched before Update came
    }

    [Fact]
    public void A_transition_switches_before_the_operations_run()
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var go = false;
        var machine = new EnumStateMachine<Flow>(new Node("m"), true, false, null,
            rig.Make(Flow.A, new Transition(Flow.B, () => go)), rig.Make(Flow.B, new Transition(Flow.C, () => false)));
        host.RunFrames(1);
        rig.Take();

        go = true;
        host.RunFrames(1);

        // The state being left gets no update in the frame of the switch, and the new one gets its
        // first update in that same frame.
        Assert.Equal(["end A", "start B", "update B"], rig.Take());
        // A null condition can still be called and gives false, so such a transition does not fire
        // by itself.
        Assert.False(new Transition(Flow.A, null).Condition());
        Assert.Equal(Flow.B, machine.CurrentState!.explicitType);
    }

    [Fact]
    public void Merged_machines_share_one_engine_and_both_follow_its_transitions()
    {
        using var host = new HeadlessHost();
        var rigA = new MachineRig();
        var rigB = new MachineRig();
        var node = new Node("m");
        var go = false;
        var a = new EnumStateMachine<Flow>(node, true, false, null, rigA.Make(Flow.A, new Transition(Flow.B, () => go)), rigA.Make(Flow.B));
        // None of these states has a transition, so this machine can reach B only by following the
        // other one after the merge.
        var b = new EnumStateMachine<Flow>(node, true, false, null, rigB.Make(Flow.A), rigB.Make(Flow.B));
        host.RunFrames(1); // both engines running
        rigA.Take();
        rigB.Take();

        StateMachineBase.Merge(a, b);
        host.RunFrames(1);
        Assert.Single(node.components.OfType<StateMachineBase.StateMachineEngine>());
        Assert.Equal(["update A"], rigA.Take());
        Assert.Equal(["update A"], rigB.Take()); // once: b's old engine runs nothing before it is gone

        go = true;
        host.RunFrames(1);

        Assert.Equal(Flow.B, a.CurrentState!.explicitType);
        Assert.Equal(Flow.B, b.CurrentState!.explicitType);
        // The first Take empties the journal; the second is LINQ's and keeps the leading two
        // entries, so updates noted after the switch are left out of the comparison.
        Assert.Equal(["end A", "start B"], rigB.Take().Take(2));
    }

    [Fact]
    public void The_engine_keeps_one_copy_of_an_operation()
    {
        using var host = new HeadlessHost();
        var engine = new Node("e").AddComponent<StateMachineBase.StateMachineEngine>();
        var runs = 0;
        Func<bool> op = () => ++runs > 0;

        engine.AddData(null, op);
        // Adds the same delegate object again; if both copies were kept, one frame would bring
        // runs to 2.
        engine.AddData(null, op);
        host.RunFrames(1);

        Assert.Equal(1, runs);
    }
}
