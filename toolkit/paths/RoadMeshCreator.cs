using System.Numerics;
using Platform.Core;
using Platform.Paths;
using Platform.Rendering;
using Platform.Services;

namespace Corvane;

/// <summary>
/// A road slab along a path: a top surface, an underside and two side walls as three sub-meshes, each with its own
/// material. The side walls have their own vertices so they are lit flat beside the top and bottom.
/// </summary>
public partial class RoadMeshCreator : PathSceneTool
{
    static readonly int[] TopPattern = [0, 8, 1, 1, 8, 9];
    static readonly int[] SidePattern = [4, 6, 14, 12, 4, 14, 5, 15, 7, 13, 15, 5];

    /// <summary>Half width: each edge lies this far from the centre line.</summary>
    public float roadWidth = 0.4f;
    public float thickness = 0.15f;
    /// <summary>For a 3D path, build on the global up instead of the path's normals.</summary>
    public bool flattenSurface;
    public Material? roadMaterial;
    public Material? undersideMaterial;
    /// <summary>Vertical texture scale of the road material.</summary>
    public float textureTiling = 1f;
    MeshHolder? meshHolder;
    Mesh? mesh;
    /// <summary>The path samples the mesh being built goes through; kept to build without allocating a list.</summary>
    readonly List<int> _samples = [];
    // The mesh being built is written here first; kept, and grown only when a mesh needs more.
    Vector3[] _vertexScratch = [];
    Vector3[] _normalScratch = [];
    Vector2[] _uvScratch = [];
    int[] _indexScratch = [];
    /// <summary>Section holders made ahead, hidden, each with room in its mesh; handed out in order.</summary>
    readonly List<MeshHolder> _prepared = [];
    int _preparedTaken;

    protected override void PathUpdated()
    {
        if (pathComponent is null) return;
        AssignMeshHolder();
        AssignMaterials();
        CreateRoadMesh();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (meshHolder is null) return;
        if (Application.isPlaying) Destroy(meshHolder.node);
        else DestroyImmediate(meshHolder.node);
    }

    void AssignMeshHolder()
    {
        mesh ??= new Mesh("road");
        if (meshHolder is not null) return;
        meshHolder = new Node("road_mesh_holder").AddComponent<MeshHolder>().Init(node);
        meshHolder.filter.sharedMesh = mesh;
    }

    void AssignMaterials()
    {
        if (roadMaterial is null || undersideMaterial is null) return;
        meshHolder!.renderer.sharedMaterials = [roadMaterial, undersideMaterial, undersideMaterial];
        roadMaterial.mainTextureScale = new Vector2(1f, textureTiling);
    }

    void CreateRoadMesh()
    {
        var vertexPath = path;
        if (vertexPath is null) return;
        _samples.Clear();
        for (var i = 0; i < vertexPath.NumPoints; i++) _samples.Add(i);
        Fill(mesh!, vertexPath, vertexPath.isClosedLoop);
    }

    /// <summary>
    /// Makes <paramref name="count"/> section holders under <paramref name="parent"/> ahead, hidden, each mesh with
    /// room for a section through <paramref name="samples"/> path samples, so that <see cref="BuildSection"/> under
    /// the same parent fills them later without allocating (a section through more samples gets a mesh of its own).
    /// </summary>
    public void PrepareSections(int count, int samples, Node parent)
    {
        samples = Math.Max(samples, 2);
        Span<int> indices = [6 * (samples - 1), 6 * (samples - 1), 12 * (samples - 1)];
        for (var i = 0; i < count; i++)
        {
            var mesh = new Mesh("road_section");
            mesh.Reserve(8 * samples, indices);
            var node = new Node("road_section");
            node.SetActive(false);
            var holder = NewHolder(node, parent, mesh);
            _prepared.Add(holder);
        }
        EnsureScratch(samples, closed: false);
    }

    /// <summary>
    /// Builds the stretch of road from sample <paramref name="first"/> to sample <paramref name="last"/> of the path
    /// as a mesh of its own, drawn by a holder under <paramref name="parent"/> with this road's materials. A sample is
    /// left out while the road through the samples kept around it stays within <paramref name="maxOffset"/> of every
    /// sample of the path, turns or twists by at most <paramref name="maxTurnDegrees"/> and spans at most
    /// <paramref name="maxSpacing"/>, so straight stretches cost few vertices. The ends are always kept: stretches
    /// built end to end meet without a seam. Null while there is no path.
    /// </summary>
    public Mesh? BuildSection(int first, int last, float maxOffset, float maxTurnDegrees, float maxSpacing, Node parent)
    {
        var vertexPath = path;
        if (vertexPath is null) return null;
        last = Math.Min(last, vertexPath.NumPoints - 1);
        first = Math.Clamp(first, 0, last);
        var cosTurn = MathF.Cos(maxTurnDegrees * MathF.PI / 180f);
        var points = vertexPath.points;
        var tangents = vertexPath.tangents;
        var normals = vertexPath.normals;
        var distances = vertexPath.cumulativeDistances;
        _samples.Clear();
        _samples.Add(first);
        for (var i = first + 1; i < last; i++)
        {
            // Keeping the sample before the one that would break a limit keeps every stretch within them.
            var kept = _samples[^1];
            var next = i + 1;
            if (Vector3.Dot(tangents[kept], tangents[next]) < cosTurn || Vector3.Dot(normals[kept], normals[next]) < cosTurn
                || distances[next] - distances[kept] > maxSpacing || Strays(points, kept, next, maxOffset))
                _samples.Add(i);
        }
        if (last > first) _samples.Add(last);

        var holder = TakePrepared(parent) ?? NewHolder(new Node("road_section"), parent, new Mesh("road_section"));
        var section = holder.filter.sharedMesh!;
        Fill(section, vertexPath, closed: false);
        holder.node.SetActive(true);
        return section;
    }

