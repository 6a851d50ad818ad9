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
        var n = vertexPath.NumPoints;
        var vertexCount = 8 * n;
        var vertices = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var normals = new Vector3[vertexCount];
        var triangleCount = 2 * (n - 1) + (vertexPath.isClosedLoop ? 2 : 0);
        var top = new int[3 * triangleCount];
        var under = new int[3 * triangleCount];
        var sides = new int[6 * triangleCount];
        var usePathNormals = !(vertexPath.space == PathSpace.xyz && flattenSurface);
        var w = MathF.Abs(roadWidth);

        for (var i = 0; i < n; i++)
        {
            var v = 8 * i;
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

            if (i < n - 1 || vertexPath.isClosedLoop)
            {
                var t = 6 * i;
                var s = 12 * i;
                for (var j = 0; j < 6; j++)
                {
                    top[t + j] = (v + TopPattern[j]) % vertexCount;
                    under[t + j] = (v + 2 + TopPattern[5 - j]) % vertexCount;
                }
                for (var j = 0; j < 12; j++) sides[s + j] = (v + SidePattern[j]) % vertexCount;
            }
        }

        var m = mesh!;
        m.Clear();
        m.vertices = vertices;
        m.uv = uvs;
        m.normals = normals;
        m.subMeshCount = 3;
        m.SetTriangles(top, 0, calculateBounds: false);
        m.SetTriangles(under, 1, calculateBounds: false);
        m.SetTriangles(sides, 2, calculateBounds: false);
        m.RecalculateBounds();
    }
}
