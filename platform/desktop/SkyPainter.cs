using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The two-colour sky behind the scene: the top colour at the top of the view fading to the bottom colour at
/// the horizon, and the bottom colour below it, so distant fog of that colour melts into the sky.
/// </summary>
internal static class SkyPainter
{
    public static void Draw(Camera? camera, int width, int height)
    {
        var top = GlSpace.ToRaylib(RenderSettings.skyTopColor);
        var bottom = GlSpace.ToRaylib(RenderSettings.skyBottomColor);
        Raylib.ClearBackground(bottom);
        var horizon = camera is null ? height : HorizonRow(camera, height);
        if (horizon > 0) Raylib.DrawRectangleGradientV(0, 0, width, horizon, top, bottom);
    }

    /// <summary>The pixel row (from the top) where the horizon crosses the view, held to the screen.</summary>
    static int HorizonRow(Camera camera, int height)
    {
        var forward = camera.node.forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        // Looking straight up or down there is no horizon in view.
        if (level.LengthSquared() < 1e-8f) return forward.Y < 0f ? 0 : height;
        var far = camera.node.position + Vector3.Normalize(level) * 10_000f;
        var viewport = camera.WorldToViewportPoint(far);
        return Math.Clamp((int)MathF.Round((1f - viewport.Y) * height), 0, height);
    }
}
