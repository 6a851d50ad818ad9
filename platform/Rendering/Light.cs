using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>A directional light (the sun) shining along its node's forward axis.</summary>
public sealed class Light : Component
{
    static readonly List<Light> s_enabled = [];

    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => node.forward;

    /// <summary>The first enabled light, or null.</summary>
    public static Light? main => s_enabled.Count > 0 ? s_enabled[0] : null;

    protected override void OnEnable() => s_enabled.Add(this);
    protected override void OnDisable() => s_enabled.Remove(this);
}
