using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Per-renderer overrides of material properties (colour, float, texture) that leave the shared material
/// untouched, so many renderers can share one material and still differ.
/// </summary>
public sealed class MaterialPropertyBlock
{
    // Room for the few values a block holds (a colour, a texture), so filling a block made ahead allocates nothing.
    const int Room = 2;
    readonly Dictionary<int, Color> _colors = new(Room);
    readonly Dictionary<int, float> _floats = new(Room);
    readonly Dictionary<int, Texture2D?> _textures = new(Room);

    public bool isEmpty => _colors.Count == 0 && _floats.Count == 0 && _textures.Count == 0;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => _colors[id] = value;
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => _floats[id] = value;
    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture2D? value) => _textures[id] = value;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) => _colors.TryGetValue(id, out var c) ? c : Color.clear;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => _floats.TryGetValue(id, out var f) ? f : 0f;
    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture2D? GetTexture(int id) => _textures.TryGetValue(id, out var t) ? t : null;

    public bool HasColor(int id) => _colors.ContainsKey(id);
    public bool HasFloat(int id) => _floats.ContainsKey(id);
    public bool HasTexture(int id) => _textures.ContainsKey(id);

    public bool TryGetColor(int id, out Color value) => _colors.TryGetValue(id, out value);
    public bool TryGetTexture(int id, out Texture2D? value) => _textures.TryGetValue(id, out value);

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
        _textures.Clear();
    }

    /// <summary>Replaces this block's values with <paramref name="source"/>'s.</summary>
    public void CopyFrom(MaterialPropertyBlock source)
    {
        if (ReferenceEquals(source, this)) return;
        Clear();
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }
}
