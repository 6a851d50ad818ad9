using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.UI;

namespace Corvane.Extensions;

/// <summary>Vector helpers; the ref forms change their first argument and return it, the NoRef forms return a copy.</summary>
public static class VectorExt
{
    public static Vector3 Set(this ref Vector3 v, float? x = null, float? y = null, float? z = null) =>
        v = SetNoRef(v, x, y, z);

    public static Vector3 SetNoRef(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    public static Vector3 Add(this ref Vector3 v, float? x = null, float? y = null, float? z = null) =>
        v = AddNoRef(v, x, y, z);

    public static Vector3 AddNoRef(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(v.X + (x ?? 0f), v.Y + (y ?? 0f), v.Z + (z ?? 0f));

    public static Vector3 Sub(this ref Vector3 v, float? x = null, float? y = null, float? z = null) =>
        v = SubNoRef(v, x, y, z);

    public static Vector3 SubNoRef(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(v.X - (x ?? 0f), v.Y - (y ?? 0f), v.Z - (z ?? 0f));

    /// <summary>The 2D form; z is accepted and ignored.</summary>
    public static Vector2 Sub(this ref Vector2 w, float? x = null, float? y = null, float? z = null) =>
        w = SubNoRef(w, x, y, z);

    public static Vector2 SubNoRef(this Vector2 w, float? x = null, float? y = null, float? z = null) =>
        new(w.X - (x ?? 0f), w.Y - (y ?? 0f));

    /// <summary>to − from, not normalised.</summary>
    public static Vector3 DirectionTo(this Vector3 from, Vector3 to) => to - from;

    public static Vector3 Div(this ref Vector3 v, Vector3 by) => v /= by;
    public static Vector3 DivNonRef(this Vector3 v, Vector3 by) => v / by;
    public static Vector2 Div(this ref Vector2 w, Vector2 by) => w /= by;
    public static Vector2 DivNonRef(this Vector2 w, Vector2 by) => w / by;

    public static Vector3 Mult(this ref Vector3 v, float n) => v *= n;
    public static Vector3 MultNonRef(this Vector3 v, float n) => v * n;
    public static Vector3 Mult(this ref Vector3 v, Vector3 factor) => v *= factor;
    public static Vector3 MultNonRef(this Vector3 v, Vector3 factor) => v * factor;

    public static Vector3Int ToInt(this Vector3 v) => Vector3Int.Truncate(v);

    /// <summary>A value in [x, y) from the shared generator.</summary>
    public static float GetRandomValueBetweenAxis(this Vector2 w) => GetRandomValueBetweenAxis(w, SharedRandom.generator);

    public static float GetRandomValueBetweenAxis(this Vector2 w, Random random) =>
        (float)random.NextDouble() * (w.Y - w.X) + w.X;

    public static Vector3 ToVector3(this Vector2 w, float z) => new(w.X, w.Y, z);

    public static Vector2 ToViewportPosition(this Vector3 v, Camera cam)
    {
        var p = cam.WorldToViewportPoint(v);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A world point in <paramref name="rect"/>'s local space (canvas units from its pivot).</summary>
    public static Vector2 ToLocalPositionInRect(this Vector3 v, Camera cam, RectTransform rect)
    {
        var s = cam.WorldToScreenPoint(v);
        rect.ScreenPointToLocalPoint(new Vector2(s.X, s.Y), out var local);
        return local;
    }

    /// <summary>A world point as a position relative to the centre of a screen-space canvas, in canvas units.</summary>
    public static Vector2 FromWorldToCanvasPosition(this Vector3 worldPos, Camera cam, Canvas canvas)
    {
        var screen = cam.WorldToScreenPoint(worldPos);
        var size = canvas.pixelRect.size;
        // Canvas units are pixels divided by the scale factor; on a canvas of scale 1 they are the pixels.
        return (new Vector2(screen.X, screen.Y) - size / 2f) / canvas.scaleFactor;
    }

    public static Vector3 RandomOffset(this Vector3 v, Vector3 range) => v + range * SharedRandom.insideUnitSphere;

    public static Vector3 RandomOffset(this Vector3 v, float range) => v + range * SharedRandom.insideUnitSphere;

    public static Vector3 Clamp(this ref Vector3 v, float min, float max) =>
        v = new Vector3(Mathf.Clamp(v.X, min, max), Mathf.Clamp(v.Y, min, max), Mathf.Clamp(v.Z, min, max));

    public static Vector3 Clamp1(this ref Vector3 v) => v.Clamp(-1f, 1f);

    /// <summary>Every component closer than <paramref name="tolerance"/>; the default makes it exact equality.</summary>
    public static bool Approximately(this Vector3 a, Vector3 b, float tolerance = float.Epsilon) =>
        MathF.Abs(a.X - b.X) < tolerance && MathF.Abs(a.Y - b.Y) < tolerance && MathF.Abs(a.Z - b.Z) < tolerance;

    public static Quaternion LookRotation(this Vector3 from, Vector3 to) => Quat.LookRotation(to - from);

    public static Quaternion LookRotation(this Vector3 direction) => Quat.LookRotation(direction);

    public static Vector3 Abs(this ref Vector3 v) => v = Vector3.Abs(v);

    public static Vector3 AbsNoRef(this Vector3 v) => Vector3.Abs(v);

    /// <summary>How much the node's up points up: the y of its up direction.</summary>
    public static float DownDot(this Node node) => -Vector3.Dot(node.up, -Vector3.UnitY);

    public static string ToString(this Vector3 v, int digits)
    {
        var format = "F" + digits;
        var c = CultureInfo.InvariantCulture;
        return v.X.ToString(format, c) + " " + v.Y.ToString(format, c) + " " + v.Z.ToString(format, c);
    }

    /// <summary>A quadratic Bézier curve with <paramref name="highest"/> as its control point, t clamped to 0..1.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 highest, Vector3 end, float t) =>
        ParabolaUclamped(start, highest, end, Mathf.Clamp01(t));

    public static Vector3 ParabolaUclamped(Vector3 start, Vector3 highest, Vector3 end, float t)
    {
        var m = start + (highest - start) * t;
        var n = highest + (end - highest) * t;
        return m + (n - m) * t;
    }
}
