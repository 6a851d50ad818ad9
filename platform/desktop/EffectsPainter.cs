/*
 * Draws enabled lines and particle systems after the renderer's meshes, inside the same 3D mode.
 * Draw sets the batch state, sends lines, then particles, and puts the state back. Positions and
 * fog distances are worked out in the game's world space and converted by GlSpace on the way to
 * raylib. The texture cache is borrowed from the renderer, while the soft dot is owned here, so
 * construction and Dispose both need the window's GL context.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Mathematics.Color;

namespace Platform.Desktop;

/// <summary>
/// Camera-facing quads for particles and thick lines, sent through raylib's batch with its default shader.
/// Fog is applied to their colours here, the same way the lit shader fogs meshes.
/// </summary>
internal sealed unsafe class EffectsPainter : IDisposable
{
    readonly Raylib_cs.Texture2D _softDot;
    readonly GpuTextureCache _textures;

    public EffectsPainter(GpuTextureCache textures)
    {
        _textures = textures;
        // White fading to clear at the rim, so a particle's own colour and alpha decide how the
        // dot looks.
        var image = Raylib.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Restarts at zero in each Draw; the renderer reads it afterwards and counts two triangles a
    /// quad.
    /// </summary>
    public int quads { get; private set; }

    public void Draw(Camera camera, int frame)
    {
        quads = 0;
        var eye = camera.node.position;
        var right = GlSpace.Point(camera.node.right);
        var up = GlSpace.Point(camera.node.up);
        // Raylib queues vertices but these state changes act at once, so what is already queued
        // must be drawn first, under the old state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, a see-through quad does not block the ones drawn after it.
        Rlgl.DisableDepthMask();
        foreach (var line in LineRenderer.enabledLines) DrawLine(line, eye, frame);
        foreach (var system in ParticleSystem.enabledSystems) DrawParticles(system, eye, right, up, frame);
        // The queued quads must go out before depth writes and culling return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    void DrawLine(LineRenderer line, Vector3 eye, int frame)
    {
        var points = line.positionSpan;
        var n = points.Length;
        // One point makes no segment, and n - 1 divides below.
        if (n < 2) return;
        var tint = line.sharedMaterial?.color ?? Color.white;
        Rlgl.SetTexture(_textures.Get(line.sharedMaterial?.mainTexture, frame).Id);
        Rlgl.Begin((int)DrawMode.Quads);
        // A loop gets one more segment, from the last point back to the first.
        var segments = line.loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            Vector3 a = WorldPoint(line, points[i]), b = WorldPoint(line, points[j]);
            // With 4 open points, segment 1 runs from 1/3 to 2/3. A loop's closing segment would
            // reach 4/3, so it is capped and keeps the end colour throughout.
            float ta = i / (float)(n - 1), tb = Math.Min(1f, (i + 1) / (float)(n - 1));
            var sideA = Side(line, points, i, eye, ta);
            var sideB = Side(line, points, j, eye, tb);
            var ca = Fogged(Color.Lerp(line.startColor, line.endColor, ta) * tint, Vector3.Distance(eye, a));
            var cb = Fogged(Color.Lerp(line.startColor, line.endColor, tb) * tint, Vector3.Distance(eye, b));
            Corner(a - sideA, ca, 0f, ta);
            Corner(a + sideA, ca, 1f, ta);
            Corner(b + sideB, cb, 1f, tb);
            Corner(b - sideB, cb, 0f, tb);
            quads++;
        }
        Rlgl.End();
    }

    /// <summary>Half the line's width across the line and the view at point <paramref name="i"/>, smoothing joints.</summary>
    static Vector3 Side(LineRenderer line, ReadOnlySpan<Vector3> points, int i, Vector3 eye, float t)
    {
        var n = points.Length;
        // An open line's ends use themselves as the missing neighbour, so they follow their only
        // segment.
        var prev = WorldPoint(line, points[line.loop ? (i - 1 + n) % n : Math.Max(0, i - 1)]);
        var next = WorldPoint(line, points[line.loop ? (i + 1) % n : Math.Min(n - 1, i + 1)]);
        var here = WorldPoint(line, points[i]);
        var side = Vector3.Cross(next - prev, eye - here);
        // Coinciding neighbours or a line pointing straight at the eye give no direction, and
        // normalizing zero would give NaN; the width shrinks to nothing here instead.
        if (side.LengthSquared() < 1e-12f) return Vector3.Zero;
        // Widths 0.2 to 0.1 at t 0.5 with multiplier 1 give 0.075 to each side.
        var halfWidth = 0.5f * line.widthMultiplier * (line.startWidth + (line.endWidth - line.startWidth) * t);
        return Vector3.Normalize(side) * halfWidth;
    }

    static Vector3 WorldPoint(LineRenderer line, Vector3 p) => line.useWorldSpace ? p : line.node.TransformPoint(p);

    void DrawParticles(ParticleSystem system, Vector3 eye, Vector3 rightGl, Vector3 upGl, int frame)
    {
        var particles = system.particles;
        if (particles.Length == 0) return;
        var local = system.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = system.node.localToWorldMatrix;
        var tint = system.sharedMaterial?.color ?? Color.white;
        var texture = system.sharedMaterial?.mainTexture is { } t ? _textures.Get(t, frame) : _softDot;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var world = local ? Vector3.Transform(p.position, toWorld) : p.position;
            var c = Fogged(p.Color(system) * tint, Vector3.Distance(eye, world));
            var half = p.Size(system) * 0.5f;
            // The camera axes arrive already converted, so the centre is converted before they are
            // added.
            var centre = GlSpace.Point(world);
            var r = rightGl * half;
            var u = upGl * half;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(centre.X - r.X + u.X, centre.Y - r.Y + u.Y, centre.Z - r.Z + u.Z);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(centre.X - r.X - u.X, centre.Y - r.Y - u.Y, centre.Z - r.Z - u.Z);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(centre.X + r.X - u.X, centre.Y + r.Y - u.Y, centre.Z + r.Z - u.Z);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(centre.X + r.X + u.X, centre.Y + r.Y + u.Y, centre.Z + r.Z + u.Z);
            quads++;
        }
        Rlgl.End();
    }

    static void Corner(Vector3 world, Raylib_cs.Color c, float u, float v)
    {
        var p = GlSpace.Point(world);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static Raylib_cs.Color Fogged(Color c, float distance)
    {
        // Visibility 1 keeps the colour and 0 gives pure fog: red 1 over fog red 0.5 at 0.25
        // becomes 0.625. Alpha is left alone, so fog never changes how see-through a quad is.
        var visibility = RenderSettings.FogVisibility(distance);
        var fog = RenderSettings.fogColor;
        return GlSpace.ToRaylib(new Color(
            fog.r + (c.r - fog.r) * visibility,
            fog.g + (c.g - fog.g) * visibility,
            fog.b + (c.b - fog.b) * visibility,
            c.a));
    }

    public void Dispose() => Raylib.UnloadTexture(_softDot);
}
