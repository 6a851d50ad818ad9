namespace Platform.Rendering;

/// <summary>Draws the mesh of the node's <see cref="MeshFilter"/> with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;

    /// <summary>The mesh drawn this frame (null when the node has no filter or mesh).</summary>
    internal Mesh? mesh => (_filter is not null && !_filter.destroyed ? _filter : _filter = GetComponent<MeshFilter>())?.sharedMesh;

    public override Bounds localBounds => mesh?.bounds ?? default;
}
