using Platform.Core;

namespace Toolkit.Tests.Input;

/// <summary>Runs test callbacks from inside the frame, where game code reads the input.</summary>
public sealed class FrameRecorder : Component
{
    public Action? onStart, onFixedUpdate, sample;

    protected override void Start() => onStart?.Invoke();
    protected override void FixedUpdate() => onFixedUpdate?.Invoke();
    protected override void Update() => sample?.Invoke();
}
