/*
 * Checks how Mesh stores, validates and recomputes geometry, and how SkinnedMeshRenderer blends
 * shapes on top of a shared one. The tests start from a small quad or from prefixes of one strip,
 * change the mesh through its properties or SetGeometry, and compare counts, copies, bounds and
 * version with values worked out by hand. The version counter is the main witness: it must stay
 * still on refused or repeated input and rise on real changes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The corners run clockwise for a viewer on the negative Z side: for triangle 0, 1, 2 the
    /// cross product (0,1,0) x (1,1,0) is (0,0,-1). The normals test relies on this winding, and
    /// others rely on the bounds running from 0 to 1.
    /// </summary>
    static Mesh Quad()
    {
        var mesh = new Mesh { vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)] };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles_and_the_bounds_follow_the_vertices()
    {
        var mesh = Quad();
        // The count has to be raised first, because SetTriangles refuses a sub-mesh index that
        // does not exist yet.
        mesh.subMeshCount = 2;
        mesh.SetTriangles([2, 3, 0], 1);
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.GetTriangles(0));
        Assert.Equal([2, 3, 0], mesh.GetTriangles(1));
        // The triangles getter joins the sub-meshes: 6 indices from the first and 3 from the
        // second.
        Assert.Equal(9, mesh.triangles.Length);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.bounds.center);
        Assert.Equal(new Vector3(1, 1, 0), mesh.bounds.size);
    }

    [Fact]
    public void Bad_input_is_refused_and_leaves_the_mesh_as_it_was()
    {
        var mesh = Quad();
        var before = mesh.version;
        // Valid indices for four vertices are 0 to 3, so 4 is the first one out of range. The next
        // lines try an incomplete triangle, a missing sub-mesh and one normal for four vertices.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 4], 0));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 2], 1));
        Assert.Throws<ArgumentException>(() => mesh.normals = [Vector3.UnitZ]);
        // An unchanged version shows that input is checked before anything is written.
        Assert.Equal(before, mesh.version);
        Assert.Equal(6, mesh.GetTriangles(0).Length);
    }

    [Fact]
    public void Quad_facing_minus_z_gets_normals_toward_a_viewer_in_front()
    {
        var mesh = Quad();
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Every_change_raises_the_version_and_getters_hand_out_copies()
    {
        var mesh = Quad();
        var v0 = mesh.version;
        // This writes into the array the getter returned, so neither the version nor the stored
        // vertex may change.
        mesh.vertices[0] = new Vector3(9, 9, 9);
        Assert.Equal(v0, mesh.version);
        Assert.Equal(Vector3.Zero, mesh.vertices[0]);
        mesh.uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        Assert.True(mesh.version > v0);
        mesh.Clear();
        Assert.Equal(0, mesh.vertexCount);
        // A cleared mesh still has one sub-mesh, so sub-mesh 0 remains a valid target.
        Assert.Equal(1, mesh.subMeshCount);
    }

    [Fact]
    public void Blend_shape_weights_move_vertices_by_their_share_of_the_delta_and_are_held_to_0_100()
    {
        using var host = new HeadlessHost();
        var mesh = Quad();
        mesh.RecalculateNormals();
        mesh.AddBlendShapeFrame("up", 100f, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        // Deltas are given per vertex, so the array needs four entries even though just the first
        // corner moves.
        mesh.AddBlendShapeFrame("right", 100f, [Vector3.UnitX * 2, Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        var skinned = new Node("face").AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = mesh;
        Assert.Equal(2, skinned.blendShapeCount);
        Assert.Same(mesh, skinned.mesh); // all weights 0: nothing to blend

        skinned.SetBlendShapeWeight(0, 50f);
        // 250 is held to 100. Vertex 0 therefore gets half of "up" and the whole of "right":
        // (0,0,0) + (0,0.5,0) + (2,0,0) = (2,0.5,0). Vertex 1 gets half of "up" alone and ends at
        // (0,1.5,0).
        skinned.SetBlendShapeWeight(1, 250f);
        Assert.Equal(100f, skinned.GetBlendShapeWeight(1));
        var drawn = skinned.mesh!;
        Assert.NotSame(mesh, drawn);
        Assert.Equal(new Vector3(2, 0.5f, 0), drawn.vertices[0]);
        Assert.Equal(new Vector3(0, 1.5f, 0), drawn.vertices[1]);
        Assert.Equal(mesh.GetTriangles(0), drawn.GetTriangles(0));
        Assert.Equal(new Vector3(2, 1.5f, 0), drawn.bounds.max);
        Assert.Equal(Vector3.Zero, mesh.vertices[0]); // the shared mesh is untouched

        var version = drawn.version;
        Assert.Same(drawn, skinned.mesh);
        Assert.Equal(version, drawn.version); // not blended again without a change
        // Setting the weight it already has must not trigger another blend. Setting 0 afterwards
        // is a real change, and as "right" is still at 100 there is still something to blend.
        skinned.SetBlendShapeWeight(0, 50f);
        Assert.Equal(version, skinned.mesh!.version);
        skinned.SetBlendShapeWeight(0, 0f);
        Assert.True(skinned.mesh!.version > version);

        Assert.Throws<ArgumentOutOfRangeException>(() => skinned.SetBlendShapeWeight(2, 10f));
        Assert.Equal(1, mesh.GetBlendShapeIndex("right"));
        Assert.Equal(-1, mesh.GetBlendShapeIndex("left"));
    }

    // Two quads side by side as one sub-mesh, then one quad, each with normals and texture coordinates.
    static readonly Vector3[] Strip = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), new(2, 1, 0), new(2, 0, 0)];
    /// <summary>
    /// The first six indices use vertices 0 to 3 alone, so four vertices with two triangles form a
    /// valid prefix. The third triangle already needs vertex 4.
    /// </summary>
    static readonly int[] StripTriangles = [0, 1, 2, 0, 2, 3, 3, 2, 4, 3, 4, 5];

    /// <summary>
    /// Fills one sub-mesh from a prefix of the strip. Fill(mesh, 4, 2) passes four vertices, six
    /// indices and the sub-mesh length list [6]; that list must add up to the number of indices.
    /// </summary>
    static void Fill(Mesh mesh, int vertices, int triangles) =>
        mesh.SetGeometry(Strip.AsSpan(0, vertices), Enumerable.Repeat(-Vector3.UnitZ, vertices).ToArray(), new Vector2[vertices],
            StripTriangles.AsSpan(0, 3 * triangles), [3 * triangles]);

    [Fact]
    public void A_mesh_given_room_ahead_is_refilled_without_allocating_and_shows_only_what_it_holds()
    {
        var mesh = new Mesh();
        // Room for six vertices and one sub-mesh of 12 indices; reserving alone must not make the
        // mesh report any geometry.
        mesh.Reserve(6, [12]);
        Assert.Equal(0, mesh.vertexCount);
        Assert.Equal(0, mesh.triangleCount);

        // The inputs are built before the measurement, since the allocation counter covers
        // whatever this thread allocates between its two readings.
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 6).ToArray();
        var uv = new Vector2[6];
        ReadOnlySpan<int> lists = [12];
        mesh.SetGeometry(Strip, normals, uv, StripTriangles, lists);
        // The second fill, once the code has run: the first may load or compile what it uses.
        var before = GC.GetAllocatedBytesForCurrentThread();
        mesh.SetGeometry(Strip, normals, uv, StripTriangles, lists);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(6, mesh.vertexCount);
        Assert.Equal(new Vector3(2, 1, 0), mesh.bounds.max);

        // Less than the room: counts, copies, spans and bounds all stop at what was given.
        Fill(mesh, 4, 2);
        Assert.Equal(4, mesh.vertexCount);
        Assert.Equal(Strip[..4], mesh.vertices);
        Assert.Equal(4, mesh.normals.Length);
        Assert.Equal(4, mesh.vertexSpan.Length);
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.GetTriangles(0));
        Assert.Equal(2, mesh.triangleCount);
        Assert.Equal(new Vector3(1, 1, 0), mesh.bounds.max);

        // More than the room: the mesh gets arrays of its own size, the same geometry.
        mesh.SetGeometry([.. Strip, new Vector3(3, 1, 0)], [.. normals, -Vector3.UnitZ], [.. uv, Vector2.Zero], [.. StripTriangles, 4, 6, 5], [15]);
        // Seven vertices and 15 indices exceed the room of 6 and 12.
        Assert.Equal(7, mesh.vertexCount);
        Assert.Equal(5, mesh.triangleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetGeometry(Strip, normals, uv, [0, 1, 9], [3]));
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(Strip, normals[..2], uv, StripTriangles, [12]));
        // The sub-mesh lengths 6 + 3 cover 9 indices, but 12 were given.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(Strip, normals, uv, StripTriangles, [6, 3]));
        Assert.Equal(7, mesh.vertexCount);
    }

    [Fact]
    public void A_mesh_that_leaves_its_room_or_is_copied_keeps_its_geometry_and_never_changes_a_copy()
    {
        var mesh = new Mesh();
        mesh.Reserve(6, [12]);
        Fill(mesh, 4, 2);
        // Four coordinates match the four vertices in use, not the six there is room for.
        mesh.uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        Assert.Equal(Strip[..4], mesh.vertices);
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.GetTriangles(0));
        Assert.Equal(Vector2.One, mesh.uv[2]);

        var filled = new Mesh();
        filled.Reserve(6, [12]);
        Fill(filled, 4, 2);
        var copy = new Mesh();
        filled.CopyInto(copy);
        // The source grows after the copy was taken; the copy must still report four vertices and
        // two triangles.
        Fill(filled, 6, 4);
        Assert.Equal(Strip[..4], copy.vertices);
        Assert.Equal([0, 1, 2, 0, 2, 3], copy.GetTriangles(0));
        Assert.Equal(Strip, filled.vertices);
        Assert.Equal(4, filled.triangleCount);
    }
}
