using Platform.Core;

namespace Platform.Rendering;

/// <summary>Holds the mesh that the node's renderer draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? _shared;
    bool _owned;

    /// <summary>The mesh, possibly shared with other filters.</summary>
    public Mesh? sharedMesh
    {
        get => _shared;
        set { _shared = value; _owned = false; }
    }

    /// <summary>This filter's own mesh: a copy of the shared one made on first use, or a new empty mesh.</summary>
    public Mesh mesh
    {
        get
        {
            if (_owned && _shared is not null) return _shared;
            var copy = new Mesh(_shared is null ? "Mesh" : _shared.name + " Instance");
            if (_shared is not null) _shared.CopyInto(copy);
            _shared = copy;
            _owned = true;
            return copy;
        }
        set => sharedMesh = value;
    }
}
