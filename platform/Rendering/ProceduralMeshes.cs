using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Meshes built from formulas, centred on the origin, with outward normals, texture coordinates and
/// clockwise front faces seen from outside. A colour, when given, fills the vertex colours.
/// </summary>
public static class ProceduralMeshes
{
    /// <summary>A box with flat faces (4 vertices and 2 triangles a face).</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var g = new GeometryBuffer();
        foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var (right, up) = GeometryBuffer.Axes(n);
            g.Grid(1, 1, (u, v) => ((n * 0.5f + right * (u - 0.5f) + up * (0.5f - v)) * size, n));
        }
        return g.ToMesh("Box", color);
    }

    public static Mesh Box(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>A UV sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, Color? color = null)
    {
        CheckDetail(segments, 3, rings, 2);
        var g = new GeometryBuffer();
        g.Grid(segments, rings, (u, v) =>
        {
            var n = SpherePoint(u * MathF.Tau, v * MathF.PI);
            return (n * radius, n);
        });
        return g.ToMesh("Sphere", color);
    }

    /// <summary>A capsule along Y, <paramref name="height"/> tall overall (at least its diameter).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 8, Color? color = null)
    {
        CheckDetail(segments, 3, rings, 2);
        var half = MathF.Max(0f, height * 0.5f - radius);
        var g = new GeometryBuffer();
        var cap = Math.Max(1, rings / 2);
        g.Grid(segments, cap, (u, v) =>
        {
            var n = SpherePoint(u * MathF.Tau, v * MathF.PI * 0.5f);
            return (n * radius + new Vector3(0f, half, 0f), n);
        });
        if (half > 0f)
            g.Grid(segments, 1, (u, v) =>
            {
                var n = SpherePoint(u * MathF.Tau, MathF.PI * 0.5f);
                return (n * radius + new Vector3(0f, half * (1f - 2f * v), 0f), n);
            });
        g.Grid(segments, cap, (u, v) =>
        {
            var n = SpherePoint(u * MathF.Tau, MathF.PI * (0.5f + 0.5f * v));
            return (n * radius - new Vector3(0f, half, 0f), n);
        });
        return g.ToMesh("Capsule", color);
    }

    /// <summary>A closed cylinder along Y with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16, Color? color = null)
    {
        CheckDetail(segments, 3, 1, 1);
        var g = new GeometryBuffer();
        g.Grid(segments, 1, (u, v) =>
        {
            var n = SpherePoint(u * MathF.Tau, MathF.PI * 0.5f);
            return (n * radius + new Vector3(0f, height * (0.5f - v), 0f), n);
        });
        g.Disc(new Vector3(0f, height * 0.5f, 0f), Vector3.UnitY, radius, segments);
        g.Disc(new Vector3(0f, -height * 0.5f, 0f), -Vector3.UnitY, radius, segments);
        return g.ToMesh("Cylinder", color);
    }

    /// <summary>A cone along Y: its tip at height / 2, its base disc at -height / 2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, Color? color = null)
    {
        CheckDetail(segments, 3, 1, 1);
        var g = new GeometryBuffer();
        g.Grid(segments, 1, (u, v) =>
        {
            var a = u * MathF.Tau;
            var r = radius * v;
            var n = new Vector3(MathF.Cos(a) * height, radius, MathF.Sin(a) * height);
            return (new Vector3(MathF.Cos(a) * r, height * (0.5f - v), MathF.Sin(a) * r), n);
        });
        g.Disc(new Vector3(0f, -height * 0.5f, 0f), -Vector3.UnitY, radius, segments);
        return g.ToMesh("Cone", color);
    }

    /// <summary>A flat rectangle in the XZ plane facing up, split into <paramref name="subdivisions"/>² quads.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1, Color? color = null)
    {
        CheckDetail(subdivisions, 1, subdivisions, 1);
        var g = new GeometryBuffer();
        // Seen from above, +X is to the right and +Z is up the view.
        g.Grid(subdivisions, subdivisions, (u, v) => (new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vector3.UnitY));
        return g.ToMesh("Plane", color);
    }

    /// <summary>A ring around Y: <paramref name="radius"/> to the middle of the tube, <paramref name="tubeRadius"/> across it.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.2f, int segments = 24, int sides = 12, Color? color = null)
    {
        CheckDetail(segments, 3, sides, 3);
        var g = new GeometryBuffer();
        g.Grid(segments, sides, (u, v) =>
        {
            var a = u * MathF.Tau;
            // Walking down the outside of the tube as v grows.
            var t = -v * MathF.Tau;
            var n = new Vector3(MathF.Cos(t) * MathF.Cos(a), MathF.Sin(t), MathF.Cos(t) * MathF.Sin(a));
            var ringCentre = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
            return (ringCentre + n * tubeRadius, n);
        });
        return g.ToMesh("Torus", color);
    }

    /// <summary>The unit vector at longitude <paramref name="around"/> (from +X toward +Z) and <paramref name="fromTop"/> radians below +Y.</summary>
    static Vector3 SpherePoint(float around, float fromTop) =>
        new(MathF.Sin(fromTop) * MathF.Cos(around), MathF.Cos(fromTop), MathF.Sin(fromTop) * MathF.Sin(around));

    static void CheckDetail(int around, int minAround, int along, int minAlong)
    {
        if (around < minAround || along < minAlong)
            throw new ArgumentOutOfRangeException(nameof(around), $"A procedural mesh needs at least {minAround} × {minAlong} divisions, not {around} × {along}.");
    }
}
