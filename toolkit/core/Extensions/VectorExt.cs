using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Corvane.Extensions;

/// <summary>Vector helpers.</summary>
public static class VectorExt
{
    public static float GetRandomValueBetweenAxis(this Vector2 w, Random random) =>
        (float)random.NextDouble() * (w.Y - w.X) + w.X;

    /// <summary>A world point as a position relative to the centre of a screen-space canvas, in canvas units.</summary>
    public static Vector2 FromWorldToCanvasPosition(this Vector3 worldPos, Camera cam, Canvas canvas)
    {
        var screen = cam.WorldToScreenPoint(worldPos);
        var size = canvas.pixelRect.size;
        // Canvas units are pixels divided by the scale factor; on a canvas of scale 1 they are the pixels.
        return (new Vector2(screen.X, screen.Y) - size / 2f) / canvas.scaleFactor;
    }
}
