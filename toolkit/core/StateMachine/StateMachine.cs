/*
 * Closes the generic machine over State, whose key is a plain Enum, so one machine may mix values
 * of several enumerations; the constructors only forward, and the first state starts during
 * construction.
 */
using Platform.Core;

namespace Corvane.StateMachine;

/// <summary>A machine over states identified by values of any enumeration.</summary>
public class StateMachine : TypedStateMachine<State>
{
    public StateMachine(Node parent, bool updateEnabled, bool physicsStepEnabled, Action<State>? onInitialization, params State[] states)
        : base(parent, updateEnabled, physicsStepEnabled, onInitialization, states) { }

    public StateMachine(Node parent, Action<State>? onInitialization, params State[] states) : base(parent, onInitialization, states) { }

    public StateMachine(Node parent, params State[] states) : base(parent, states) { }
}
