using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Draws a mesh deformed by its blend shapes. Weights run from 0 to 100; the mesh is blended on the CPU
/// the next time it is drawn after a weight changed.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] Mesh? _sharedMesh;
    [SerializeField] float[] _weights = [];
    Mesh? _blended;
    bool _dirty;
    int _blendedFromVersion = -1;

    /// <summary>The undeformed mesh with its blend shapes.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _weights = new float[value?.blendShapeCount ?? 0];
            _dirty = true;
        }
    }

    /// <summary>Blend shapes of the shared mesh.</summary>
    public int blendShapeCount => _sharedMesh?.blendShapeCount ?? 0;

    /// <summary>Sets a blend shape's weight, held to 0–100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        SyncWeights();
        if ((uint)index >= (uint)_weights.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"{name} has {_weights.Length} blend shapes; there is no blend shape {index}.");
        var w = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == w) return;
        _weights[index] = w;
        _dirty = true;
    }

    public float GetBlendShapeWeight(int index)
    {
        SyncWeights();
        if ((uint)index >= (uint)_weights.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"{name} has {_weights.Length} blend shapes; there is no blend shape {index}.");
        return _weights[index];
    }

    /// <summary>Writes the mesh as it looks now into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        if (_sharedMesh is null) { target.Clear(); return; }
        SyncWeights();
        _sharedMesh.BlendInto(target, _weights);
    }

    public override Bounds localBounds => mesh?.bounds ?? default;

    /// <summary>The mesh to draw: the shared one while every weight is 0, else the blended copy, refreshed when stale.</summary>
    internal Mesh? mesh
    {
        get
        {
            if (_sharedMesh is null) return null;
            SyncWeights();
            if (Array.TrueForAll(_weights, w => w == 0f)) return _sharedMesh;
            if (_dirty || _blended is null || _blendedFromVersion != _sharedMesh.version)
            {
                _blended ??= new Mesh(_sharedMesh.name + " (Blended)");
                _sharedMesh.BlendInto(_blended, _weights);
                _blendedFromVersion = _sharedMesh.version;
                _dirty = false;
            }
            return _blended;
        }
    }

    /// <summary>Keeps one weight per blend shape when shapes were added to the shared mesh later.</summary>
    void SyncWeights()
    {
        var count = _sharedMesh?.blendShapeCount ?? 0;
        if (_weights.Length != count) Array.Resize(ref _weights, count);
    }

    protected override void OnDestroy()
    {
        if (_blended is not null) Destroy(_blended);
    }
}
