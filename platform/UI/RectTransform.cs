using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The rectangle of a UI node inside its parent's rectangle. Anchors are fractions of the parent rect; the
/// anchored position moves the pivot from the anchors' reference point; the size delta is what the rect adds
/// to the span between the anchors. Units are canvas units (pixels divided by the canvas scale factor).
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent rect.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor, as a fraction of the parent rect.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the point between the anchors that the pivot picks.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the distance between the anchors (the full size when the anchors meet).</summary>
    public Vector2 sizeDelta = new(100f, 100f);
    /// <summary>The point of the rect that stays put when it is scaled or resized, as a fraction of its size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Axis for <see cref="SetSizeWithCurrentAnchors"/>.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }

    /// <summary>The rect in its own space: origin at the pivot, canvas units.</summary>
    public Rect rect => ComputeLayout().rect;

    /// <summary>The node's local scale, the usual way a tween reaches it.</summary>
    public Vector3 localScale { get => node.localScale; set => node.localScale = value; }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var shift = value - offsetMin;
            sizeDelta -= shift;
            anchoredPosition += shift * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var shift = value - offsetMax;
            sizeDelta += shift;
            anchoredPosition += shift * pivot;
        }
    }

    /// <summary>The canvas this rect is drawn on: the outermost canvas above it (or on its own node), or null.</summary>
    public Canvas? canvas => Canvas.RootOf(node);

    /// <summary>Makes the rect <paramref name="size"/> canvas units long on one axis, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentLayout().rect.size;
        var span = (i == 0 ? parentSize.X : parentSize.Y) * (i == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y);
        sizeDelta = i == 0 ? sizeDelta with { X = size - span } : sizeDelta with { Y = size - span };
    }

    /// <summary>The rect in screen pixels, origin at the bottom-left of the screen.</summary>
    public Rect GetScreenRect() => ComputeLayout().screenRect;

    /// <summary>Whether a screen point (pixels, bottom-left origin) lies inside the rect.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>A screen point (pixels) in the rect's own space (canvas units, origin at the pivot).</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint) =>
        ComputeLayout().ScreenToLocal(screenPoint, out localPoint);

    /// <summary>Gets the node's rect, adding one when a UI component is put on a plain node.</summary>
    public static RectTransform Of(Node node) => node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();

    internal UILayout ComputeLayout()
    {
        var own = node.GetComponent<Canvas>();
        if (own is not null && node.parent?.GetComponentInParent<Canvas>() is null) return own.RootLayout(pivot);
        return ParentLayout().Child(this);
    }

    UILayout ParentLayout()
    {
        for (var n = node.parent; n is not null; n = n.parent)
            if (n.GetComponent<RectTransform>() is { } parentRect) return parentRect.ComputeLayout();
        return UILayout.detached;
    }
}
