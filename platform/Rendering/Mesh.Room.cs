using System.Numerics;

namespace Platform.Rendering;

public sealed partial class Mesh
{
    // With room reserved ahead, the arrays may be longer than what is in use: the counts say how much is.
    bool _room;
    int _vertexCount;
    readonly List<int> _indexCounts = [];

    /// <summary>
    /// Gives the mesh room for up to <paramref name="vertices"/> vertices with normals and texture coordinates and
    /// for up to <paramref name="indices"/>[s] triangle indices in each sub-mesh s, so that <see cref="SetGeometry"/>
    /// later fills it without allocating (a mesh built in a running frame, its storage made while the scene loads).
    /// The mesh is empty afterwards. Any other change to the streams or triangles gives the room up.
    /// </summary>
    public void Reserve(int vertices, ReadOnlySpan<int> indices)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertices);
        Clear();
        _vertices = new Vector3[vertices];
        _normals = new Vector3[vertices];
        _uv = new Vector2[vertices];
        _subMeshes.Clear();
        foreach (var count in indices)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(count, nameof(indices));
            _subMeshes.Add(new int[count]);
            _indexCounts.Add(0);
        }
        _vertexCount = 0;
        _room = true;
    }

    /// <summary>
    /// Replaces the whole geometry: vertices, their normals and texture coordinates (each one per vertex, or empty),
    /// and the triangles, <paramref name="subMeshLengths"/>[s] indices of <paramref name="indices"/> for sub-mesh s in
    /// turn; colours, parts and blend shapes go. Within the room <see cref="Reserve"/> made it copies into the mesh's
    /// own arrays; otherwise the mesh gets new arrays of the exact sizes. Bounds follow the vertices.
    /// </summary>
    public void SetGeometry(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<int> indices, ReadOnlySpan<int> subMeshLengths)
    {
        if (normals.Length != 0 && normals.Length != vertices.Length)
            throw new ArgumentException($"Mesh {name} gets {vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        if (uv.Length != 0 && uv.Length != vertices.Length)
            throw new ArgumentException($"Mesh {name} gets {vertices.Length} vertices but {uv.Length} uv.", nameof(uv));
        var total = 0;
        foreach (var length in subMeshLengths)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(length, nameof(subMeshLengths));
            total += length;
        }
        if (total != indices.Length)
            throw new ArgumentException($"The sub-mesh lengths add up to {total}, not the {indices.Length} indices given.", nameof(subMeshLengths));
        CheckIndices(indices, vertices.Length);
        for (var s = 0; s < subMeshLengths.Length; s++)
            if (subMeshLengths[s] % 3 != 0)
                throw new ArgumentException($"A triangle list needs a multiple of 3 indices, not {subMeshLengths[s]}.", nameof(subMeshLengths));

        if (!FitsRoom(vertices.Length, normals.Length > 0, uv.Length > 0, subMeshLengths))
        {
            var streams = (vertices.ToArray(), normals.ToArray(), uv.ToArray());
            var lists = new int[subMeshLengths.Length][];
            for (int s = 0, start = 0; s < lists.Length; start += subMeshLengths[s], s++) lists[s] = indices.Slice(start, subMeshLengths[s]).ToArray();
            Clear();
            (_vertices, _normals, _uv) = streams;
            _subMeshes.Clear();
            _subMeshes.AddRange(lists);
            RecalculateBounds();
            return;
        }
        _colors = [];
        _partIndices = [];
        _blendShapes.Clear();
        vertices.CopyTo(_vertices);
        normals.CopyTo(_normals);
        uv.CopyTo(_uv);
        _vertexCount = vertices.Length;
        for (int s = 0, start = 0; s < subMeshLengths.Length; start += subMeshLengths[s], s++)
        {
            indices.Slice(start, subMeshLengths[s]).CopyTo(_subMeshes[s]);
            _indexCounts[s] = subMeshLengths[s];
        }
        RecalculateBounds();
    }

    // The room takes the geometry only with every stream it was made for: a mesh without normals keeps none stale.
    bool FitsRoom(int vertices, bool normals, bool uv, ReadOnlySpan<int> subMeshLengths)
    {
        if (!_room || vertices > _vertices.Length || !normals || !uv || subMeshLengths.Length != _subMeshes.Count) return false;
        for (var s = 0; s < subMeshLengths.Length; s++)
            if (subMeshLengths[s] > _subMeshes[s].Length) return false;
        return true;
    }

    /// <summary>Trims the arrays to what is in use, so they can be set, edited elsewhere or shared as whole arrays again.</summary>
    void LeaveRoom()
    {
        if (!_room) return;
        _room = false;
        _vertices = _vertices[.._vertexCount];
        _normals = _normals[.._vertexCount];
        _uv = _uv[.._vertexCount];
        for (var s = 0; s < _subMeshes.Count; s++) _subMeshes[s] = _subMeshes[s][.._indexCounts[s]];
        _indexCounts.Clear();
    }

    ReadOnlySpan<T> Used<T>(T[] stream) => _room && stream.Length > 0 ? stream.AsSpan(0, _vertexCount) : stream;

    void CheckIndices(ReadOnlySpan<int> indices, int vertices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"A triangle list needs a multiple of 3 indices, not {indices.Length}.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices)
                throw new ArgumentOutOfRangeException(nameof(indices), $"Triangle index {i} is outside the {vertices} vertices of mesh {name}.");
    }
}
