using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// How far the main camera draws this frame: points within its far plane (plus a margin) of its eye. Without a
/// camera everything is in reach. Per-frame loops over a whole level take it once and skip what lies beyond.
/// </summary>
public readonly struct CameraReach
{
    readonly Vector3 _eye;
    readonly float _squared;

    CameraReach(Vector3 eye, float squared) => (_eye, _squared) = (eye, squared);

    public static CameraReach OfMain(float margin = 0f)
    {
        if (Camera.main is not { } camera) return new CameraReach(Vector3.Zero, float.PositiveInfinity);
        var reach = camera.farClipPlane + margin;
        return new CameraReach(camera.node.position, reach * reach);
    }

    public bool Contains(Vector3 point) => Vector3.DistanceSquared(point, _eye) <= _squared;
}
