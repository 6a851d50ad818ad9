/*
 * Covers how EnumStateMachine changes, refuses, ends and replaces its states. The states come from
 * MachineRig, whose journal shows which start, end and update operations ran and in what order;
 * refused requests show up as false results or as errors in the host's log. A switch takes effect
 * within the call, so most checks need no frame, and RunFrames is used only where updates matter.
 */
using Corvane.StateMachine;
using Platform.Core;
using Platform.Hosting;

namespace Toolkit.Tests.StateMachine;

public class StateMachineSwitchTests
{
    [Fact]
    public void The_first_state_becomes_current_and_starts_once()
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var machine = new EnumStateMachine<Flow>(new Node("m"), rig.All());

        Assert.Equal(Flow.A, machine.CurrentState!.explicitType);
        Assert.Equal(["start A"], rig.Take());
    }

    [Theory]
    [InlineData(false, false, new string[0])]
    [InlineData(true, true, new[] { "end A", "start A" })]
    public void Switching_to_the_current_state_needs_force(bool force, bool switched, string[] ran)
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var states = rig.All();
        var machine = new EnumStateMachine<Flow>(new Node("m"), states);
        rig.Take();

        // This is the machine's own object for A, which the constructor made current, so only the
        // force flag decides the result.
        Assert.Equal(switched, machine.SwitchState(states[0], force));
        Assert.Equal(ran, rig.Take());
    }

    [Fact]
    public void Next_state_wraps_and_a_missing_one_is_logged()
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var machine = new EnumStateMachine<Flow>(new Node("m"), rig.Make(Flow.A), rig.Make(Flow.B));

        // Goes from A to B. The next state after B, the last of the two, is A again, and
        // GetNextState only reports it: the machine is still in B at the end.
        Assert.True(machine.SwitchToNextState());
        Assert.Equal(Flow.A, machine.GetNextState().explicitType);
        // C was never added, so this one call logs two errors: one for the type that was not found
        // and one for the switch that had no state to go to.
        Assert.False(machine.SwitchState(Flow.C));
        Assert.Contains("Requested state C doesn't exist", host.log.Messages(Platform.Services.LogLevel.Error));
        Assert.Contains("State doesn't exist, and cannot be switched to", host.log.Messages(Platform.Services.LogLevel.Error));
        Assert.False(machine.SwitchState(rig.Make(Flow.A), false)); // same type, not the machine's own object
        // Contains compares whole messages here, so the missing space in "StateA" is part of what
        // is expected.
        Assert.Contains("StateA doesn't exist, and cannot be switched to", host.log.Messages(Platform.Services.LogLevel.Error));
        Assert.Equal(Flow.B, machine.CurrentState!.explicitType);
    }

    [Fact]
    public void A_second_state_of_a_type_is_refused()
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var first = rig.Make(Flow.A);
        var machine = new EnumStateMachine<Flow>(new Node("m"), first);

        machine.AddState(rig.Make(Flow.A));

        Assert.Contains("You're trying to add state A, but it already exists", host.log.Messages(Platform.Services.LogLevel.Error));
        // Compared by reference, because both states have type A and a check of the type would not
        // notice a replacement.
        Assert.Same(first, machine.GetState(Flow.A));
    }

    [Fact]
    public void A_disabled_machine_switches_without_start_or_end_and_stops_running()
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var machine = new EnumStateMachine<Flow>(new Node("m"), rig.All());
        rig.Take();

        machine.enabled = false;
        // CurrentState still moves to B, so disabling holds back the operations and not the switch
        // itself.
        machine.SwitchState(Flow.B);
        host.RunFrames(2);

        Assert.Equal(Flow.B, machine.CurrentState!.explicitType);
        Assert.Empty(rig.Take());
    }

    [Fact]
    public void Main_state_runs_beside_the_current_one_and_starts_even_while_disabled()
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var machine = new EnumStateMachine<Flow>(new Node("m"), true, false, null, rig.Make(Flow.A));
        machine.enabled = false;
        machine.SetMainState(rig.Make(Flow.C));
        machine.enabled = true;
        host.RunFrames(1);
        // "start C" was noted while the machine was disabled, and enabling it does not start A
        // again. Within the frame the main state updates before the current one.
        Assert.Equal(["start A", "start C", "update C", "update A"], rig.Take());

        // Swaps the main state without ending C or starting B: the journal compared below holds
        // neither "end C" nor "start B".
        machine.OverrideMainState(rig.Make(Flow.B));
        // Returns the state it has ended and leaves none current; the main state goes on updating
        // without one.
        var ended = machine.EndCurrentState();
        host.RunFrames(1);

        Assert.Equal(Flow.A, ended!.explicitType);
        Assert.Null(machine.CurrentState);
        Assert.Equal(["end A", "update B"], rig.Take());
    }

    [Fact]
    public void Overriding_the_current_state_replaces_it_for_later_switches_too()
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var machine = new EnumStateMachine<Flow>(new Node("m"), true, false, null, rig.All());
        var replacement = new State<Flow>(Flow.A, null, () => rig.Note("new update A"), null, null);

        // The old A is not ended and the replacement is not started by this call, so "start A" is
        // followed directly by the new update.
        machine.OverrideState(Flow.A, replacement);
        host.RunFrames(1);
        machine.SwitchState(Flow.B);
        machine.SwitchState(Flow.A);

        Assert.Same(replacement, machine.CurrentState);
        // The replacement has no end operation either, so leaving it notes nothing, and the two
        // switches add only "start B" and "end B".
        Assert.Equal(["start A", "new update A", "start B", "end B"], rig.Take()); // the replacement has no start of its own
    }

    [Fact]
    public void Overrides_check_the_type_and_that_the_old_state_belongs()
    {
        using var host = new HeadlessHost();
        var rig = new MachineRig();
        var machine = new EnumStateMachine<Flow>(new Node("m"), rig.All());
        // Has the right type but was never added to the machine, so its override has to fail on
        // membership and not on type.
        var stranger = rig.Make(Flow.B);
        var b = machine.GetState(Flow.B)!;

        // An override must keep the type: b is B and the new state is C, so b stays in place,
        // which is why the last override can still find it.
        machine.OverrideState(b, rig.Make(Flow.C));
        machine.OverrideState(stranger, rig.Make(Flow.B));
        var replacement = rig.Make(Flow.B);
        machine.OverrideState(b, replacement);

        var errors = host.log.Messages(Platform.Services.LogLevel.Error).ToList();
        Assert.Contains("B and C has different types", errors);
        Assert.Contains("B doesn't exist, and cannot be overwritten", errors);
        Assert.Same(replacement, machine.GetState(Flow.B));
    }

    /// <summary>
    /// Needs no host, because the state's operations are called directly and no machine is
    /// involved.
    /// </summary>
    [Fact]
    public void State_override_keeps_what_is_not_given()
    {
        var rig = new MachineRig();
        var state = rig.Make(Flow.A);

        // Replaces the update alone; the start operation from the rig stays, as the journal shows.
        state.Override(onUpdate: () => rig.Note("other"));
        state.OnStateStart();
        state.OnUpdate();

        Assert.Equal(["start A", "other"], rig.Take());
        Assert.False(new State<Flow>(Flow.B).OnUpdate()); // nothing set: false
    }
}
