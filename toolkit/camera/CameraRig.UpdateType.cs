namespace Corvane.Cameras.TriDimensional;

public sealed partial class CameraRig
{
    /// <summary>The pass in which the rig follows its target.</summary>
    public enum UpdateType
    {
        /// <summary>Every frame, with the frame's delta time.</summary>
        PerFrame = 0,
        /// <summary>After every frame's updates, with the frame's delta time.</summary>
        AfterFrame = 1,
        /// <summary>Every physics step, with the fixed step length.</summary>
        PhysicsStep = 2,
    }
}
