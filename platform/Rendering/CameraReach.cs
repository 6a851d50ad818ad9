using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// How far the main camera draws this frame: points within its far plane (plus a margin) of its eye. Without a
/// camera everything is in reach. Per-frame loops over a whole level take it once and skip what lies beyond.
/// </summary>
public readonly struct CameraReach
{
    readonly Vector3 _eye;
    readonly float _distance;
    readonly float _squared;

    CameraReach(Vector3 eye, float distance) => (_eye, _distance, _squared) = (eye, distance, distance * distance);

    public static CameraReach OfMain(float margin = 0f)
    {
        if (Camera.main is not { } camera) return new CameraReach(Vector3.Zero, float.PositiveInfinity);
        return new CameraReach(camera.node.position, camera.farClipPlane + margin);
    }

    /// <summary>Where the camera looks from.</summary>
    public Vector3 eye => _eye;

    /// <summary>How far from the eye it reaches (infinite without a camera).</summary>
    public float distance => _distance;

    public bool Contains(Vector3 point) => Vector3.DistanceSquared(point, _eye) <= _squared;
}
