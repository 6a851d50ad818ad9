/*
 * Checks the slab mesh that RoadMeshCreator builds along a PathCreator's bezier path. A test
 * starts a HeadlessHost, gets a road from the Road helper, which sets the path, lets the test
 * author settings and triggers the build, and then reads the result with MeshOf from the child
 * node "road_mesh_holder". The expected numbers rest on one layout: eight vertices per path point,
 * and three submeshes for top, underside and sides. Later tests cover rebuilding, destruction, and
 * sections built into holders prepared in advance.
 */
using System.Numerics;
using Corvane;
using Platform.Core;
using Platform.Hosting;
using Platform.Paths;
using Platform.Rendering;

namespace Game.Tests.Generation;

public class RoadMeshCreatorTests
{
    /// <summary>
    /// The author callback runs after the path is assigned and before TriggerUpdate, so the
    /// settings it makes are already in the first mesh.
    /// </summary>
    static RoadMeshCreator Road(BezierPath bezier, Action<RoadMeshCreator>? author = null)
    {
        var creator = new Node("path").AddComponent<PathCreator>();
        creator.bezierPath = bezier;
        var road = new Node("road").AddComponent<RoadMeshCreator>();
        road.pathComponent = creator;
        author?.Invoke(road);
        road.TriggerUpdate();
        return road;
    }

    /// <summary>
    /// Works only after a build that made the holder; without one, Find gives null and the chain
    /// throws.
    /// </summary>
    static Mesh MeshOf(RoadMeshCreator road) => road.node.Find("road_mesh_holder")!.GetComponent<MeshFilter>()!.sharedMesh!;

    [Fact]
    public void Two_points_make_one_slab_of_sixteen_vertices()
    {
        using var host = new HeadlessHost();
        var road = Road(new BezierPath([Vector3.Zero, new Vector3(0, 0, 10)]), r => { r.roadWidth = 2f; r.thickness = 0.5f; });

        var mesh = MeshOf(road);

        // Two path points with eight vertices each.
        Assert.Equal(16, mesh.vertexCount);
        Assert.Equal(3, mesh.subMeshCount);
        // Vertices 0 and 1 are the left and right top corners at the first point, 8 and 9 the same
        // corners at the second, so the quad splits into 0-8-1 and 1-8-9.
        Assert.Equal([0, 8, 1, 1, 8, 9], mesh.GetTriangles(0));
        // The underside joins corners 2 and 3 to 10 and 11, wound the other way round from the
        // top.
        Assert.Equal([11, 10, 3, 3, 10, 2], mesh.GetTriangles(1));
        // The first six indices form the left wall from 4, 6, 12 and 14, the last six the right
        // wall from 5, 7, 13 and 15.
        Assert.Equal([4, 6, 14, 12, 4, 14, 5, 15, 7, 13, 15, 5], mesh.GetTriangles(2));
        // roadWidth is measured from the centre line to one edge: a width of 2 gives x from -2 to
        // 2. The thickness hangs below the path.
        Vector3[] first = [new(-2, 0, 0), new(2, 0, 0), new(-2, -0.5f, 0), new(2, -0.5f, 0)];
        // The four corners are stored twice at the same places, because a vertex has one normal
        // and the hard edges need two: 0 to 3 serve top and underside, 4 to 7 the walls.
        Assert.Equal([.. first, .. first], mesh.vertices[..8]);
        Assert.Equal([Vector3.UnitY, Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitX],
            mesh.normals[..8]);
        // Only the top pair is mapped: u runs from 0 at the left to 1 at the right, and v from 0
        // at the start to 1 at the end. The other six vertices stay at zero.
        Assert.Equal([new(0, 0), new(1, 0), Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero], mesh.uv[..8]);
        Assert.Equal(new Vector2(1, 1), mesh.uv[9]);
        // Height spans -0.5 to 0 and length 0 to 10, which puts the centre at -0.25 and 5.
        Assert.Equal(new Vector3(0, -0.25f, 5), mesh.bounds.center);
    }

