using Platform.Core;

namespace Platform.UI;

/// <summary>A line or block of text drawn in its rect, in its colour, at a size in canvas units.</summary>
public sealed class TextLabel : Graphic
{
    [SerializeField] string _text = "";

    /// <summary>The text shown; a property, so localized texts can be pushed into it by name.</summary>
    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 36f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines between words to fit the rect's width; without it only explicit line breaks count.</summary>
    public bool wordWrapping = true;

    /// <summary>
    /// Draws smaller, down to <see cref="minShrink"/> of the font size, when the text would not fit its rect
    /// (a long word in another language); wrapping, when allowed, is tried at each size first.
    /// </summary>
    public bool shrinkToFit;

    /// <summary>The smallest fraction of the font size that shrinking may reach.</summary>
    public float minShrink = 0.4f;

    /// <summary>The font to draw with; null uses the bundled one.</summary>
    public Font? font;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float lineSpacing = 1f;

    public TextLabel() => raycastTarget = false;
}
