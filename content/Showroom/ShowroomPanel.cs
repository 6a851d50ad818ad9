/*
 * Builds the showroom's canvas and bottom panel in code, then animates them. Build makes the nodes
 * through the private helpers and hands the bar and the number to the component it puts on the
 * panel. From then on Update drives both from one running time, while the buttons only invoke
 * sounds. Place pins a rect to its parent's top centre, so going down the panel means a more
 * negative y.
 */
using System.Numerics;
using Content.Audio;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;
using Platform.UI;

namespace Content.Showroom;

/// <summary>The showroom's UI: a panel with a title, a filling progress bar, a counting number and two sound buttons.</summary>
public sealed class ShowroomPanel : Component
{
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.22f, 0.85f);
    public static readonly Color TitleColor = Color.white;

    [SerializeField] Image? _bar;
    [SerializeField] TextLabel? _number;
    /// <summary>
    /// Seconds counted so far; the bar's fill and the number both derive from it, so they stay in
    /// step.
    /// </summary>
    float _shown;

    /// <summary>The title label, for checks of the drawn frame.</summary>
    public TextLabel title { get; private set; } = null!;

    public static ShowroomPanel Build()
    {
        var canvas = new Node("ui").AddComponent<Canvas>();
        var scaler = canvas.node.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);

        var panel = Box("panel", canvas.node, PanelColor, 36f);
        var rect = panel.rectTransform;
        // Along the bottom, so the sky and the horizon stay in view.
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        // The anchors span the parent's bottom edge, so these offsets are insets: 48 from the
        // left, right and bottom, with the top edge 520 up, which makes the panel 472 high.
        rect.offsetMin = new Vector2(48f, 48f);
        rect.offsetMax = new Vector2(-48f, 520f);

        var showroom = panel.node.AddComponent<ShowroomPanel>();
        showroom.title = Label("title", panel.node, "Crown Dash showroom", 64f, new Vector2(0, -90), TitleColor);

        var track = Box("bar_track", panel.node, new Color(1f, 1f, 1f, 0.15f), 24f);
        Place(track.rectTransform, new Vector2(0, -200), new Vector2(820, 48));
        var bar = Box("bar_fill", track.node, new Color(1f, 0.78f, 0.25f), 24f);
        // Stretched over the whole track with no size of its own; progress shows through
        // fillAmount, so the rect never has to change.
        bar.rectTransform.anchorMin = Vector2.Zero;
        bar.rectTransform.anchorMax = Vector2.One;
        bar.rectTransform.sizeDelta = Vector2.Zero;
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        showroom._bar = bar;
        showroom._number = Label("number", panel.node, "0", 72f, new Vector2(0, -290), new Color(1f, 0.85f, 0.35f));

        Button(panel.node, "Coin", new Vector2(-210, -400), () => GameAudio.coin.Invoke());
        Button(panel.node, "Fanfare", new Vector2(210, -400), () => GameAudio.fanfare.Invoke());
        return showroom;
    }

    protected override void Update()
    {
        // The bar fills over three seconds and starts again; the number counts whole seconds.
        _shown += Time.deltaTime;
        // Repeat wraps at 1: after 4.5 seconds the quotient is 1.5 and the bar stands half full.
        if (_bar is not null) _bar.fillAmount = Mathf.Repeat(_shown / 3f, 1f);
        if (_number is not null)
        {
            // The cast drops the fraction, so 2.9 seconds still reads 2. The text is assigned only
            // when the whole number changes, not every frame.
            var whole = (int)_shown;
            if (_number.text != whole.ToString(System.Globalization.CultureInfo.InvariantCulture))
                _number.text = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    static Image Box(string name, Node parent, Color color, float radius)
    {
        var image = new Node(name, parent).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    static TextLabel Label(string name, Node parent, string text, float size, Vector2 position, Color color)
    {
        var label = new Node(name, parent).AddComponent<TextLabel>();
        Place(label.rectTransform, position, new Vector2(900, size * 1.4f));
        label.text = text;
        label.fontSize = size;
        label.color = color;
        return label;
    }

    static void Button(Node parent, string text, Vector2 position, Action onClick)
    {
        var face = Box(text.ToLowerInvariant() + "_button", parent, new Color(0.30f, 0.55f, 0.95f), 32f);
        Place(face.rectTransform, position, new Vector2(360, 110));
        face.node.AddComponent<Button>().onClick.AddListener(onClick);
        var label = Label("label", face.node, text, 48f, Vector2.Zero, Color.white).rectTransform;
        // Label has pinned the text to the top edge; with a zero offset, moving both anchors to
        // the middle centres it on the button.
        label.anchorMin = label.anchorMax = new Vector2(0.5f, 0.5f);
    }

    static void Place(RectTransform rect, Vector2 topOffset, Vector2 size)
    {
        // With both anchors on one point, sizeDelta is the real size. The pivot is central, so the
        // offset runs to the rect's middle: the title at -90, 89.6 high, starts about 45 below the
        // panel's top.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = topOffset;
        rect.sizeDelta = size;
    }
}