    [Fact]
    public void The_top_faces_up_and_the_underside_down()
    {
        using var host = new HeadlessHost();
        var mesh = MeshOf(Road(new BezierPath([Vector3.Zero, new Vector3(0, 0, 10)])));
        var v = mesh.vertices;

        // Clockwise seen from outside: the cross product of the edges points out of the face.
        Vector3 Face(int[] t) => Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]);
        // With a half width of 2, triangle 0-8-1 has the edges (0, 0, 10) and (4, 0, 0), whose
        // cross product has Y = 40.
        Assert.True(Face(mesh.GetTriangles(0)).Y > 0f);
        Assert.True(Face(mesh.GetTriangles(1)).Y < 0f);
    }

    [Fact]
    public void A_closed_loop_joins_its_last_point_back_to_the_first()
    {
        using var host = new HeadlessHost();
        var road = Road(new BezierPath([new(0, 0, 0), new(10, 0, 10), new(20, 0, 0), new(10, 0, -10)], isClosed: true));
        // The path is sampled into its own number of points, not one per anchor, so the
        // expectations are written in terms of n.
        var n = road.pathComponent!.path!.NumPoints;

        var mesh = MeshOf(road);
        var top = mesh.GetTriangles(0);

        // The seam adds no vertices. A loop has n segments where an open path has n - 1, and each
        // takes two triangles on top, two below and four on the walls.
        Assert.Equal(8 * n, mesh.vertexCount);
        Assert.Equal(2 * n, top.Length / 3);
        Assert.Equal(2 * n, mesh.GetTriangles(1).Length / 3);
        Assert.Equal(4 * n, mesh.GetTriangles(2).Length / 3);
        // Index of the first of the last point's eight vertices. The closing quad keeps the
        // pattern 0, 8, 1, 1, 8, 9, with the next row wrapped round to vertex 0.
        var last = 8 * (n - 1);
        Assert.Equal([last, 0, last + 1, last + 1, 0, 1], top[^6..]);
    }

    /// <summary>
    /// The triangle indices are fixed, so a width that kept its sign would swap left and right and
    /// turn the faces over.
    /// </summary>
    [Fact]
    public void A_negative_width_builds_the_same_road()
    {
        using var host = new HeadlessHost();
        // The path bends and climbs, so the edges are compared along changing directions.
        var bezier = new BezierPath([Vector3.Zero, new Vector3(5, 0, 10), new Vector3(0, 2, 20)]);

        var positive = MeshOf(Road(bezier, r => r.roadWidth = 1.5f)).vertices;
        var negative = MeshOf(Road(bezier, r => r.roadWidth = -1.5f)).vertices;

        Assert.Equal(positive, negative);
    }

    [Fact]
    public void A_flattened_surface_uses_the_global_up_on_a_banked_path()
    {
        using var host = new HeadlessHost();
        // The path rises 5 over 10. A normal square to such a slope leans back to about (0, 0.89,
        // -0.45), well past the -0.1 asked of the road that follows its path.
        var bezier = new BezierPath([Vector3.Zero, new Vector3(0, 5, 10)]);

        var flat = MeshOf(Road(bezier, r => r.flattenSurface = true));
        var followed = MeshOf(Road(bezier));

        Assert.Equal(Vector3.UnitY, flat.normals[0]);
        Assert.True(followed.normals[0].Z < -0.1f);
    }

    [Fact]
    public void Materials_are_set_only_when_both_are_given()
    {
        using var host = new HeadlessHost();
        var top = new Material("top");
        var under = new Material("under");

        // With the underside material missing, even the given one is not applied and the
        // renderer's list stays empty.
        var onlyOne = Road(new BezierPath([Vector3.Zero, new Vector3(0, 0, 10)]), r => r.roadMaterial = top);
        var both = Road(new BezierPath([Vector3.Zero, new Vector3(0, 0, 10)]), r =>
        {
            r.roadMaterial = top;
            r.undersideMaterial = under;
            r.textureTiling = 7f;
        });

        Assert.Empty(onlyOne.node.Find("road_mesh_holder")!.GetComponent<MeshRenderer>()!.sharedMaterials);
        // One material per submesh, in submesh order: the walls share the underside's material.
        Assert.Equal([top, under, under], both.node.Find("road_mesh_holder")!.GetComponent<MeshRenderer>()!.sharedMaterials);
        // The tiling goes into the material object itself, on v only, so other users of that
        // material see it too.
        Assert.Equal(new Vector2(1, 7), top.mainTextureScale);
    }

    [Fact]
    public void Rebuilding_reuses_the_holder_and_its_mesh()
    {
        using var host = new HeadlessHost();
        var road = Road(new BezierPath([Vector3.Zero, new Vector3(0, 0, 10)]));
        // Kept from before the rebuild, to show that the same mesh object is refilled and not
        // replaced.
        var mesh = MeshOf(road);

        road.pathComponent!.bezierPath = new BezierPath([Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 20)]);
        road.TriggerUpdate();

        Assert.Single(road.node.children);
        Assert.Same(mesh, MeshOf(road));
        Assert.Equal(8 * road.pathComponent.path!.NumPoints, mesh.vertexCount);
    }

    /// <summary>
    /// The update returns before it makes a holder, so no empty child is left behind.
    /// </summary>
    [Fact]
    public void Without_a_path_component_nothing_is_built()
    {
        using var host = new HeadlessHost();
        var road = new Node("road").AddComponent<RoadMeshCreator>();

        road.TriggerUpdate();

        Assert.Equal(0, road.node.childCount);
    }

    [Fact]
    public void Destroying_the_tool_tells_its_listeners_and_takes_the_holder_with_it()
    {
        using var host = new HeadlessHost();
        var road = Road(new BezierPath([Vector3.Zero, new Vector3(0, 0, 10)]));
        var holder = road.node.Find("road_mesh_holder")!;
        var told = 0;
        road.onDestroyed += () => told++;

        // Destroys the component, not its node: the road node must outlive it while the holder
        // goes. The frame run next lets the destruction take place.
        EngineObject.Destroy(road);
        host.RunFrames(1);

        Assert.Equal(1, told);
        Assert.True(holder.destroyed);
        Assert.False(road.node.destroyed);
    }

    [Fact]
    public void Sections_built_into_holders_made_ahead_match_sections_built_then()
    {
        using var host = new HeadlessHost();
        // Long straights between bends: the sections kept differ in size, the last one beyond the room made ahead.
        var bezier = new BezierPath([Vector3.Zero, new Vector3(0, 0, 40), new Vector3(20, 0, 60), new Vector3(20, 0, 120), new Vector3(-30, 5, 170), new Vector3(-30, 0, 260)]);
        var fresh = Road(bezier, r => r.roadMaterial = r.undersideMaterial = new Material("road"));
        var ahead = Road(bezier, r => r.roadMaterial = r.undersideMaterial = new Material("road"));
        var freshParent = new Node("fresh sections");
        var aheadParent = new Node("sections made ahead");
        // Counted in path points, so a prepared holder has room for 8 * 6 = 48 vertices before it
        // must grow.
        const int room = 6;
        // One holder for each of the four sections cut below; they stay inactive until a section
        // is built into them.
        ahead.PrepareSections(4, room, aheadParent);
        Assert.All(aheadParent.children, c => Assert.False(c.activeSelf));

        var last = fresh.pathComponent!.path!.NumPoints - 1;
        // Point indices into the path. Neighbouring sections share their boundary point; with last
        // = 100 the cuts are 0, 20, 50, 60 and 100, giving lengths of 20, 30, 10 and 40.
        int[] cuts = [0, last / 5, last / 2, 3 * last / 5, last];
        for (var i = 1; i < cuts.Length; i++)
        {
            var expected = fresh.BuildSection(cuts[i - 1], cuts[i], 0.005f, 3f, 8f, freshParent)!;
            var built = ahead.BuildSection(cuts[i - 1], cuts[i], 0.005f, 3f, 8f, aheadParent)!;
            Assert.Equal(expected.vertices, built.vertices);
            Assert.Equal(expected.normals, built.normals);
            Assert.Equal(expected.uv, built.uv);
            for (var s = 0; s < 3; s++) Assert.Equal(expected.GetTriangles(s), built.GetTriangles(s));
            Assert.Equal(expected.bounds.min, built.bounds.min);
            Assert.Equal(expected.bounds.max, built.bounds.max);
        }
        // Guards the test itself: unless some section outgrows the prepared room, the comparison
        // would not cover that case.
        Assert.Contains(freshParent.children, c => c.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount > 8 * room);
        // Every holder made ahead was used and shows its section; no other holder was made.
        Assert.Equal(4, aheadParent.childCount);
        Assert.All(aheadParent.children, c => Assert.True(c.activeSelf));
    }
}
