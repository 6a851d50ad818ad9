namespace Corvane.Cameras.TriDimensional;

/// <summary>Base of the components that move, turn or re-offset a camera target over time.</summary>
public abstract class CameraTargetModifier : Platform.Core.Component
{
    /// <summary>The target on the same node.</summary>
    public CameraTarget cameraTarget { get; private set; } = null!;

    /// <summary>Finds the target; subclasses extend this creation step and call it first.</summary>
    protected override void Awake() =>
        cameraTarget = GetComponent<CameraTarget>()
            ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a CameraTarget on the same node.");
}
