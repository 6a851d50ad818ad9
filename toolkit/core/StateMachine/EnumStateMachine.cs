/*
 * Closes the generic machine over State<T>, so the states of one machine take their keys from one
 * enumeration; the constructors only forward to the base, which adds the states in argument order
 * and makes the first current.
 */
using Platform.Core;

namespace Corvane.StateMachine;

/// <summary>A machine over states identified by values of the enumeration <typeparamref name="T"/>.</summary>
public class EnumStateMachine<T> : TypedStateMachine<State<T>> where T : Enum
{
    public EnumStateMachine(Node parent, bool updateEnabled, bool physicsStepEnabled, Action<State<T>>? onInitialization, params State<T>[] states)
        : base(parent, updateEnabled, physicsStepEnabled, onInitialization, states) { }

    public EnumStateMachine(Node parent, Action<State<T>>? onInitialization, params State<T>[] states) : base(parent, onInitialization, states) { }

    public EnumStateMachine(Node parent, params State<T>[] states) : base(parent, states) { }
}
