namespace Corvane.StateMachine;

public abstract partial class StateBase
{
    /// <summary>Kinds of state a machine may tag; the machine itself does not look at them.</summary>
    public enum Type
    {
        NotAssigned = 0,
        Main = 1,
        Disabled = 2,
        Enabled = 3,
    }
}
