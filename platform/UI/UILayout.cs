using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Where one rectangle sits on screen: its rect in its own space (origin at the pivot, canvas units) and the
/// mapping from that space to screen pixels (pixel = offset + scale · local), bottom-left origin.
/// </summary>
internal readonly record struct UILayout(Rect rect, Vector2 offset, Vector2 scale)
{
    /// <summary>A rectangle outside every canvas lays out against an empty parent at the origin.</summary>
    public static readonly UILayout detached = new(Rect.zero, Vector2.Zero, Vector2.One);

    /// <summary>The root of an overlay canvas: the whole pixel rect, in canvas units of <paramref name="scaleFactor"/> pixels.</summary>
    public static UILayout ForCanvas(Rect pixelRect, float scaleFactor, Vector2 pivot)
    {
        var size = pixelRect.size / scaleFactor;
        return new(new Rect(-pivot * size, size), pixelRect.min + pivot * pixelRect.size, new Vector2(scaleFactor));
    }

    /// <summary>Lays a child rectangle out inside this one.</summary>
    public UILayout Child(RectTransform child)
    {
        var anchorMinPoint = rect.min + child.anchorMin * rect.size;
        var anchorMaxPoint = rect.min + child.anchorMax * rect.size;
        var anchorSpan = anchorMaxPoint - anchorMinPoint;
        var size = anchorSpan + child.sizeDelta;
        var pivotPoint = anchorMinPoint + anchorSpan * child.pivot + child.anchoredPosition;
        var localScale = child.node.localScale;
        return new(new Rect(-child.pivot * size, size), offset + scale * pivotPoint, scale * new Vector2(localScale.X, localScale.Y));
    }

    /// <summary>The rect in screen pixels; a negative scale flips it but never gives a negative size.</summary>
    public Rect screenRect
    {
        get
        {
            var a = offset + scale * rect.min;
            var b = offset + scale * rect.max;
            return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>A screen point in this rectangle's own space; false when the scale is zero and there is no such point.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (scale.X == 0f || scale.Y == 0f) { local = Vector2.Zero; return false; }
        local = (screenPoint - offset) / scale;
        return true;
    }
}
