using Platform.Core;

namespace Platform.Rendering;

/// <summary>A perspective camera on its node; the renderer draws through the main one.</summary>
public sealed class Camera : Component
{
    static readonly List<Camera> s_enabled = [];

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;

    /// <summary>The first enabled camera, or null.</summary>
    public static Camera? main => s_enabled.Count > 0 ? s_enabled[0] : null;

    protected override void OnEnable() => s_enabled.Add(this);
    protected override void OnDisable() => s_enabled.Remove(this);
}
