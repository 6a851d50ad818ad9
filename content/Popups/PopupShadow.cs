using Platform.Core;
using Platform.UI;

namespace Content.Popups;

/// <summary>
/// Keeps a darker copy of a label's text behind it, so a popup stays readable over bright and dark scenery alike.
/// The popup code only writes the front label; this follows it before the frame is drawn.
/// </summary>
public sealed class PopupShadow : Component
{
    public TextLabel? source;
    public TextLabel? shadow;

    protected override void LateUpdate()
    {
        if (source is null || shadow is null) return;
        // Popup texts are shared strings, so comparing references is enough and never allocates.
        if (!ReferenceEquals(shadow.text, source.text)) shadow.text = source.text;
    }
}
