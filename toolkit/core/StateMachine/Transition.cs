/*
 * Pairs the key of a target state with a condition that the engine tests in the passes the mode
 * selects; when it holds, the engine raises its transition event with that key.
 */
namespace Corvane.StateMachine;

/// <summary>A switch to <see cref="transitionTo"/> taken whenever its condition holds in the chosen pass.</summary>
public class Transition
{
    public readonly UpdateType conditionValidationMode;
    public readonly Enum transitionTo;
    readonly Func<bool>? m_condition;

    public Transition(Enum transitionTo, Func<bool>? condition, UpdateType conditionValidationMode = UpdateType.PerFrame)
    {
        this.transitionTo = transitionTo;
        m_condition = condition;
        this.conditionValidationMode = conditionValidationMode;
    }

    public virtual bool Condition() => m_condition is not null && m_condition();

    /// <summary>
    /// Excludes only PhysicsStep, so Both passes here and below.
    /// </summary>
    internal bool TestedPerFrame => conditionValidationMode != UpdateType.PhysicsStep;

    internal bool TestedPerPhysicsStep => conditionValidationMode != UpdateType.PerFrame;
}
