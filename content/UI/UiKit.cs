using System.Numerics;
using Content.Audio;
using Content.Localization;
using Corvane.Localization;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.References;
using Corvane.UI;
using Platform.Core;
using Platform.Events;
using Platform.Mathematics;
using Platform.UI;

namespace Content.UI;

/// <summary>The building blocks of the UI scene: placed rects, panels, text, buttons, switches, bars and entrances.</summary>
internal static class UiKit
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static RectTransform Rect(Node parent, string name) => RectTransform.Of(new Node(name, parent));

    /// <summary>A rect of <paramref name="size"/> whose centre sits <paramref name="position"/> away from the anchor point.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = Centre;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>Fills the parent rect, less the margins.</summary>
    public static RectTransform Stretch(this RectTransform rect, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Centre;
        rect.offsetMin = new Vector2(left, bottom);
        rect.offsetMax = new Vector2(-right, -top);
        return rect;
    }

    public static Image Panel(Node parent, string name, Color color, float radius = 0f)
    {
        var image = new Node(name, parent).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>A panel that only draws: text and icons on controls must not take the pointer from them.</summary>
    public static Image Decor(Node parent, string name, Color color, float radius = 0f)
    {
        var image = Panel(parent, name, color, radius);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Text filling its parent unless placed otherwise.</summary>
    public static TextLabel Text(Node parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = new Node(name, parent).AddComponent<TextLabel>();
        label.rectTransform.Stretch();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.wordWrapping = false;
        // A translation may be longer than the text the rect was made for.
        label.shrinkToFit = true;
        return label;
    }

    /// <summary>Text in the player's language, following every switch.</summary>
    public static TextLabel Text(Node parent, string name, LocalizedText text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Text(parent, name, text.Value ?? "", size, color, alignment).Localize(text);

    /// <summary>Keeps the label's text in the player's language.</summary>
    public static TextLabel Localize(this TextLabel label, LocalizedText text)
    {
        label.node.AddComponent<LocalizedTextBehaviour>().Author(text, label, nameof(TextLabel.text));
        return label;
    }

    /// <summary>A text with a soft drop shadow behind it, for titles over the 3D scene.</summary>
    public static RectTransform Title(Node parent, string name, LocalizedText text, float size, Color color)
    {
        var holder = Rect(parent, name);
        Text(holder.node, "shadow", text, size, UiPalette.Shadow).rectTransform.Stretch(left: 6f, right: -6f, top: 8f, bottom: -8f);
        Text(holder.node, "text", text, size, color);
        return holder;
    }

    /// <summary>A whole number that follows a shared value; returns its rect to place.</summary>
    public static RectTransform Number(Node parent, string name, NumberObject source, float size, Color color,
        string prefix = "", string postfix = "", TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Text(parent, name, prefix + "0" + postfix, size, color, alignment);
        label.node.AddComponent<NumberLabel>().Author(Ref(source), 0, prefix, postfix);
        return label.rectTransform;
    }

    /// <summary>A whole number after a word in the player's language ("Level 3").</summary>
    public static RectTransform Number(Node parent, string name, NumberObject source, float size, Color color, LocalizedText prefix,
        string postfix = "")
    {
        var rect = Number(parent, name, source, size, color, prefix.Value ?? "", postfix);
        var number = rect.node.GetComponent<NumberLabel>()!;
        rect.node.AddComponent<LocalizedTextBehaviour>().Author(prefix, number, nameof(NumberLabel.prefix));
        return rect;
    }

    /// <summary>A level number label ("Level 3") that names the tutorial as such.</summary>
    public static RectTransform LevelNumber(Node parent, string name, float size, Color color, LocalizedText prefix)
    {
        var rect = Number(parent, name, UiData.currentLevel, size, color, prefix);
        rect.node.AddComponent<LevelName>().Author(rect.node.GetComponent<TextLabel>()!, rect.node.GetComponent<NumberLabel>()!, UiData.currentLevel);
        return rect;
    }

    /// <summary>A rounded button with a label; it clicks audibly before doing its work.</summary>
    public static Button Button(Node parent, string name, string caption, Color face, Color textColor, float size = 64f)
    {
        var button = ButtonFace(parent, name, face);
        Text(button.node, "label", caption, size, textColor).rectTransform.Stretch(left: ButtonMargin, right: ButtonMargin);
        return button;
    }

    /// <summary>A rounded button with a label in the player's language.</summary>
    public static Button Button(Node parent, string name, LocalizedText caption, Color face, Color textColor, float size = 64f)
    {
        var button = ButtonFace(parent, name, face);
        Text(button.node, "label", caption, size, textColor).rectTransform.Stretch(left: ButtonMargin, right: ButtonMargin);
        return button;
    }

    /// <summary>Keeps a caption off the rounded ends of its button.</summary>
    const float ButtonMargin = 28f;

    static Button ButtonFace(Node parent, string name, Color face)
    {
        var image = Panel(parent, name, face, 56f);
        var button = image.node.AddComponent<Button>();
        button.onClick.Add(GameAudio.click, nameof(GameAudio.click.Invoke));
        return button;
    }

    /// <summary>
    /// A pill with a caption and an ON/OFF badge that writes a shared switch. The badge is gold when on; while
    /// off a grey OFF badge covers it.
    /// </summary>
    public static Toggle Switch(Node parent, string name, LocalizedText caption, BoolObject source, EventObject? afterChange = null)
    {
        var pill = Panel(parent, name, UiPalette.Ink, 60f);
        Text(pill.node, "caption", caption, 50f, UiPalette.Text, TextAnchor.MiddleLeft).rectTransform.Stretch(left: 48f, right: 190f);
        var on = Decor(pill.node, "on", UiPalette.Gold, 40f);
        on.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(150f, 80f));
        Text(on.node, "label", GameTexts.Get("on"), 44f, UiPalette.OnDark);
        var off = Decor(on.node, "off", UiPalette.Off, 40f);
        off.rectTransform.Stretch();
        Text(off.node, "label", GameTexts.Get("off"), 44f, UiPalette.Muted);

        var toggle = pill.node.AddComponent<Toggle>();
        var lable = pill.node.AddComponent<ToggleLable>().Author(Ref(source), off.node);
        pill.node.AddComponent<SwitchShowsStored>().Author(lable, source);
        toggle.onValueChanged.Add(lable, nameof(ToggleLable.UpdateSource));
        if (afterChange is not null) toggle.onValueChanged.Add(afterChange, nameof(EventObject.Invoke), CallbackArgument.None);
        toggle.onValueChanged.Add(GameAudio.click, nameof(GameAudio.click.Invoke), CallbackArgument.None);
        return toggle;
    }

    /// <summary>A rounded track with a horizontal fill that follows a shared 0..1 value.</summary>
    public static ProgressBar Bar(Node parent, string name, NumberObject source, Color fill, float interpolationTime, Color? fullColor = null)
    {
        var track = Decor(parent, name, UiPalette.Track, 24f);
        var image = Decor(track.node, "fill", fill, 24f);
        image.rectTransform.Stretch();
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        var bar = track.node.AddComponent<ProgressBar>().Author(ProgressBar.BarType.ImageFill, Ref(source), image, interpolationTime);
        if (fullColor is { } full) bar.AuthorColors(fill, full);
        return bar;
    }

    /// <summary>Slides in by <paramref name="from"/> whenever the rect is shown; hiding puts it back for the next time.</summary>
    public static UITweener SlideIn(this RectTransform rect, Vector2 from, float duration)
    {
        rect.anchoredPosition += from;
        return Tweener(rect, duration, new UITweener.Data { offset = -from }, nameof(UITweener.Move), pingPong: false);
    }

    /// <summary>Grows from <paramref name="from"/> to full size whenever the rect is shown.</summary>
    public static UITweener PopIn(this RectTransform rect, float from, float duration)
    {
        rect.localScale = new Vector3(from, from, 1f);
        return Tweener(rect, duration, new UITweener.Data { scale = Vector2.One }, nameof(UITweener.Scale), pingPong: false);
    }

    /// <summary>Breathes between full size and <paramref name="to"/> while shown.</summary>
    public static UITweener Pulse(this RectTransform rect, float to, float duration) =>
        Tweener(rect, duration, new UITweener.Data { scale = new Vector2(to) }, nameof(UITweener.Scale), pingPong: true);

    static UITweener Tweener(RectTransform rect, float duration, UITweener.Data data, string play, bool pingPong)
    {
        var tweener = rect.node.AddComponent<UITweener>();
        var events = new UITweener.Events();
        events.whenEnabled.Add(tweener, play);
        events.whenDisabled.Add(tweener, nameof(UITweener.Cancel));
        return tweener.Author(rect, duration, data, events, pingPong);
    }

    public static VarObjRef<float> Ref(NumberObject source) => new VarObjRef<float>().Author(VarObjRef.SourceType.DataObject, source);

    public static VarObjRef<bool> Ref(BoolObject source) => new VarObjRef<bool>().Author(VarObjRef.SourceType.DataObject, source);

    public static EventRef Channel(EventObject channel) => new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, channel);

    /// <summary>An authored entry that sets a shared switch to a fixed value.</summary>
    public static CallbackList SetSwitch(this CallbackList list, BoolObject target, bool value)
    {
        list.Add(target, "set_Value", CallbackArgument.Bool);
        list.persistent[^1].boolArgument = value;
        return list;
    }
}
