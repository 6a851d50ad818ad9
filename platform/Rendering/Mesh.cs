using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Triangle geometry: vertex streams, sub-meshes of triangle indices (clockwise front faces seen from
/// outside), bounds and blend shapes. Every change raises <see cref="version"/>, so the backend
/// uploads only meshes that changed. Getters return copies; the Get/Set list forms avoid allocating.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    Color[] _colors = [];
    readonly List<int[]> _subMeshes = [[]];
    Bounds _bounds;

    public Mesh() => name = "Mesh";

    public Mesh(string name) => this.name = name;

    /// <summary>Raised by every change; the backend compares it with what it uploaded.</summary>
    public int version { get; private set; }

    public int vertexCount => _room ? _vertexCount : _vertices.Length;

    public Vector3[] vertices
    {
        get => Used(_vertices).ToArray();
        set { LeaveRoom(); _vertices = [.. value]; Changed(); }
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector3[] normals
    {
        get => Used(_normals).ToArray();
        set { LeaveRoom(); _normals = CheckStream(value, nameof(normals)); Changed(); }
    }

    /// <summary>Texture coordinates, one per vertex, or empty.</summary>
    public Vector2[] uv
    {
        get => Used(_uv).ToArray();
        set { LeaveRoom(); _uv = CheckStream(value, nameof(uv)); Changed(); }
    }

    /// <summary>Vertex colours, one per vertex, or empty.</summary>
    public Color[] colors
    {
        get => Used(_colors).ToArray();
        set { LeaveRoom(); _colors = CheckStream(value, nameof(colors)); Changed(); }
    }

    public void SetVertices(List<Vector3> values) { LeaveRoom(); _vertices = [.. values]; Changed(); }
    public void SetNormals(List<Vector3> values) { LeaveRoom(); _normals = CheckStream([.. values], nameof(normals)); Changed(); }
    public void SetUVs(int channel, List<Vector2> values)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), "Only texture channel 0 is kept.");
        LeaveRoom();
        _uv = CheckStream([.. values], nameof(uv));
        Changed();
    }
    public void SetColors(List<Color> values) { LeaveRoom(); _colors = CheckStream([.. values], nameof(colors)); Changed(); }

    public void GetVertices(List<Vector3> into) { into.Clear(); into.AddRange(Used(_vertices)); }
    public void GetNormals(List<Vector3> into) { into.Clear(); into.AddRange(Used(_normals)); }

    /// <summary>Number of triangle lists; raising it adds empty ones, lowering it drops the last ones.</summary>
    public int subMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            LeaveRoom();
            while (_subMeshes.Count < value) _subMeshes.Add([]);
            if (_subMeshes.Count > value) _subMeshes.RemoveRange(value, _subMeshes.Count - value);
            Changed();
        }
    }

    /// <summary>All triangles of all sub-meshes; setting it leaves one sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            var all = new List<int>();
            for (var s = 0; s < _subMeshes.Count; s++) all.AddRange(TriangleSpan(s));
            return [.. all];
        }
        set
        {
            _subMeshes.Clear();
            _subMeshes.Add([]);
            SetTriangles(value, 0);
        }
    }

    /// <summary>Sets one sub-mesh's triangle list (three indices a triangle) and, by default, the bounds.</summary>
    public void SetTriangles(int[] indices, int submesh, bool calculateBounds = true) =>
        SetTriangles((ReadOnlySpan<int>)indices, submesh, calculateBounds);

    public void SetTriangles(ReadOnlySpan<int> indices, int submesh, bool calculateBounds = true)
    {
        if ((uint)submesh >= (uint)_subMeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(submesh), $"Mesh {name} has {_subMeshes.Count} sub-meshes; there is no sub-mesh {submesh}.");
        CheckIndices(indices, vertexCount);
        LeaveRoom();
        _subMeshes[submesh] = indices.ToArray();
        if (calculateBounds) RecalculateBounds();
        Changed();
    }

    public int[] GetTriangles(int submesh) => TriangleSpan(submesh).ToArray();

    /// <summary>Local-space box around every vertex.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set { _bounds = value; Changed(); }
    }

    public void RecalculateBounds()
    {
        var used = vertexSpan;
        if (used.Length == 0) { _bounds = default; Changed(); return; }
        Vector3 lo = used[0], hi = used[0];
        foreach (var v in used)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        _bounds = Bounds.FromMinMax(lo, hi);
        Changed();
    }

    /// <summary>Smooth normals from the triangles, weighted by area; vertices shared by triangles are averaged.</summary>
    public void RecalculateNormals()
    {
        LeaveRoom();
        var n = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
        {
            for (var t = 0; t < tris.Length; t += 3)
            {
                var a = _vertices[tris[t]];
                // Clockwise seen from outside in a left-handed world: this cross product points outward.
                var face = Vector3.Cross(_vertices[tris[t + 1]] - a, _vertices[tris[t + 2]] - a);
                n[tris[t]] += face;
                n[tris[t + 1]] += face;
                n[tris[t + 2]] += face;
            }
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }

    /// <summary>Removes all vertices, triangles and blend shapes, keeping one empty sub-mesh.</summary>
    public void Clear()
    {
        _room = false;
        _indexCounts.Clear();
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _partIndices = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        _blendShapes.Clear();
        _bounds = default;
        Changed();
    }

    /// <summary>Number of triangles over all sub-meshes.</summary>
    public int triangleCount
    {
        get
        {
            var count = 0;
            for (var s = 0; s < _subMeshes.Count; s++) count += TriangleSpan(s).Length / 3;
            return count;
        }
    }

    // Read without copying, for the backend and the blending code.
    internal ReadOnlySpan<Vector3> vertexSpan => Used(_vertices);
    internal ReadOnlySpan<Vector3> normalSpan => Used(_normals);
    internal ReadOnlySpan<Vector2> uvSpan => Used(_uv);
    internal ReadOnlySpan<Color> colorSpan => Used(_colors);
    internal ReadOnlySpan<int> TriangleSpan(int submesh) => _room ? _subMeshes[submesh].AsSpan(0, _indexCounts[submesh]) : _subMeshes[submesh];

    T[] CheckStream<T>(T[] values, string stream)
    {
        if (values.Length != 0 && values.Length != _vertices.Length)
            throw new ArgumentException($"Mesh {name} has {_vertices.Length} vertices but {values.Length} {stream} were given.", stream);
        return [.. values];
    }

    /// <summary>Copies streams, triangles, bounds and blend shapes into <paramref name="target"/>.</summary>
    internal void CopyInto(Mesh target)
    {
        // The arrays are shared from here on: neither mesh may refill them in place.
        LeaveRoom();
        target._room = false;
        target._vertices = _vertices;
        target._normals = _normals;
        target._uv = _uv;
        target._colors = _colors;
        target._partIndices = _partIndices;
        target._subMeshes.Clear();
        target._subMeshes.AddRange(_subMeshes);
        target._blendShapes.Clear();
        target._blendShapes.AddRange(_blendShapes);
        target._bounds = _bounds;
        target.Changed();
    }

    void Changed() => version++;
}
