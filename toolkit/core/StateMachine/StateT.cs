namespace Corvane.StateMachine;

/// <summary>A state identified by a value of the enumeration <typeparamref name="T"/>.</summary>
public class State<T> : StateBase where T : Enum
{
    protected T m_type = default!;
    Enum? m_boxedType;

    public State() { }

    public State(T type) => m_type = type;

    public State(T type, Func<bool>? onStateStart, Func<bool>? onUpdate, Func<bool>? onPhysicsStep, Func<bool>? onStateEnd,
        params Transition[]? transitions)
    {
        m_type = type;
        this.onStateStart = onStateStart;
        this.onUpdate = onUpdate;
        this.onPhysicsStep = onPhysicsStep;
        this.onStateEnd = onStateEnd;
        m_transitions = transitions is null ? [] : [.. transitions];
    }

    public T explicitType => m_type;

    // Boxed once (again only if a subclass changes its type): the machine looks states up by this value every switch.
    public override Enum implicitType =>
        m_boxedType is not null && EqualityComparer<T>.Default.Equals((T)m_boxedType, m_type) ? m_boxedType : m_boxedType = m_type;
}
