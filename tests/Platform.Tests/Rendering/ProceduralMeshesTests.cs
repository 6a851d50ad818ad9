/*
 * Checks the meshes that ProceduralMeshes builds, using one table of shapes for two theories. The
 * first compares counts and bounds with the table, and the second walks over the triangles to see
 * that faces and normals point away from the solid. InnerPoint supplies the reference for "away",
 * and its constants depend on the sizes in the table, so the two must be changed together.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ProceduralMeshesTests
{
    /// <summary>
    /// Counts are written as products so their origin shows. A sphere of 16 segments and 10 rings
    /// has 17 * 11 vertices, one column and one row more than it has cells, and two triangles per
    /// cell. The plane with 3 divisions has 4 * 4 vertices and 3 * 3 * 2 = 18 triangles. The torus
    /// is 2 * (1 + 0.25) = 2.5 wide.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, int, int> Shapes => new()
    {
        // name, builder, expected bounds size, vertices, triangles
        { "box", () => ProceduralMeshes.Box(new Vector3(1, 2, 3)), new Vector3(1, 2, 3), 24, 12 },
        { "sphere", () => ProceduralMeshes.Sphere(0.5f, 16, 10), new Vector3(1, 1, 1), 17 * 11, 16 * 10 * 2 },
        { "capsule", () => ProceduralMeshes.Capsule(0.5f, 2f, 12, 8), new Vector3(1, 2, 1), 13 * 5 * 2 + 13 * 2, 12 * 4 * 2 * 2 + 12 * 2 },
        { "cylinder", () => ProceduralMeshes.Cylinder(0.5f, 2f, 12), new Vector3(1, 2, 1), 13 * 2 + 2 * 14, 12 * 2 + 2 * 12 },
        { "cone", () => ProceduralMeshes.Cone(0.5f, 1f, 12), new Vector3(1, 1, 1), 13 * 2 + 14, 12 * 2 + 12 },
        { "plane", () => ProceduralMeshes.Plane(4f, 2f, 3), new Vector3(4, 0, 2), 16, 18 },
        { "torus", () => ProceduralMeshes.Torus(1f, 0.25f, 24, 12), new Vector3(2.5f, 0.5f, 2.5f), 25 * 13, 24 * 12 * 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Counts_and_bounds_match_the_shape(string name, Func<Mesh> build, Vector3 size, int vertices, int triangles)
    {
        var mesh = build();
        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(triangles, mesh.triangleCount);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        AssertClose(Vector3.Zero, mesh.bounds.center, name);
        AssertClose(size, mesh.bounds.size, name);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Front_faces_are_clockwise_from_outside_and_normals_point_out(string name, Func<Mesh> build, Vector3 size, int vertices, int triangles)
    {
        // Both theories share the table, so this one receives values it has no use for.
        _ = (size, vertices, triangles);
        var mesh = build();
        var v = mesh.vertices;
        var n = mesh.normals;
        var tris = mesh.triangles;
        var checkedFaces = 0;
        for (var t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = v[tris[t]], b = v[tris[t + 1]], c = v[tris[t + 2]];
            // In a left-handed world a triangle that runs clockwise toward the viewer has this cross product toward the viewer.
            var face = Vector3.Cross(b - a, c - a);
            if (face.Length() < 1e-6f) continue; // pole and tip slivers
            var centroid = (a + b + c) / 3f;
            var outward = centroid - InnerPoint(name, centroid);
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {t / 3} faces inward");
            // A corner normal must have unit length and lie on the same side as the face, or
            // lighting would disagree with the visible side.
            foreach (var i in (ReadOnlySpan<int>)[tris[t], tris[t + 1], tris[t + 2]])
            {
                Assert.InRange(n[i].Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(n[i], outward) > 0f, $"{name}: normal of vertex {i} points inward");
            }
            checkedFaces++;
        }
        // Keeps the skipping of slivers from hollowing out the test: of the sphere's 320 triangles
        // more than 160 must have been checked.
        Assert.True(checkedFaces > tris.Length / 3 / 2, $"{name}: most triangles should have area");
    }

    [Fact]
    public void Recalculated_normals_of_a_built_box_point_out_of_each_face()
    {
        var box = ProceduralMeshes.Box(2f);
        var built = box.normals;
        box.RecalculateNormals();
        var recalculated = box.normals;
        // Exact agreement is possible because the box has 24 vertices, four per face; corners
        // shared between faces would get averaged normals.
        for (var i = 0; i < built.Length; i++) AssertClose(built[i], recalculated[i], $"vertex {i}");
    }

    /// <summary>
    /// Gives a point on the inner side of the surface near p. The origin does not serve for the
    /// torus: a face at (0.75,0,0) looks toward the hole, and from the ring point (1,0,0) its
    /// outward direction is rightly (-0.25,0,0). The capsule's 0.5 is half its height of 2 less its
    /// radius.
    /// </summary>
    static Vector3 InnerPoint(string shape, Vector3 p) => shape switch
    {
        // The nearest point on the ring through the middle of the tube.
        "torus" => Vector3.Normalize(p with { Y = 0 }) * 1f,
        // A point below the plane.
        "plane" => p with { Y = -1 },
        // The capsule's and cylinder's axis at the same height (caps see a point inside, below the rim).
        "capsule" => new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// Measures the distance between the two points, so the tolerance covers the three axes
    /// together and absorbs rounding from the trigonometry.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}
