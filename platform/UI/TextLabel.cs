namespace Platform.UI;

/// <summary>A line or block of text drawn in its rect, in its colour, at a size in canvas units.</summary>
public sealed class TextLabel : Graphic
{
    public string text = "";

    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 36f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines between words to fit the rect's width; without it only explicit line breaks count.</summary>
    public bool wordWrapping = true;

    /// <summary>The font to draw with; null uses the bundled one.</summary>
    public Font? font;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float lineSpacing = 1f;

    public TextLabel() => raycastTarget = false;
}
