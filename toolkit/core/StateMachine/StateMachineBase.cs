using Platform.Core;

namespace Corvane.StateMachine;

/// <summary>
/// What every machine shares: the switches for the per-frame and per-physics-step passes and the engine component
/// that runs the registered operations and tests the transitions.
/// </summary>
public abstract partial class StateMachineBase
{
    protected bool m_enabled = true;
    protected bool m_updateEnabled = true;
    protected bool m_physicsStepEnabled;
    protected StateMachineEngine m_engine;

    protected StateMachineBase(Node parent)
    {
        m_engine = parent.AddComponent<StateMachineEngine>();
    }

    public abstract bool SwitchState(Enum type);

    internal abstract StateBase? currentStateBase { get; }

    internal abstract StateBase? mainStateBase { get; }

    /// <summary>While false the engine stands still and switches skip the start and end operations.</summary>
    public bool enabled
    {
        get => m_enabled;
        set
        {
            m_engine.enabled = value;
            m_enabled = value;
        }
    }

    public bool updateEnabled
    {
        get => m_updateEnabled;
        set => SetPass(ref m_updateEnabled, value, UpdateType.PerFrame);
    }

    public bool physicsStepEnabled
    {
        get => m_physicsStepEnabled;
        set => SetPass(ref m_physicsStepEnabled, value, UpdateType.PhysicsStep);
    }

    // The new value is stored first, so that the registration below sees the pass as it now is.
    void SetPass(ref bool pass, bool value, UpdateType kind)
    {
        var was = pass;
        pass = value;
        if (was == value) return;
        var mode = value ? DataMode.Add : DataMode.Remove;
        PassStateToEngine(mainStateBase, mode, kind);
        PassStateToEngine(currentStateBase, mode, kind);
    }

    /// <summary>Registers or unregisters a state's operations and transitions for the given passes.</summary>
    protected void PassStateToEngine(StateBase? state, DataMode mode, UpdateType kind)
    {
        if (state is null) return;
        var perFrame = kind != UpdateType.PhysicsStep;
        var perStep = kind != UpdateType.PerFrame;
        if (mode == DataMode.Add)
        {
            // Only into the passes that are on, so that switching a pass off and on never doubles anything.
            perFrame &= m_updateEnabled;
            perStep &= m_physicsStepEnabled;
            if (!perFrame && !perStep) return;
            m_engine.AddTransitions(state.transitions, perFrame && perStep ? UpdateType.Both : perFrame ? UpdateType.PerFrame : UpdateType.PhysicsStep);
            m_engine.AddData(perStep ? state.physicsStepOperation : null, perFrame ? state.updateOperation : null);
        }
        else
        {
            m_engine.RemoveTransitions(state.transitions, kind);
            m_engine.RemoveData(perStep ? state.physicsStepOperation : null, perFrame ? state.updateOperation : null);
        }
    }

    /// <summary>
    /// Lets <paramref name="b"/> run on <paramref name="a"/>'s engine: b's engine is destroyed, the shared engine's
    /// lists are rebuilt from both machines and its transitions switch both.
    /// </summary>
    public static void Merge(StateMachineBase a, StateMachineBase b)
    {
        // Destroying waits for the end of the frame; emptied now, the old engine runs nothing in between.
        b.m_engine.ClearData();
        EngineObject.Destroy(b.m_engine);
        b.m_engine = a.m_engine;
        a.m_engine.ClearData();
        a.m_engine.onStateTransition += type => b.SwitchState(type);
        a.PassStateToEngine(a.mainStateBase, DataMode.Add, UpdateType.Both);
        b.PassStateToEngine(b.mainStateBase, DataMode.Add, UpdateType.Both);
        a.PassStateToEngine(a.currentStateBase, DataMode.Add, UpdateType.Both);
        b.PassStateToEngine(b.currentStateBase, DataMode.Add, UpdateType.Both);
    }
}
