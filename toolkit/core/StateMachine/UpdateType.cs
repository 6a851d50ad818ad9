namespace Corvane.StateMachine;

/// <summary>When a state operation runs or a transition is tested.</summary>
public enum UpdateType
{
    PerFrame = 0,
    PhysicsStep = 1,
    Both = 2,
}
