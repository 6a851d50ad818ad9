using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Corvane.Other;

/// <summary>
/// Sets one shader property of one material of the renderer on this node through a property block, so renderers
/// that share a material can still differ without copies of it.
/// </summary>
public sealed partial class PropertyBlockSetter : Component
{
    [SerializeField] BaseProperties _basePropertyType = BaseProperties._Color;
    [SerializeField] string _propertyName = "_Color";
    [SerializeField] int _materialId;
    Renderer? _renderer;
    int _property;
    // Made with the component (for a copy made ahead, while the level loads); Init starts a new one only once this
    // one has been written to, so waking and dressing a copy allocates nothing.
    MaterialPropertyBlock _propertyBlock = new();
    bool _initialized;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public PropertyBlockSetter Author(BaseProperties basePropertyType, string propertyName = "_Color", int materialId = 0)
    {
        _basePropertyType = basePropertyType;
        _propertyName = propertyName;
        _materialId = materialId;
        return this;
    }

    /// <summary>The block written so far; a fresh one after every <see cref="Init"/>.</summary>
    public MaterialPropertyBlock? PropertyBlock => _initialized ? _propertyBlock : null;

    // The renderer gets room for the overrides the copy will set once placed.
    protected override void OnCloned()
    {
        if (_materialId >= 0) GetComponent<Renderer>()?.ReservePropertyBlock(_materialId);
    }

    protected override void Awake()
    {
        if (!_initialized) Init();
    }

    /// <summary>Takes the renderer and the property id afresh and starts an empty block.</summary>
    public void Init()
    {
        _renderer = GetComponent<Renderer>();
        // Named without ToString, which would box the value: painters wake as the copies they sit on are placed.
        var propertyName = _basePropertyType switch
        {
            BaseProperties.Custom => _propertyName,
            BaseProperties._Color => nameof(BaseProperties._Color),
            BaseProperties._MainTex => nameof(BaseProperties._MainTex),
            _ => _basePropertyType.ToString(),
        };
        _property = Shader.PropertyToID(propertyName);
        if (!_propertyBlock.isEmpty) _propertyBlock = new MaterialPropertyBlock();
        _initialized = true;
    }

    public void SetColor(Color color)
    {
        _propertyBlock.SetColor(_property, color);
        Apply();
    }

    public void SetFloat(float value)
    {
        _propertyBlock.SetFloat(_property, value);
        Apply();
    }

    public void SetTexture(Texture2D? texture)
    {
        _propertyBlock.SetTexture(_property, texture);
        Apply();
    }

    void Apply() => _renderer!.SetPropertyBlock(_propertyBlock, _materialId);
}
