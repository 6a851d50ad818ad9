using Platform.Core;

namespace Corvane.StateMachine;

public abstract partial class StateMachineBase
{
    /// <summary>The component that runs a machine: tests its transitions, then runs its registered operations.</summary>
    public sealed class StateMachineEngine : Component
    {
        readonly List<Func<bool>> m_updateList = [];
        readonly List<Func<bool>> m_physicsStepList = [];
        readonly List<Transition> m_updateTransitions = [];
        readonly List<Transition> m_physicsStepTransitions = [];

        public event Action<Enum>? onStateTransition;

        /// <summary>Appends each operation given unless an equal one (same target and method) is already there.</summary>
        public void AddData(Func<bool>? onPhysicsStep, Func<bool>? onUpdate)
        {
            if (onPhysicsStep is not null && !m_physicsStepList.Contains(onPhysicsStep)) m_physicsStepList.Add(onPhysicsStep);
            if (onUpdate is not null && !m_updateList.Contains(onUpdate)) m_updateList.Add(onUpdate);
        }

        public void RemoveData(Func<bool>? onPhysicsStep, Func<bool>? onUpdate)
        {
            if (onPhysicsStep is not null) m_physicsStepList.Remove(onPhysicsStep);
            if (onUpdate is not null) m_updateList.Remove(onUpdate);
        }

        /// <summary>
        /// Puts each transition into the list of the pass its mode names (both lists for <see cref="UpdateType.Both"/>),
        /// limited to the passes of <paramref name="kind"/>.
        /// </summary>
        public void AddTransitions(IReadOnlyList<Transition>? transitions, UpdateType kind = UpdateType.Both)
        {
            if (transitions is null) return;
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (kind != UpdateType.PhysicsStep && t.TestedPerFrame) m_updateTransitions.Add(t);
                if (kind != UpdateType.PerFrame && t.TestedPerPhysicsStep) m_physicsStepTransitions.Add(t);
            }
        }

        public void RemoveTransitions(IReadOnlyList<Transition>? transitions, UpdateType kind = UpdateType.Both)
        {
            if (transitions is null) return;
            for (var i = transitions.Count - 1; i >= 0; i--)
            {
                var t = transitions[i];
                if (kind != UpdateType.PhysicsStep) m_updateTransitions.Remove(t);
                if (kind != UpdateType.PerFrame) m_physicsStepTransitions.Remove(t);
            }
        }

        public void ClearData()
        {
            m_updateList.Clear();
            m_physicsStepList.Clear();
            m_updateTransitions.Clear();
            m_physicsStepTransitions.Clear();
        }

        internal int updateCount => m_updateList.Count;
        internal int physicsStepCount => m_physicsStepList.Count;
        internal int updateTransitionCount => m_updateTransitions.Count;
        internal int physicsStepTransitionCount => m_physicsStepTransitions.Count;

        protected override void Update() => StepPerFrame();

        protected override void FixedUpdate() => Step(m_physicsStepTransitions, m_physicsStepList);

        /// <summary>One pass: the transitions first, then the operations, last registered first.</summary>
        void Step(List<Transition> transitions, List<Func<bool>> operations)
        {
            // A switch changes the lists during the walk; the index walk reads the length afresh and goes on.
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.Condition()) onStateTransition?.Invoke(t.transitionTo);
            }
            for (var i = operations.Count - 1; i >= 0; i--)
            {
                if (i < operations.Count) operations[i]();
            }
        }

        /// <summary>The per-frame pass, callable on its own where a caller steps the machine itself.</summary>
        internal void StepPerFrame() => Step(m_updateTransitions, m_updateList);
    }
}
