namespace Corvane;

public partial class PathFollower
{
    /// <summary>Which pass moves the follower.</summary>
    public enum UpdateType
    {
        /// <summary>Every frame, with the frame's delta time.</summary>
        PerFrame = 0,
        /// <summary>Every physics step, with the step's time.</summary>
        PhysicsStep = 1,
        /// <summary>Every frame after all per-frame updates, with the frame's delta time.</summary>
        AfterFrame = 2,
    }
}
