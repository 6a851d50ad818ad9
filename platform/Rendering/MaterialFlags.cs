namespace Platform.Rendering;

/// <summary>How a material shades its surface.</summary>
[Flags]
public enum MaterialFlags
{
    /// <summary>Lit by the sun and the ambient light, fogged, opaque.</summary>
    None = 0,
    /// <summary>Ignores lights: shows its colour (and texture) as is.</summary>
    Unlit = 1,
    /// <summary>Multiplies the colour by the mesh's vertex colours.</summary>
    VertexColors = 2,
    /// <summary>Blended by alpha, drawn after opaque meshes from far to near.</summary>
    Transparent = 4,
    /// <summary>Not fogged (UI-like markers, the sky).</summary>
    NoFog = 8,
}
