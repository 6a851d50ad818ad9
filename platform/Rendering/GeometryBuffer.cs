using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>Collects vertices and triangles while a procedural mesh is built.</summary>
internal sealed class GeometryBuffer
{
    readonly List<Vector3> _positions = [];
    readonly List<Vector3> _normals = [];
    readonly List<Vector2> _uvs = [];
    readonly List<int> _triangles = [];

    public int count => _positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners run clockwise seen from the front.</summary>
    public void Triangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A quad whose corners run clockwise seen from the front (top-left, top-right, bottom-right, bottom-left).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A grid of (columns + 1) × (rows + 1) vertices from <paramref name="point"/>(u, v) with u and v in 0–1;
    /// u runs to the right and v downward as seen from the front.
    /// </summary>
    public void Grid(int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> point)
    {
        var start = count;
        for (var r = 0; r <= rows; r++)
            for (var c = 0; c <= columns; c++)
            {
                float u = c / (float)columns, v = r / (float)rows;
                var (p, n) = point(u, v);
                Add(p, n, new Vector2(u, 1f - v));
            }
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var tl = start + r * stride + c;
                Quad(tl, tl + 1, tl + stride + 1, tl + stride);
            }
    }

    /// <summary>A flat disc facing <paramref name="normal"/>, as a fan around its centre.</summary>
    public void Disc(Vector3 center, Vector3 normal, float radius, int segments)
    {
        var (right, up) = Axes(normal);
        var middle = Add(center, normal, new Vector2(0.5f, 0.5f));
        var first = count;
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.Tau / segments;
            var dir = right * MathF.Cos(a) + up * MathF.Sin(a);
            Add(center + dir * radius, normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        // The angle runs counter-clockwise seen from the front, so each triangle steps back to stay clockwise.
        for (var s = 0; s < segments; s++) Triangle(middle, first + s + 1, first + s);
    }

    /// <summary>Right and up across a face as a viewer in front of it sees them (left-handed: right = normal × up).</summary>
    public static (Vector3 Right, Vector3 Up) Axes(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var helper = MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(n, helper));
        var up = Vector3.Cross(right, n);
        return (right, up);
    }

    public Mesh ToMesh(string name, Color? color)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_positions);
        mesh.SetNormals(_normals);
        mesh.SetUVs(0, _uvs);
        if (color is { } c)
        {
            var colors = new Color[_positions.Count];
            Array.Fill(colors, c);
            mesh.colors = colors;
        }
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_triangles), 0);
        return mesh;
    }
}
