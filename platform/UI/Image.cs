using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A sprite, or a flat panel with optional rounded corners when there is no sprite, drawn over its rect.
/// A filled image shows only <see cref="fillAmount"/> of itself, cut horizontally, vertically or by angle.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple = 0, Filled = 1 }

    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial360 = 2 }

    /// <summary>What is shown; null draws a plain panel in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;

    public Type type = Type.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    /// <summary>Direction of a radial fill.</summary>
    public bool fillClockwise = true;

    /// <summary>Corner radius of a plain panel in canvas units; 0 gives square corners.</summary>
    public float cornerRadius;

    [SerializeField] float _fillAmount = 1f;

    /// <summary>How much of a filled image is shown, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
