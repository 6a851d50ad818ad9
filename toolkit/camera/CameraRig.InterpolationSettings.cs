namespace Corvane.Cameras.TriDimensional;

public sealed partial class CameraRig
{
    /// <summary>
    /// Rates per second; times the step length they give the interpolation factor, clamped to 1.
    /// At 100 the rig snaps to its target at any ordinary frame rate; small rates ease exponentially.
    /// </summary>
    [Serializable]
    public sealed class InterpolationSettings
    {
        public float positionLerpSpeed = 100f;
        public float localPositionLerpSpeed = 100f;
        public float rotationLerpSpeed = 100f;
        public float fovLerpSpeed = 100f;
    }
}