    /// <summary>Destroys the sections made ahead that were never built, holders and meshes.</summary>
    public void DropPrepared()
    {
        for (var i = _preparedTaken; i < _prepared.Count; i++)
        {
            var holder = _prepared[i];
            if (!IsAlive(holder)) continue;
            if (holder.filter.sharedMesh is { } mesh && IsAlive(mesh)) Destroy(mesh);
            Destroy(holder.node);
        }
        _prepared.Clear();
        _preparedTaken = 0;
    }

    MeshHolder? TakePrepared(Node parent)
    {
        while (_preparedTaken < _prepared.Count)
        {
            var holder = _prepared[_preparedTaken++];
            // Holders that went with their parent, or were moved, are never handed out.
            if (IsAlive(holder) && ReferenceEquals(holder.node.parent, parent) && holder.filter.sharedMesh is { } mesh && IsAlive(mesh)) return holder;
        }
        return null;
    }

    MeshHolder NewHolder(Node node, Node parent, Mesh mesh)
    {
        var holder = node.AddComponent<MeshHolder>().Init(parent);
        holder.filter.sharedMesh = mesh;
        if (roadMaterial is not null && undersideMaterial is not null)
        {
            holder.renderer.sharedMaterials = [roadMaterial, undersideMaterial, undersideMaterial];
            roadMaterial.mainTextureScale = new Vector2(1f, textureTiling);
        }
        return holder;
    }

    void EnsureScratch(int samples, bool closed)
    {
        var vertexCount = 8 * samples;
        var indexCount = 12 * (2 * (samples - 1) + (closed ? 2 : 0));
        if (_vertexScratch.Length < vertexCount)
        {
            _vertexScratch = new Vector3[vertexCount];
            _normalScratch = new Vector3[vertexCount];
            _uvScratch = new Vector2[vertexCount];
        }
        if (_indexScratch.Length < indexCount) _indexScratch = new int[indexCount];
    }

    /// <summary>Whether a sample between <paramref name="from"/> and <paramref name="to"/> lies farther than <paramref name="limit"/> from the straight line between them.</summary>
    static bool Strays(ReadOnlySpan<Vector3> points, int from, int to, float limit)
    {
        var a = points[from];
        var ab = points[to] - a;
        var lengthSquared = ab.LengthSquared();
        for (var j = from + 1; j < to; j++)
        {
            var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(points[j] - a, ab) / lengthSquared, 0f, 1f) : 0f;
            if (Vector3.DistanceSquared(points[j], a + ab * t) > limit * limit) return true;
        }
        return false;
    }

    /// <summary>Fills <paramref name="target"/> with the road through <see cref="_samples"/>, in order.</summary>
    void Fill(Mesh target, VertexPath vertexPath, bool closed)
    {
        var n = _samples.Count;
        EnsureScratch(n, closed);
        var vertexCount = 8 * n;
        var vertices = _vertexScratch;
        var uvs = _uvScratch;
        var normals = _normalScratch;
        var triangleCount = 2 * (n - 1) + (closed ? 2 : 0);
        // One index list: the top, then the underside, then the side walls.
        var indices = _indexScratch;
        int top = 0, under = 3 * triangleCount, sides = 6 * triangleCount;
        var usePathNormals = !(vertexPath.space == PathSpace.xyz && flattenSurface);
        var w = MathF.Abs(roadWidth);

        for (var k = 0; k < n; k++)
        {
            var i = _samples[k];
            var v = 8 * k;
            var tangent = vertexPath.tangents[i];
            var up = usePathNormals ? Vector3.Cross(tangent, vertexPath.normals[i]) : vertexPath.up;
            var right = usePathNormals ? vertexPath.normals[i] : Vector3.Cross(up, tangent);
            var point = vertexPath.points[i];
            var l = point - right * w;
            var r = point + right * w;
            var lb = l - up * thickness;
            var rb = r - up * thickness;
            vertices[v] = l; vertices[v + 1] = r; vertices[v + 2] = lb; vertices[v + 3] = rb;
            vertices[v + 4] = l; vertices[v + 5] = r; vertices[v + 6] = lb; vertices[v + 7] = rb;
            uvs[v] = new Vector2(0f, vertexPath.times[i]);
            uvs[v + 1] = new Vector2(1f, vertexPath.times[i]);
            normals[v] = up; normals[v + 1] = up; normals[v + 2] = -up; normals[v + 3] = -up;
            normals[v + 4] = -right; normals[v + 5] = right; normals[v + 6] = -right; normals[v + 7] = right;

            if (k < n - 1 || closed)
            {
                var t = 6 * k;
                var s = 12 * k;
                for (var j = 0; j < 6; j++)
                {
                    indices[top + t + j] = (v + TopPattern[j]) % vertexCount;
                    indices[under + t + j] = (v + 2 + TopPattern[5 - j]) % vertexCount;
                }
                for (var j = 0; j < 12; j++) indices[sides + s + j] = (v + SidePattern[j]) % vertexCount;
            }
        }

        ReadOnlySpan<int> lists = [3 * triangleCount, 3 * triangleCount, 6 * triangleCount];
        target.SetGeometry(vertices.AsSpan(0, vertexCount), normals.AsSpan(0, vertexCount), uvs.AsSpan(0, vertexCount),
            indices.AsSpan(0, 12 * triangleCount), lists);
    }
}
