using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Base of everything the backend draws from a node: shared materials (one per sub-mesh), the enabled switch
/// and property blocks that override material values for this renderer only.
/// </summary>
public abstract class Renderer : Component
{
    // Kept in the order renderers were enabled; a removal leaves a hole instead of shifting thousands of entries
    // (people switch off their unused skins as they start, while a level is being placed). Room for the renderers
    // of a long level, so placing its content does not regrow the list in a running frame.
    static readonly ComponentList s_enabled = new(c => ((Renderer)c).enabledSlot, (c, slot) => ((Renderer)c).enabledSlot = slot, 4096);

    [SerializeField] Material?[] _sharedMaterials = [];
    Material?[]? _instances;
    MaterialPropertyBlock? _block;
    // Per material, the block holding its overrides; an empty one holds none and is kept for the next set, so setting
    // again (or the first time, after ReservePropertyBlock) allocates nothing.
    MaterialPropertyBlock?[]? _perMaterialBlocks;
    bool _perMaterialSet;

    /// <summary>The merged renderer that may draw this one inside its mesh (see <see cref="MergedRenderer.Covers"/>).</summary>
    internal MergedRenderer? mergedBy;
    internal int mergedSlot;
    internal int enabledSlot = -1;

    /// <summary>Every enabled renderer on an active node, for the backend, without holes.</summary>
    internal static ComponentList enabledRenderers
    {
        get
        {
            s_enabled.Sweep();
            return s_enabled;
        }
    }

    /// <summary>The first shared material.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = [value];
            else _sharedMaterials[0] = value;
            _instances = null;
        }
    }

    /// <summary>The shared materials, one per sub-mesh; a copy of the array.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = [.. value];
            _instances = null;
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first use (changes affect this renderer only).</summary>
    public Material material
    {
        get => MaterialInstance(0);
        set => sharedMaterial = value;
    }

    /// <summary>Own copies of all materials, made on first use.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[_sharedMaterials.Length];
            for (var i = 0; i < result.Length; i++) result[i] = MaterialInstance(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    /// <summary>World-space box around what this renderer draws.</summary>
    public Bounds bounds => localBounds.Transformed(node.localToWorldMatrix);

    /// <summary>Box in the node's space.</summary>
    public abstract Bounds localBounds { get; }

    /// <summary>Goes up whenever a property block is set, so a reader can tell nothing changed without copying it.</summary>
    public int propertyBlockVersion
    {
        get => _propertyBlockVersion;
        private set
        {
            _propertyBlockVersion = value;
            WakeWatcher();
        }
    }

    int _propertyBlockVersion;

    /// <summary>
    /// A component that copies what this renderer shows and rests between changes (see <see cref="Component"/>'s
    /// RestUpdates): it is woken when a property block is set, when the node becomes active or inactive in the
    /// hierarchy, and when the renderer is destroyed. One per renderer: a second one replaces the first.
    /// </summary>
    public Component? wakeOnChange { get; set; }

    internal override void OnPresenceChanged() => WakeWatcher();

    void WakeWatcher()
    {
        if (wakeOnChange is { } watcher) Engine.Wake(watcher);
    }

    /// <summary>Overrides for all materials of this renderer; the block's values are copied. Null clears it.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        propertyBlockVersion++;
        if (properties is null || properties.isEmpty) { _block = null; return; }
        (_block ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Overrides for one material of this renderer; they win over the all-materials block.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties, int materialIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(materialIndex);
        propertyBlockVersion++;
        _perMaterialSet = true;
        var slots = PerMaterialSlots(materialIndex);
        if (properties is null || properties.isEmpty) { slots[materialIndex]?.Clear(); return; }
        (slots[materialIndex] ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>
    /// Makes the storage for overrides of material <paramref name="materialIndex"/> now, so that setting them later
    /// allocates nothing; for a copy made ahead that will be painted once placed. It draws as before.
    /// </summary>
    public void ReservePropertyBlock(int materialIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(materialIndex);
        PerMaterialSlots(materialIndex)[materialIndex] ??= new MaterialPropertyBlock();
    }

    MaterialPropertyBlock?[] PerMaterialSlots(int materialIndex)
    {
        if (_perMaterialBlocks is null || _perMaterialBlocks.Length <= materialIndex)
            Array.Resize(ref _perMaterialBlocks, Math.Max(materialIndex + 1, _sharedMaterials.Length));
        return _perMaterialBlocks;
    }

    /// <summary>Copies the all-materials overrides into <paramref name="destination"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        destination.Clear();
        if (_block is not null) destination.CopyFrom(_block);
    }

    public void GetPropertyBlock(MaterialPropertyBlock destination, int materialIndex)
    {
        destination.Clear();
        var own = PerMaterialBlock(materialIndex);
        if (own is not null) destination.CopyFrom(own);
    }

    public bool HasPropertyBlock() => _block is not null || (_perMaterialBlocks?.Any(b => b is { isEmpty: false }) ?? false);

    /// <summary>The material drawn for sub-mesh <paramref name="index"/>: the renderer's copy when one was made, else the shared one; the last material repeats.</summary>
    internal Material? DrawMaterial(int index)
    {
        if (_sharedMaterials.Length == 0) return null;
        var i = Math.Min(index, _sharedMaterials.Length - 1);
        return _instances?[i] ?? _sharedMaterials[i];
    }

    /// <summary>The colour drawn for a sub-mesh: block override, else the material's.</summary>
    internal Color DrawColor(int index, Material material)
    {
        var own = PerMaterialBlock(index);
        if (own is not null && own.TryGetColor(Shader.ColorId, out var c)) return c;
        if (_block is not null && _block.TryGetColor(Shader.ColorId, out c)) return c;
        return material.color;
    }

    /// <summary>The main texture drawn for a sub-mesh: block override, else the material's.</summary>
    internal Texture2D? DrawTexture(int index, Material material)
    {
        var own = PerMaterialBlock(index);
        if (own is not null && own.TryGetTexture(Shader.MainTexId, out var t)) return t;
        if (_block is not null && _block.TryGetTexture(Shader.MainTexId, out t)) return t;
        return material.mainTexture;
    }

    /// <summary>True when any override is set; such renderers are drawn one by one.</summary>
    internal bool hasOverrides => _block is not null || _perMaterialSet;

    MaterialPropertyBlock? PerMaterialBlock(int index) =>
        _perMaterialBlocks is not null && (uint)index < (uint)_perMaterialBlocks.Length ? _perMaterialBlocks[index] : null;

    Material MaterialInstance(int index)
    {
        if (_sharedMaterials.Length <= index)
            throw new ArgumentOutOfRangeException(nameof(index), $"Renderer on {name} has {_sharedMaterials.Length} materials.");
        _instances ??= new Material?[_sharedMaterials.Length];
        if (_instances[index] is { } existing) return existing;
        var source = _sharedMaterials[index];
        var copy = source is null ? new Material() : new Material(source) { name = source.name + " (Instance)" };
        _instances[index] = copy;
        return copy;
    }

    protected override void OnEnable() => s_enabled.Add(this);
    protected override void OnDisable()
    {
        s_enabled.Remove(this);
        // Nothing may read the list for a long time (headless runs): holes must not pile up meanwhile.
        if (s_enabled.holes > s_enabled.Count / 2) s_enabled.Sweep();
    }
}
