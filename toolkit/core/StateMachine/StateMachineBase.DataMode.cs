namespace Corvane.StateMachine;

public abstract partial class StateMachineBase
{
    /// <summary>Whether a state is being registered with the engine or taken off it.</summary>
    public enum DataMode
    {
        Add = 0,
        Remove = 1,
    }
}
