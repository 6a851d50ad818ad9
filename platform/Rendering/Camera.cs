using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;

namespace Platform.Rendering;

/// <summary>
/// A perspective camera looking along its node's +Z; the renderer draws through the main one. Screen points
/// are pixels and viewport points run 0–1, both from the bottom-left; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> s_enabled = [];

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float aspect
    {
        get => _aspect ?? pixelWidth / (float)pixelHeight;
        set => _aspect = value;
    }

    float? _aspect;

    /// <summary>Lets <see cref="aspect"/> follow the screen again.</summary>
    public void ResetAspect() => _aspect = null;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>The first enabled camera, or null.</summary>
    public static Camera? main => s_enabled.Count > 0 ? s_enabled[0] : null;

    /// <summary>World to camera space (camera at the origin looking along +Z), ignoring the node's scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(cameraToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(node.rotation) * Matrix4x4.CreateTranslation(node.position);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, worldToCameraMatrix);
        var t = TanHalfFov();
        // A point exactly in the camera plane has no projection; keep it finite.
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        var x = c.X / (z * t * aspect);
        var y = c.Y / (z * t);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = TanHalfFov();
        var z = viewport.Z;
        var c = new Vector3((2f * viewport.X - 1f) * t * aspect * z, (2f * viewport.Y - 1f) * t * z, z);
        return Vector3.Transform(c, cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    /// <summary>The ray from the near plane through a viewport point (z ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = nearClipPlane });
        var far = ViewportToWorldPoint(viewport with { Z = nearClipPlane + 1f });
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    float TanHalfFov() => MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179f) * 0.5f * Quat.Deg2Rad);

    protected override void OnEnable() => s_enabled.Add(this);
    protected override void OnDisable() => s_enabled.Remove(this);
}
