/*
 * Drives buttons, toggles and sliders with simulated pointer frames and checks their events, tints
 * and values. Each test builds its control on a fresh canvas, and host.Frame or host.Click then
 * sends the pointer through the event system to it. MakeButton and MakeSlider build the shared
 * layouts. The later tests set image and label properties directly and check that Instantiate
 * copies control state and points references at the copied children.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The middle of a 540 by 960 screen, where an element placed at zero offset is centred. The
    /// tests depend on the host starting with that size.
    /// </summary>
    static readonly Vector2 Centre = new(270, 480);
    static readonly Vector2 Outside = new(10, 10);

    /// <summary>
    /// The label's anchors run from 0 to 1 with no extra size, so it covers the whole button.
    /// Clicks still reach the button because labels let the pointer through by default.
    /// </summary>
    static Button MakeButton(Component parent, out Image background)
    {
        background = UiBuilder.Panel(parent, "button", Vector2.Zero, new(200, 80));
        var label = UiBuilder.Rect(background, "label", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).node.AddComponent<TextLabel>();
        label.text = "Play";
        return background.node.AddComponent<Button>();
    }

    [Fact]
    public void ButtonClickFiresOncePerCompletedClick()
    {
        using var host = new HeadlessHost();
        var button = MakeButton(UiBuilder.Canvas(), out _);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        host.Frame(Centre, true);
        // Small movements while held must neither fire the click early nor cancel it.
        host.Frame(Centre + new Vector2(5, 0), true);
        host.Frame(Centre + new Vector2(5, 0), true);
        Assert.Equal(0, clicks);
        host.Frame(Centre, false);
        Assert.Equal(1, clicks);

        host.RunFrames(3);
        host.Click(Centre);
        Assert.Equal(2, clicks);

        // Released outside, or pressed outside and released on it: no click.
        host.Click(Centre, Outside);
        host.Click(Outside, Centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ButtonDoesNotClickWhenSwitchedOff()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var button = MakeButton(canvas, out _);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.interactable = false;
        host.Click(Centre);
        // The button is switched back on before the group is switched off, so each of the two
        // switches is shown to block a click by itself.
        button.interactable = true;
        var group = canvas.node.AddComponent<CanvasGroup>();
        group.interactable = false;
        host.Click(Centre);
        Assert.Equal(0, clicks);

        group.interactable = true;
        host.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonClickRunsPersistentEntriesThenListeners()
    {
        using var host = new HeadlessHost();
        var button = MakeButton(UiBuilder.Canvas(), out _);
        var target = new Node("target").AddComponent<ClickTarget>();
        var order = new List<string>();
        target.order = order;
        // The persistent entry is stored as a target and a method name, so Hit is found by name
        // when the event runs.
        button.onClick.Add(target, nameof(ClickTarget.Hit));
        button.onClick.AddListener(() => order.Add("listener"));

        host.Click(Centre);

        Assert.Equal(["persistent", "listener"], order);
    }

    [Fact]
    public void ButtonTintsItsGraphicWhileHoveredPressedAndDisabled()
    {
        using var host = new HeadlessHost();
        var button = MakeButton(UiBuilder.Canvas(), out var background);
        background.color = new Color(1f, 0.5f, 0.5f);
        host.Frame(Outside, false);
        // With the pointer elsewhere the tint changes nothing. In each state the tint multiplies
        // the image's own colour and goes to tintedColor, leaving color as it was set.
        Assert.Equal(background.color, background.tintedColor);

        host.Frame(Centre, false);
        Assert.Equal(background.color * button.colors.highlightedColor, background.tintedColor);
        host.Frame(Centre, true);
        Assert.Equal(background.color * button.colors.pressedColor, background.tintedColor);
        host.Frame(Centre, false);
        button.interactable = false;
        // No frame runs after the switch, so the tint must be updated at once. The pointer is
        // still over the button, so disabled also has to win over highlighted.
        Assert.Equal(background.color * button.colors.disabledColor, background.tintedColor);
    }

    [Fact]
    public void ToggleFlipsOnClickAndReportsEachChange()
    {
        using var host = new HeadlessHost();
        var box = UiBuilder.Panel(UiBuilder.Canvas(), "toggle", Vector2.Zero, new(80, 80));
        var mark = UiBuilder.Panel(box, "mark", Vector2.Zero, new(40, 40));
        // Keeps the mark out of hit testing, so the press lands on the box beneath it.
        mark.raycastTarget = false;
        var toggle = box.node.AddComponent<Toggle>();
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        host.RunFrames(1);
        Assert.True(toggle.isOn);

        host.Click(Centre);
        Assert.False(toggle.isOn);
        Assert.Equal(0f, mark.tintedColor.a);

        host.Click(Centre);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, mark.tintedColor.a);

        // Setting the value it already has raises no event, and the silent setter raises none
        // either, so only the two clicks are in the list. The silent setter still has to hide the
        // mark.
        toggle.isOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([false, true], seen);
        Assert.Equal(0f, mark.tintedColor.a);

        toggle.interactable = false;
        host.Click(Centre);
        Assert.False(toggle.isOn);
    }

    /// <summary>
    /// Fill and handle each sit in an area stretched over the track, and the slider moves them by
    /// their anchors. The handle is 20 wide with no height of its own, so it takes the 40 units of
    /// its area.
    /// </summary>
    static Slider MakeSlider(Component parent, out RectTransform fill, out RectTransform handle)
    {
        // 400 units wide track centred on the screen: x from 70 to 470 at scale 1.
        var root = UiBuilder.Panel(parent, "slider", Vector2.Zero, new(400, 40));
        var fillArea = UiBuilder.Rect(root, "fill area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        fill = UiBuilder.Rect(fillArea, "fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        fill.node.AddComponent<Image>();
        var handleArea = UiBuilder.Rect(root, "handle area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        handle = UiBuilder.Rect(handleArea, "handle", Vector2.Zero, new(20, 0));
        var handleImage = handle.node.AddComponent<Image>();
        var slider = root.node.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = handleImage;
        return slider;
    }

    [Fact]
    public void SliderFollowsThePressAndDragAndClampsAtTheEnds()
    {
        using var host = new HeadlessHost();
        var slider = MakeSlider(UiBuilder.Canvas(), out var fill, out var handle);
        slider.minValue = 10;
        slider.maxValue = 20;
        var seen = new List<float>();
        // Added after the range is set, so bringing the value up to the new minimum is not
        // recorded.
        slider.onValueChanged.AddListener(seen.Add);
        host.RunFrames(1);
        Assert.Equal(10, slider.value);

        // 170 is 100 of the 400 units along the track, a quarter, which in the range 10 to 20 is
        // 12.5. The next frame, at 370, gives three quarters or 17.5; its different height plays
        // no part.
        host.Frame(new Vector2(170, 480), true);
        Assert.Equal(12.5f, slider.value, 4);
        host.Frame(new Vector2(370, 500), true);
        Assert.Equal(17.5f, slider.value, 4);
        Assert.Equal(0.75f, fill.anchorMax.X, 4);
        // The handle is centred on 70 + 0.75 × 400 = 370, so its left edge is at 360.
        RectLayoutTests.AssertRect(new Rect(360, 460, 20, 40), handle.GetScreenRect());

        // Dragging past the end, even off the slider, pins the value at the maximum.
        host.Frame(new Vector2(530, 900), true);
        Assert.Equal(20, slider.value);
        // Still past the end, so the value stays at 20. Neither this frame nor the assignment
        // after it may add another entry to the list.
        host.Frame(new Vector2(535, 905), true);
        slider.value = 20;
        host.Frame(new Vector2(0, 480), true);
        Assert.Equal(10, slider.value);
        host.Frame(new Vector2(0, 480), false);
        // Moving over the track with the button up must not move the slider.
        host.Frame(new Vector2(370, 480), false);
        Assert.Equal(10, slider.value);

        Assert.Equal([12.5f, 17.5f, 20f, 10f], seen);
    }

    [Fact]
    public void SliderValueIsClampedRoundedAndReversible()
    {
        using var host = new HeadlessHost();
        var slider = MakeSlider(UiBuilder.Canvas(), out var fill, out _);
        // Running right to left, the fill grows from the right edge: a quarter covers anchors 0.75
        // to 1. A press a quarter of the way from the left then reads as 0.75.
        slider.direction = Slider.Direction.RightToLeft;
        host.RunFrames(1);

        slider.value = 1.5f;
        Assert.Equal(1f, slider.value);
        slider.value = -3f;
        Assert.Equal(0f, slider.value);
        slider.normalizedValue = 0.25f;
        Assert.Equal(0.75f, fill.anchorMin.X, 4);
        Assert.Equal(1f, fill.anchorMax.X);

        host.Frame(new Vector2(170, 480), true);
        Assert.Equal(0.75f, slider.value, 4);

        slider.maxValue = 10;
        slider.wholeNumbers = true;
        slider.value = 3.6f;
        Assert.Equal(4f, slider.value);
        // NaN falls back to the minimum; kept as it is, it would spread into the anchors of the
        // fill and handle.
        slider.value = float.NaN;
        Assert.Equal(0f, slider.value);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysBetweenZeroAndOne(float input, float expected)
    {
        using var host = new HeadlessHost();
        var image = UiBuilder.Panel(UiBuilder.Canvas(), "bar", Vector2.Zero, new(100, 10));
        image.type = Image.Type.Filled;
        image.fillAmount = input;
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void ATemplateCopyKeepsControlStateAndRewiresItsParts()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var slider = MakeSlider(canvas, out _, out _);
        slider.value = 0.5f;
        var image = slider.GetComponent<Image>()!;
        image.fillAmount = 0.3f;
        var group = slider.node.AddComponent<CanvasGroup>();
        group.alpha = 0.25f;

        var copy = EngineObject.Instantiate(slider, canvas.node);

        Assert.Equal(0.5f, copy.value);
        Assert.Equal(0.3f, copy.GetComponent<Image>()!.fillAmount);
        Assert.Equal(0.25f, copy.GetComponent<CanvasGroup>()!.alpha);
        // A reference into the copied tree has to point at the matching part of the copy, or
        // moving the copy's slider would resize the template's fill.
        Assert.NotSame(slider.fillRect, copy.fillRect);
        Assert.True(copy.fillRect!.node.IsChildOf(copy.node));
    }

    [Fact]
    public void ATemplateCopyOfALabelKeepsItsTextAndHowItFits()
    {
        using var host = new HeadlessHost();
        var label = new Node("label", UiBuilder.Canvas().node).AddComponent<TextLabel>();
        label.text = "Schnapp dir die Dosen für Turbo!";
        label.shrinkToFit = true;
        label.minShrink = 0.6f;

        var copy = EngineObject.Instantiate(label, label.node.parent);

        Assert.Equal("Schnapp dir die Dosen für Turbo!", copy.text);
        Assert.True(copy.shrinkToFit);
        Assert.Equal(0.6f, copy.minShrink);
        // Null is stored as an empty string, so code that reads text need not check for null.
        copy.text = null!;
        Assert.Equal("", copy.text);
    }

    /// <summary>
    /// Receiver for the persistent entry. Without a list assigned, Hit does nothing.
    /// </summary>
    sealed class ClickTarget : Component
    {
        public List<string>? order;
        public void Hit() => order?.Add("persistent");
    }
}
