using Platform.Core;
using Platform.Mathematics;

namespace Platform.UI;

/// <summary>Something a canvas draws in its rect: an image or a text label. It can catch the pointer.</summary>
public abstract class Graphic : Component
{
    RectTransform? _rectTransform;

    /// <summary>The colour it is drawn in, multiplied by control tints and group alpha.</summary>
    public Color color = Color.white;

    /// <summary>Whether it catches the pointer (and hides what lies below it from the pointer).</summary>
    public bool raycastTarget = true;

    /// <summary>Set by the control that tints this graphic (hover, press, disabled).</summary>
    internal Color stateTint = Color.white;

    /// <summary>1 shown, 0 hidden: a toggle hides its mark this way while off, leaving the authored colour alone.</summary>
    internal float visibility = 1f;

    public RectTransform rectTransform =>
        IsAlive(_rectTransform) ? _rectTransform! : _rectTransform = RectTransform.Of(node);

    /// <summary>The canvas it is drawn on, or null outside any canvas.</summary>
    public Canvas? canvas => Canvas.RootOf(node);

    /// <summary>The colour the painter uses before group alpha: <see cref="color"/> times the control's tint.</summary>
    public Color tintedColor
    {
        get
        {
            var c = color * stateTint;
            return c.WithAlpha(c.a * visibility);
        }
    }

    protected override void Awake() => _ = rectTransform;
}
