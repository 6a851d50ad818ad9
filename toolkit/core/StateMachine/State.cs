namespace Corvane.StateMachine;

/// <summary>A state identified by a value of any enumeration.</summary>
public class State : State<Enum>
{
    public State(Enum type) : base(type) { }

    public State(Enum type, Func<bool>? onStateStart, Func<bool>? onUpdate, Func<bool>? onPhysicsStep, Func<bool>? onStateEnd,
        params Transition[]? transitions)
        : base(type, onStateStart, onUpdate, onPhysicsStep, onStateEnd, transitions) { }
}
