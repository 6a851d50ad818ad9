using System.Numerics;
using Platform.Mathematics;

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
        get => Used(_partIndices).ToArray();
        set { LeaveRoom(); _partIndices = CheckStream(value, nameof(partIndices)); Changed(); }
    }

    internal ReadOnlySpan<int> partIndexSpan => Used(_partIndices);

    /// <summary>A mesh that takes these arrays as its own, uncopied and unchecked: for builders that made them to fit.</summary>
    internal static Mesh Adopt(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[] colors, int[] partIndices, int[][] subMeshes)
    {
        var mesh = new Mesh(name) { _vertices = vertices, _normals = normals, _uv = uv, _colors = colors, _partIndices = partIndices };
        mesh._subMeshes.Clear();
        mesh._subMeshes.AddRange(subMeshes);
        mesh.RecalculateBounds();
        return mesh;
    }
}
