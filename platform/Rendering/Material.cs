using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Surface settings shared by every renderer that uses it: a colour, a main texture with its scale and offset,
/// shading flags and named colour, float and texture properties. "_Color" and "_MainTex" are the main colour and texture.
/// </summary>
public sealed class Material : EngineObject
{
    readonly Dictionary<int, Color> _colors = [];
    readonly Dictionary<int, float> _floats = [];
    readonly Dictionary<int, Texture2D?> _textures = [];

    public Material(string name = "Material")
    {
        this.name = name;
        _colors[Shader.ColorId] = Color.white;
    }

    /// <summary>A copy with the same settings and properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        flags = source.flags;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public MaterialFlags flags;

    /// <summary>Tiling of the main texture.</summary>
    public Vector2 mainTextureScale = Vector2.One;

    public Vector2 mainTextureOffset = Vector2.Zero;

    /// <summary>The "_Color" property.</summary>
    public Color color
    {
        get => GetColor(Shader.ColorId);
        set => SetColor(Shader.ColorId, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture2D? mainTexture
    {
        get => GetTexture(Shader.MainTexId);
        set => SetTexture(Shader.MainTexId, value);
    }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
    public bool HasProperty(int id) => _colors.ContainsKey(id) || _floats.ContainsKey(id) || _textures.ContainsKey(id);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => _colors[id] = value;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    /// <summary>The colour property, or clear when the material has none of that name.</summary>
    public Color GetColor(int id) => _colors.TryGetValue(id, out var c) ? c : Color.clear;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => _floats[id] = value;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => _floats.TryGetValue(id, out var f) ? f : 0f;

    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture2D? value) => _textures[id] = value;
    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture2D? GetTexture(int id) => _textures.TryGetValue(id, out var t) ? t : null;

    /// <summary>True for materials blended by alpha.</summary>
    public bool isTransparent => (flags & MaterialFlags.Transparent) != 0;
}
