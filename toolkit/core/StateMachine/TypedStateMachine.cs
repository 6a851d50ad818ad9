/*
 * Keeps the states by key and in order of adding, with at most one current state and one main
 * state beside it. The engine raises its transition event during a pass; that reaches SwitchState,
 * which takes the old state off the engine, runs the end and start operations, then registers the
 * new state. A state must be added before it can be switched to, and one added while none is
 * current becomes current at once.
 */
using Platform.Core;
using Platform.Services;

namespace Corvane.StateMachine;

/// <summary>
/// A machine over states of type <typeparamref name="T"/>, one per type value: a current state, an optional main
/// state that runs beside it, and the order in which the states were added.
/// </summary>
public class TypedStateMachine<T> : StateMachineBase where T : StateBase
{
    protected T? m_currentState;
    /// <summary>
    /// Holds the same keys as m_states. Enum keys compare by enumeration and value, so separately
    /// boxed copies of one value match.
    /// </summary>
    protected readonly List<Enum> m_statesOrder = [];
    protected readonly Dictionary<Enum, T> m_states = [];

    public TypedStateMachine(Node parent, bool updateEnabled, bool physicsStepEnabled, Action<T>? onInitialization, params T[] states)
        : base(parent)
    {
        m_engine.onStateTransition += type => SwitchState(type);
        // Both passes are set before any state is added, so the first state registers only in
        // those that are on.
        this.updateEnabled = updateEnabled;
        this.physicsStepEnabled = physicsStepEnabled;
        foreach (var state in states)
        {
            // Runs before AddState because adding the first state starts it; the callback can
            // still replace its start operation.
            onInitialization?.Invoke(state);
            AddState(state);
        }
    }

    public TypedStateMachine(Node parent, Action<T>? onInitialization, params T[] states)
        : this(parent, true, true, onInitialization, states) { }

    public TypedStateMachine(Node parent, params T[] states) : this(parent, null, states) { }

    public T? MainState { get; private set; }

    public T? CurrentState => m_currentState;

    internal override StateBase? currentStateBase => m_currentState;

    internal override StateBase? mainStateBase => MainState;

    public void AddState(T newState)
    {
        if (m_states.ContainsKey(newState.implicitType))
        {
            Log.Error("You're trying to add state " + newState.implicitType + ", but it already exists");
            return;
        }
        m_states.Add(newState.implicitType, newState);
        m_statesOrder.Add(newState.implicitType);
        if (m_currentState is null) SwitchState(newState, false);
    }

    public void AddStates(params T[] states)
    {
        foreach (var state in states) AddState(state);
    }

    public bool SwitchState(T? to, bool forceSwitch)
    {
        // Compares the instance too: another state object with a known key is refused. Null
        // arrives here when GetState finds nothing.
        if (to is null || !m_states.TryGetValue(to.implicitType, out var known) || known != to)
        {
            Log.Error("State" + to + " doesn't exist, and cannot be switched to");
            return false;
        }
        // Forcing a switch to the current state ends it and starts it again.
        if (!forceSwitch && to == m_currentState) return false;
        PassStateToEngine(m_currentState, DataMode.Remove, UpdateType.Both);
        if (m_enabled) m_currentState?.OnStateEnd();
        m_currentState = to;
        if (m_enabled) to.OnStateStart();
        PassStateToEngine(to, DataMode.Add, UpdateType.Both);
        return true;
    }

    /// <summary>
    /// A transition whose condition keeps holding may ask for the current state in every pass;
    /// unforced, that returns false and restarts nothing.
    /// </summary>
    public override bool SwitchState(Enum type) => SwitchState(GetState(type), false);

    public bool SwitchToNextState() => SwitchState(GetNextState(), false);

    /// <summary>
    /// Goes through the key, so a state put in by OverrideState is found at its predecessor's
    /// index. An index out of range throws.
    /// </summary>
    public T GetStateAtIndex(int index) => m_states[m_statesOrder[index]];

    public T GetNextState()
    {
        if (m_currentState is null) return GetStateAtIndex(0);
        // Wraps around: with three states and the last current, (2 + 1) % 3 gives 0. A lone state
        // yields itself, so SwitchToNextState returns false.
        var next = (m_statesOrder.IndexOf(m_currentState.implicitType) + 1) % m_statesOrder.Count;
        return GetStateAtIndex(next);
    }

    public T? GetState(Enum type)
    {
        if (m_states.TryGetValue(type, out var state)) return state;
        Log.Error("Requested state " + type + " doesn't exist");
        return null;
    }

    /// <summary>Makes <paramref name="newMain"/> the main state, ending the old one; runs even while disabled.</summary>
    public void SetMainState(T? newMain) => ReplaceMainState(newMain, runOperations: true);

    /// <summary>Like <see cref="SetMainState"/> without any start or end operation.</summary>
    public void OverrideMainState(T? newMain) => ReplaceMainState(newMain, runOperations: false);

    /// <summary>
    /// The main state is not looked up in m_states, so it need not have been added; null only
    /// removes the old one.
    /// </summary>
    void ReplaceMainState(T? newMain, bool runOperations)
    {
        PassStateToEngine(MainState, DataMode.Remove, UpdateType.Both);
        if (runOperations) MainState?.OnStateEnd();
        MainState = newMain;
        if (runOperations) newMain?.OnStateStart();
        PassStateToEngine(newMain, DataMode.Add, UpdateType.Both);
    }

    /// <summary>
    /// Leaves the main state running. With no current state, GetNextState begins again at index 0.
    /// </summary>
    public T? EndCurrentState()
    {
        var ended = m_currentState;
        PassStateToEngine(ended, DataMode.Remove, UpdateType.Both);
        if (m_enabled) ended?.OnStateEnd();
        m_currentState = null;
        return ended;
    }

    public void OverrideState(Enum type, T newState)
    {
        var old = GetState(type);
        if (old is not null) OverrideState(old, newState);
    }

    /// <summary>Puts <paramref name="newState"/> in the place of a state of the same type; no start or end runs.</summary>
    public void OverrideState(T oldState, T newState)
    {
        // Equal keys keep m_states and m_statesOrder in step, as the replacement takes over the
        // old place in the order.
        if (!oldState.implicitType.Equals(newState.implicitType))
        {
            Log.Error(string.Format("{0} and {1} has different types", oldState, newState));
            return;
        }
        if (oldState == m_currentState)
        {
            PassStateToEngine(oldState, DataMode.Remove, UpdateType.Both);
            m_currentState = newState;
            PassStateToEngine(newState, DataMode.Add, UpdateType.Both);
            // The map follows too, or the next switch back to this type would bring the old state back.
            m_states[newState.implicitType] = newState;
            return;
        }
        if (!m_states.TryGetValue(oldState.implicitType, out var known) || known != oldState)
        {
            Log.Error(string.Format("{0} doesn't exist, and cannot be overwritten", oldState));
            return;
        }
        // A state that is not current needs only its map entry changed.
        m_states[oldState.implicitType] = newState;
    }
}
