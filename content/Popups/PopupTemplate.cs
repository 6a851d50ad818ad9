using System.Numerics;
using Game.Scripts.Popups;
using Platform.Core;
using Platform.Mathematics;
using Platform.UI;

namespace Content.Popups;

/// <summary>
/// The popup that the manager copies: a bold centred label with a soft drop shadow, on a rectangle anchored at the
/// canvas centre, faded by a group that never catches taps. It waits under a hidden, inactive holder that lives
/// for the process, so the pool copies it but never adopts it.
/// </summary>
internal static class PopupTemplate
{
    public const float FontSize = 58f;
    public const float Height = 96f;
    static readonly Vector2 s_shadowOffset = new(3f, -4f);
    static readonly Color s_shadowColor = new(0.08f, 0.05f, 0.12f, 0.6f);

    public static PopupBehaviour Build()
    {
        var holder = new Node("popup_template") { flags = NodeFlags.HideAndDontSave };
        holder.SetActive(false);
        EngineObject.DontDestroyOnLoad(holder);

        var root = new Node("Popup", holder);
        var rect = RectTransform.Of(root);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(160f, Height);
        var group = root.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;

        var shadow = Label(root, "Shadow", s_shadowColor, s_shadowOffset);
        var text = Label(root, "Text", Color.white, Vector2.Zero);
        var follower = root.AddComponent<PopupShadow>();
        follower.source = text;
        follower.shadow = shadow;

        var popup = root.AddComponent<PopupBehaviour>();
        popup.text = text;
        popup.Validate();
        return popup;
    }

    /// <summary>A label filling the popup's rectangle; one line, drawn smaller rather than broken when a translation is too long.</summary>
    static TextLabel Label(Node parent, string name, Color color, Vector2 offset)
    {
        var node = new Node(name, parent);
        var rect = RectTransform.Of(node);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = offset;
        var label = node.AddComponent<TextLabel>();
        label.color = color;
        label.fontSize = FontSize;
        label.alignment = TextAnchor.MiddleCenter;
        label.wordWrapping = false;
        label.shrinkToFit = true;
        return label;
    }
}
