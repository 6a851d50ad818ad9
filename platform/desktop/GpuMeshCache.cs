using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;
using RMesh = Raylib_cs.Mesh;
using RColor = Raylib_cs.Color;
using Raylib_cs;
using Mesh = Platform.Rendering.Mesh;

namespace Platform.Desktop;

/// <summary>
/// Our meshes uploaded to the GPU, one raylib mesh per sub-mesh holding only the vertices it uses.
/// A mesh is uploaded again only when its version changed, and freed when destroyed or unused for a while.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed (re-uploaded if it shows again).</summary>
    const int IdleFrames = 600;

    /// <summary>raylib indexes with 16 bits; bigger sub-meshes are uploaded without an index list.</summary>
    const int MaxIndexedVertices = ushort.MaxValue;

    /// <summary>Sub-meshes with more triangles than this are cut into pieces culled one by one (a level's road).</summary>
    public const int SplitTriangles = 2048;

    /// <summary>Triangles in one piece of a cut sub-mesh: consecutive triangles, which lie side by side in a road.</summary>
    public const int PieceTriangles = 512;

    /// <summary>One uploaded mesh: its parts, each a sub-mesh or a piece of a big one.</summary>
    internal sealed class Entry
    {
        public int version = -1;
        public int lastUsedFrame;

        /// <summary>Loaded with the scene: kept while the scene lives, however long it goes undrawn.</summary>
        public bool pinned;
        public RMesh[] parts = [];
        public bool[] present = [];

        /// <summary>The sub-mesh (and so the material) of each part.</summary>
        public int[] subMesh = [];

        /// <summary>Each part's own box in mesh space, when <see cref="split"/>: parts are culled one by one.</summary>
        public Bounds[] bounds = [];
        public bool split;
    }

    /// <summary>Entries made with a scene for the meshes it makes in play (road sections, blended faces).</summary>
    const int SpareEntries = 128;

    /// <summary>Parts a spare entry has room for: a mesh made in play has a few sub-meshes, none cut.</summary>
    const int SpareParts = 4;

    readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly Stack<Entry> _spares = new(SpareEntries);
    readonly List<Mesh> _stale = new(SpareEntries);
    readonly Dictionary<int, int> _remap = [];
    readonly List<int> _used = [];

    public int uploads { get; private set; }

    /// <summary>The uploaded parts of <paramref name="mesh"/>, uploading first when it changed.</summary>
    public Entry Get(Mesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = _spares.TryPop(out var spare) ? spare : new Entry();
            _entries[mesh] = entry;
        }
        entry.lastUsedFrame = frame;
        if (entry.version != mesh.version) Upload(mesh, entry);
        return entry;
    }

    /// <summary>
    /// Room, while a scene loads, for the meshes its play makes: spare entries with their part arrays and room for
    /// them in the table, so a road section first drawn in a running frame allocates nothing here.
    /// </summary>
    public void MakeRoom()
    {
        while (_spares.Count < SpareEntries)
        {
            var spare = new Entry();
            Size(spare, SpareParts);
            _spares.Push(spare);
        }
        _entries.EnsureCapacity(_entries.Count + SpareEntries);
        if (s_lettingGoReady) return;
        // Letting a mesh go the first time costs the runtime a few bytes for the native call: paid here, once.
        var once = new Mesh("let go once") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 2] };
        Raylib.UnloadMesh(Build(once, once.TriangleSpan(0)));
        s_lettingGoReady = true;
    }

    static bool s_lettingGoReady;

    /// <summary>True for a mesh kept uploaded while the scene lives.</summary>
    public bool IsPinned(Mesh mesh) => _entries.TryGetValue(mesh, out var entry) && entry.pinned;

    /// <summary>Frees meshes that were destroyed or have not been drawn for a while.</summary>
    public void Sweep(int frame)
    {
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
            if (mesh.destroyed || (!entry.pinned && frame - entry.lastUsedFrame > IdleFrames)) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            var entry = _entries[mesh];
            Free(entry);
            _entries.Remove(mesh);
            // Kept for the next mesh, unpinned: a freed entry is a spare like the ones made with the scene.
            entry.pinned = false;
            if (_spares.Count < SpareEntries) _spares.Push(entry);
        }
    }

    void Upload(Mesh mesh, Entry entry)
    {
        Free(entry);
        var count = 0;
        for (var s = 0; s < mesh.subMeshCount; s++) count += PartsOf(mesh.TriangleSpan(s).Length / 3);
        if (entry.parts.Length < count) Size(entry, count);
        entry.split = false;
        var p = 0;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.TriangleSpan(s);
            var pieces = PartsOf(tris.Length / 3);
            entry.split |= pieces > 1;
            for (var k = 0; k < pieces; k++, p++)
            {
                entry.subMesh[p] = s;
                var piece = pieces == 1 ? tris : tris.Slice(k * PieceTriangles * 3, Math.Min(PieceTriangles * 3, tris.Length - k * PieceTriangles * 3));
                if (piece.Length == 0) continue;
                entry.parts[p] = Build(mesh, piece);
                entry.present[p] = true;
                entry.bounds[p] = pieces == 1 ? mesh.bounds : BoundsOf(mesh.vertexSpan, piece);
            }
        }
        entry.version = mesh.version;
        uploads++;
        FrameProfiler.CountUpload();
    }

    // Arrays may be longer than the parts (a spare's): the rest are never present.
    static void Size(Entry entry, int count)
    {
        entry.parts = new RMesh[count];
        entry.present = new bool[count];
        entry.subMesh = new int[count];
        entry.bounds = new Bounds[count];
    }

    static int PartsOf(int triangles) => triangles > SplitTriangles ? (triangles + PieceTriangles - 1) / PieceTriangles : 1;

    static Bounds BoundsOf(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> tris)
    {
        Vector3 min = vertices[tris[0]], max = min;
        foreach (var i in tris)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    RMesh Build(Mesh mesh, ReadOnlySpan<int> tris)
    {
        _remap.Clear();
        _used.Clear();
        foreach (var i in tris)
            if (_remap.TryAdd(i, _used.Count)) _used.Add(i);
        var indexed = _used.Count <= MaxIndexedVertices;
        var vertexCount = indexed ? _used.Count : tris.Length;
        var gpu = new RMesh(vertexCount, tris.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = gpu.ColorsAs<RColor>();
        var srcPos = mesh.vertexSpan;
        var srcNormal = mesh.normalSpan;
        var srcUv = mesh.uvSpan;
        var srcColor = mesh.colorSpan;
        var srcPart = mesh.partIndexSpan;
        // A merged mesh carries each vertex's part in the second texture channel, for the shader to pick its matrix.
        var partChannel = default(Span<Vector2>);
        if (srcPart.Length > 0)
        {
            gpu.AllocTexCoords2();
            partChannel = gpu.TexCoords2As<Vector2>();
        }
        for (var v = 0; v < vertexCount; v++)
        {
            var i = indexed ? _used[v] : tris[v];
            positions[v] = srcPos[i];
            normals[v] = srcNormal.Length > 0 ? srcNormal[i] : Vector3.UnitY;
            uvs[v] = srcUv.Length > 0 ? srcUv[i] : Vector2.Zero;
            colors[v] = srcColor.Length > 0 ? GlSpace.ToRaylib(srcColor[i]) : new RColor(255, 255, 255, 255);
            if (srcPart.Length > 0) partChannel[v] = new Vector2(srcPart[i], 0f);
        }
        // Model matrices mirror Z on the GPU; the vertices stay in our space. Mirroring turns our clockwise
        // fronts into clockwise-on-screen in GL, where fronts are counter-clockwise: swap two corners.
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (var t = 0; t < tris.Length; t += 3)
            {
                indices[t] = (ushort)_remap[tris[t]];
                indices[t + 1] = (ushort)_remap[tris[t + 2]];
                indices[t + 2] = (ushort)_remap[tris[t + 1]];
            }
        }
        else
        {
            for (var t = 0; t < tris.Length; t += 3)
            {
                (positions[t + 1], positions[t + 2]) = (positions[t + 2], positions[t + 1]);
                (normals[t + 1], normals[t + 2]) = (normals[t + 2], normals[t + 1]);
                (uvs[t + 1], uvs[t + 2]) = (uvs[t + 2], uvs[t + 1]);
                (colors[t + 1], colors[t + 2]) = (colors[t + 2], colors[t + 1]);
                if (srcPart.Length > 0) (partChannel[t + 1], partChannel[t + 2]) = (partChannel[t + 2], partChannel[t + 1]);
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    static void Free(Entry entry)
    {
        // The arrays stay for the next upload; every part is gone.
        for (var s = 0; s < entry.parts.Length; s++)
        {
            if (entry.present[s]) Raylib.UnloadMesh(entry.parts[s]);
            entry.present[s] = false;
        }
        entry.version = -1;
    }

    /// <summary>Lets everything loaded with earlier scenes go once it is unused for a while.</summary>
    public void Unpin()
    {
        foreach (var entry in _entries.Values) entry.pinned = false;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Free(entry);
        _entries.Clear();
    }
}
