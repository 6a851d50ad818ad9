namespace Platform.Rendering;

public sealed partial class Mesh
{
    int[] _partIndices = [];

    /// <summary>
    /// For a mesh merged from several parts: the part each vertex moves with, one per vertex, or empty. The
    /// backend moves every vertex by its part's matrix, so a merged body still bends at its joints.
    /// </summary>
    public int[] partIndices
    {
        get => (int[])_partIndices.Clone();
        set { _partIndices = CheckStream(value, nameof(partIndices)); Changed(); }
    }

    internal ReadOnlySpan<int> partIndexSpan => _partIndices;
}
