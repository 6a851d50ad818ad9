using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Character;

/// <summary>
/// Gathers low-poly shapes into one mesh: lofts of elliptical rings, ellipsoids and shells, each placed by the
/// current <see cref="transform"/> and painted with one palette cell (texture coordinate) and one vertex colour.
/// Triangles are turned to face away from each shape's axis, so callers never think about winding.
/// </summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = [];
    readonly List<Vector2> _uv = [];
    readonly List<Color> _colors = [];
    readonly List<int> _triangles = [];

    /// <summary>Where the next shapes go, in the mesh's space.</summary>
    public Matrix4x4 transform = Matrix4x4.Identity;
    public Vector2 uv = new(0.5f, 0.5f);
    public Color color = Color.white;

    public int triangleCount => _triangles.Count / 3;

    /// <summary>Share of the asked-for sides and bands that shapes get; below 1 while a far stand-in is built.</summary>
    static float s_detail = 1f;

    /// <summary>True while a far stand-in is built: shapes get fewer sides and bands.</summary>
    public static bool coarse => s_detail < 1f;

    /// <summary>Runs <paramref name="build"/> with every round shape given about <paramref name="detail"/> of its sides and bands.</summary>
    public static T AtDetail<T>(float detail, Func<T> build)
    {
        var before = s_detail;
        s_detail = detail;
        try { return build(); }
        finally { s_detail = before; }
    }

    /// <summary>Fewer sides or bands; an even count stays even, so the shape still reaches straight back and sideways.</summary>
    static int Fewer(int count, int least)
    {
        if (s_detail >= 1f) return count;
        var fewer = Math.Max(least, (int)MathF.Round(count * s_detail));
        if (count % 2 == 0 && fewer % 2 == 1) fewer++;
        return Math.Min(count, fewer);
    }

    /// <summary>One horizontal ring of a loft: height, radii across x and z, and a centre offset.</summary>
    public readonly record struct Ring(float y, float rx, float rz, float cx = 0f, float cz = 0f);

    /// <summary>Rings joined bottom to top; a ring of radius 0 is a pole, other open ends get a flat cap unless <paramref name="open"/>.</summary>
    public MeshBuilder Loft(int sides, ReadOnlySpan<Ring> rings, bool open = false)
    {
        sides = Fewer(sides, 4);
        var starts = new int[rings.Length];
        for (var k = 0; k < rings.Length; k++)
        {
            var r = rings[k];
            starts[k] = _vertices.Count;
            if (IsPole(r)) { AddVertex(new Vector3(r.cx, r.y, r.cz)); continue; }
            for (var s = 0; s < sides; s++)
            {
                var a = s * MathF.Tau / sides;
                AddVertex(new Vector3(r.cx + MathF.Cos(a) * r.rx, r.y, r.cz + MathF.Sin(a) * r.rz));
            }
        }
        for (var k = 0; k + 1 < rings.Length; k++)
        {
            var mid = (Centre(rings[k]) + Centre(rings[k + 1])) * 0.5f;
            bool lowPole = IsPole(rings[k]), highPole = IsPole(rings[k + 1]);
            for (var s = 0; s < sides; s++)
            {
                var n = (s + 1) % sides;
                int a = lowPole ? starts[k] : starts[k] + s, b = lowPole ? starts[k] : starts[k] + n;
                int c = highPole ? starts[k + 1] : starts[k + 1] + n, d = highPole ? starts[k + 1] : starts[k + 1] + s;
                if (!lowPole) Triangle(a, b, c, mid);
                if (!highPole) Triangle(a, c, d, mid);
            }
        }
        if (!open)
        {
            Cap(rings[0], starts[0], sides, -1f);
            Cap(rings[^1], starts[^1], sides, 1f);
        }
        return this;
    }

    /// <summary>An ellipsoid of <paramref name="sides"/> around and <paramref name="bands"/> from pole to pole.</summary>
    public MeshBuilder Ellipsoid(Vector3 centre, Vector3 radius, int sides = 10, int bands = 6)
    {
        bands = Fewer(bands, 4);
        Span<Ring> rings = stackalloc Ring[bands + 1];
        for (var k = 0; k <= bands; k++)
        {
            var phi = MathF.PI * (1f - k / (float)bands);
            var r = MathF.Sin(phi);
            if (k == 0 || k == bands) r = 0f;
            rings[k] = new Ring(centre.Y + MathF.Cos(phi) * radius.Y, r * radius.X, r * radius.Z, centre.X, centre.Z);
        }
        return Loft(sides, rings);
    }

    /// <summary>
    /// Part of an ellipsoid's surface from its top down to a polar angle that depends on the direction around:
    /// <paramref name="reach"/> gives, for an angle around from +Z (front) toward +X, how far down it goes (0 to π).
    /// </summary>
    public MeshBuilder Shell(Vector3 centre, Vector3 radius, int sides, int bands, Func<float, float> reach)
    {
        sides = Fewer(sides, 4);
        bands = Fewer(bands, 2);
        var inside = transformPoint(centre);
        var top = AddVertex(centre + new Vector3(0f, radius.Y, 0f));
        var first = _vertices.Count;
        for (var k = 1; k <= bands; k++)
            for (var s = 0; s < sides; s++)
            {
                var around = s * MathF.Tau / sides;
                var phi = reach(around) * k / bands;
                var dir = new Vector3(MathF.Sin(around) * MathF.Sin(phi), MathF.Cos(phi), MathF.Cos(around) * MathF.Sin(phi));
                AddVertex(centre + dir * radius);
            }
        for (var s = 0; s < sides; s++) Triangle(top, first + s, first + (s + 1) % sides, inside);
        for (var k = 0; k + 1 < bands; k++)
            for (var s = 0; s < sides; s++)
            {
                var n = (s + 1) % sides;
                int a = first + k * sides + s, b = first + k * sides + n;
                int c = first + (k + 1) * sides + n, d = first + (k + 1) * sides + s;
                Triangle(a, b, c, inside);
                Triangle(a, c, d, inside);
            }
        return this;
    }

    /// <summary>A box, seen as six flat faces.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        ReadOnlySpan<int> faces = [0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5];
        for (var f = 0; f < 6; f++)
        {
            var start = _vertices.Count;
            for (var i = 0; i < 4; i++) AddVertex(corners[faces[f * 4 + i]]);
            Triangle(start, start + 1, start + 2, transformPoint(centre));
            Triangle(start, start + 2, start + 3, transformPoint(centre));
        }
        return this;
    }

    /// <summary>A flat fan of triangles around the outline's centre, facing <paramref name="outward"/>.</summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector3> outline, Vector3 outward)
    {
        var centre = Vector3.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        var mid = AddVertex(centre);
        var start = _vertices.Count;
        foreach (var p in outline) AddVertex(p);
        var behind = transformPoint(centre - outward);
        for (var i = 0; i < outline.Length; i++) Triangle(mid, start + i, start + (i + 1) % outline.Length, behind);
        return this;
    }

    /// <summary>A strip of quads between two rows of points, facing <paramref name="outward"/>.</summary>
    public MeshBuilder Strip(ReadOnlySpan<Vector3> upper, ReadOnlySpan<Vector3> lower, Vector3 outward)
    {
        var start = _vertices.Count;
        foreach (var p in upper) AddVertex(p);
        foreach (var p in lower) AddVertex(p);
        var n = upper.Length;
        for (var i = 0; i + 1 < n; i++)
        {
            var behind = transformPoint((upper[i] + lower[i + 1]) * 0.5f - outward);
            Triangle(start + i, start + i + 1, start + n + i + 1, behind);
            Triangle(start + i, start + n + i + 1, start + n + i, behind);
        }
        return this;
    }

    /// <summary>Vertex positions so far, for shapes that move them (blend shapes).</summary>
    public List<Vector3> vertices => _vertices;

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_vertices);
        mesh.SetUVs(0, _uv);
        mesh.SetColors(_colors);
        mesh.SetTriangles(_triangles.ToArray(), 0);
        mesh.RecalculateNormals();
        return mesh;
    }

    static bool IsPole(Ring r) => r.rx <= 0f && r.rz <= 0f;

    Vector3 Centre(Ring r) => transformPoint(new Vector3(r.cx, r.y, r.cz));

    Vector3 transformPoint(Vector3 p) => Vector3.Transform(p, transform);

    void Cap(Ring ring, int start, int sides, float side)
    {
        if (IsPole(ring)) return;
        var centre = AddVertex(new Vector3(ring.cx, ring.y, ring.cz));
        var inside = transformPoint(new Vector3(ring.cx, ring.y - side, ring.cz));
        for (var s = 0; s < sides; s++) Triangle(centre, start + s, start + (s + 1) % sides, inside);
    }

    int AddVertex(Vector3 local)
    {
        _vertices.Add(transformPoint(local));
        _uv.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle wound clockwise as seen from the side away from <paramref name="inside"/>.</summary>
    void Triangle(int a, int b, int c, Vector3 inside)
    {
        Vector3 pa = _vertices[a], pb = _vertices[b], pc = _vertices[c];
        var outward = (pa + pb + pc) / 3f - inside;
        if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), outward) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }
}
