using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop.Ui;

/// <summary>
/// Radial sectors in raylib's top-left pixel space, drawn through rlgl so they can carry texture coordinates.
/// </summary>
internal static class UiShapes
{
    /// <summary>A sector of <paramref name="box"/> swept from <paramref name="startDegrees"/> by <paramref name="sweepDegrees"/> (y up, counter-clockwise positive).</summary>
    /// <param name="uv">The texture region mapped over the whole box, in 0..1 texture coordinates.</param>
    public static void Sector(Rectangle box, float startDegrees, float sweepDegrees, uint textureId, Rectangle uv, Color color)
    {
        if (sweepDegrees == 0f || box.Width <= 0f || box.Height <= 0f) return;
        Span<float> angles = stackalloc float[6];
        var count = 0;
        angles[count++] = 0f;
        // The box's corners split the sweep into pieces that each lie along one edge, so a fan of them is exact.
        var hw = box.Width * 0.5f;
        var hh = box.Height * 0.5f;
        Span<float> corners = [Deg(MathF.Atan2(hh, hw)), Deg(MathF.Atan2(hh, -hw)), Deg(MathF.Atan2(-hh, -hw)), Deg(MathF.Atan2(-hh, hw))];
        var total = MathF.Abs(sweepDegrees);
        foreach (var corner in corners)
        {
            var along = sweepDegrees > 0f ? corner - startDegrees : startDegrees - corner;
            along = ((along % 360f) + 360f) % 360f;
            if (along > 0f && along < total) angles[count++] = along;
        }
        angles[count++] = total;
        angles[..count].Sort();

        var centre = new Vector2(box.X + hw, box.Y + hh);
        // Quads with a repeated last corner: rlgl keeps the texture of a quad batch, while starting a triangle
        // batch resets it to the default one.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = Edge(centre, hw, hh, startDegrees + MathF.CopySign(angles[i], sweepDegrees));
            var b = Edge(centre, hw, hh, startDegrees + MathF.CopySign(angles[i + 1], sweepDegrees));
            // Raylib keeps triangles that turn counter-clockwise on screen (y down): negative cross product.
            var cross = (a.X - centre.X) * (b.Y - centre.Y) - (a.Y - centre.Y) * (b.X - centre.X);
            if (cross > 0f) (a, b) = (b, a);
            Vertex(centre, box, uv);
            Vertex(a, box, uv);
            Vertex(b, box, uv);
            Vertex(b, box, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The point where the ray from the centre at <paramref name="degrees"/> (y up) leaves the box, in y-down pixels.</summary>
    static Vector2 Edge(Vector2 centre, float hw, float hh, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var dx = MathF.Cos(r);
        var dy = MathF.Sin(r);
        var t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return new Vector2(centre.X + dx * t, centre.Y - dy * t);
    }

    static void Vertex(Vector2 p, Rectangle box, Rectangle uv)
    {
        Rlgl.TexCoord2f(uv.X + (p.X - box.X) / box.Width * uv.Width, uv.Y + (p.Y - box.Y) / box.Height * uv.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static float Deg(float radians) => radians * 180f / MathF.PI;
}
