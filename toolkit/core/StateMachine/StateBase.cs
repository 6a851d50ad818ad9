/*
 * Holds what a machine runs for one state: replaceable delegates behind virtual methods, and the
 * transitions tested while the state is registered. The machine calls the start and end methods
 * when it switches, and the engine calls the two stored operations in its passes. The machine
 * files the state under implicitType.
 */
namespace Corvane.StateMachine;

/// <summary>A state: optional start, per-frame, per-physics-step and end operations plus its transitions.</summary>
public abstract partial class StateBase
{
    protected List<Transition>? m_transitions;
    protected Action? m_onGizmosDraw;

    protected StateBase()
    {
        // Made once so that registering a state again and again allocates nothing.
        updateOperation = OnUpdate;
        physicsStepOperation = OnPhysicsStep;
    }

    public Func<bool>? onStateStart { get; protected set; }
    public Func<bool>? onUpdate { get; protected set; }
    public Func<bool>? onPhysicsStep { get; protected set; }
    public Func<bool>? onStateEnd { get; protected set; }

    public IReadOnlyList<Transition>? transitions => m_transitions;

    /// <summary>
    /// Bound to the virtual method and not to the delegate, so an operation replaced through
    /// Override runs from the next pass without registering the state again.
    /// </summary>
    internal Func<bool> updateOperation { get; }
    internal Func<bool> physicsStepOperation { get; }

    public abstract Enum implicitType { get; }

    /// <summary>
    /// A missing delegate counts as false; the machine and the engine discard the results of these
    /// operations.
    /// </summary>
    public virtual bool OnStateStart() => onStateStart is not null && onStateStart();
    public virtual bool OnUpdate() => onUpdate is not null && onUpdate();
    public virtual bool OnPhysicsStep() => onPhysicsStep is not null && onPhysicsStep();
    public virtual bool OnStateEnd() => onStateEnd is not null && onStateEnd();
    public virtual void OnGizmosDraw() => m_onGizmosDraw?.Invoke();

    /// <summary>Replaces each operation given and keeps the others.</summary>
    public void Override(Func<bool>? onStateStart = null, Func<bool>? onUpdate = null, Func<bool>? onPhysicsStep = null, Func<bool>? onStateEnd = null)
    {
        if (onStateStart is not null) this.onStateStart = onStateStart;
        if (onUpdate is not null) this.onUpdate = onUpdate;
        if (onPhysicsStep is not null) this.onPhysicsStep = onPhysicsStep;
        if (onStateEnd is not null) this.onStateEnd = onStateEnd;
    }

    public void AddGizmos(Action action) => m_onGizmosDraw = action;

    public override string ToString() => implicitType.ToString();
}
