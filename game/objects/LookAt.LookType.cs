namespace Game.Scripts;

public sealed partial class LookAt
{
    /// <summary>When the node turns toward its target.</summary>
    public enum LookType
    {
        /// <summary>Once, when the component first becomes active.</summary>
        AtStart = 0,
        /// <summary>Every frame.</summary>
        AtUpdate = 1,
    }
}
