namespace Platform.Diagnostics;

/// <summary>The parts of a frame the profiler times, in frame order.</summary>
public enum ProfilePass
{
    /// <summary>Pending Start calls.</summary>
    Starts,
    /// <summary>FixedUpdate and the routines waiting for the physics step, over all fixed steps of the frame.</summary>
    FixedUpdate,
    /// <summary>The physics steps with their contact callbacks.</summary>
    Physics,
    Update,
    /// <summary>Routines waiting a frame, seconds or a condition.</summary>
    Routines,
    Tweens,
    LateUpdate,
    /// <summary>The sky behind the scene.</summary>
    Sky,
    /// <summary>Visiting the renderers: culling and sorting into draws.</summary>
    Culling,
    /// <summary>Submitting the mesh and effect draws.</summary>
    Draw,
    /// <summary>The overlay painters (UI).</summary>
    Ui,
    /// <summary>Ending the drawn frame: buffer swap and the wait for the frame rate.</summary>
    Present,
    /// <summary>The rest of the render pass (all of it headless).</summary>
    RenderOther,
    /// <summary>Deferred destroys and scene loads.</summary>
    EndOfFrame,
}
