namespace Platform.Core;

/// <summary>Points in the frame where engine services (physics, tweens, drawing) plug in.</summary>
public enum FramePass
{
    /// <summary>Inside each fixed step, after FixedUpdate: the physics step and its contact callbacks.</summary>
    PhysicsStep,
    /// <summary>After Update and the routines: tweens.</summary>
    Tweens,
    /// <summary>After LateUpdate: drawing.</summary>
    Render,
}
