/*
 * Checks which UI element receives a pointer event and in what order the events arrive. The tests
 * lay out overlapping panels, move or click the simulated pointer through the host, and compare
 * what each PointerRecorder has collected. Sorting order, canvas groups, raycast flags and enabled
 * state decide which element is hit, and the event then goes up to the nearest handler. Several
 * tests ask EventSystem.IsPointerOverUI straight after a change, without running another frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;

namespace Platform.Tests.UI;

public class PointerDispatchTests
{
    static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void PressReleaseAndClickGoToTheTopMostElementOnly()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var below = UiBuilder.Panel(canvas, "below", Vector2.Zero, new(200, 200)).node.AddComponent<PointerRecorder>();
        var above = UiBuilder.Panel(canvas, "above", Vector2.Zero, new(100, 100)).node.AddComponent<PointerRecorder>();
        // Starts the pointer off both panels, so that the enter event belongs to the click that
        // follows.
        host.Frame(new Vector2(10, 10), false);

        host.Click(Centre);

        Assert.Equal(["enter", "down", "up", "click"], above.events);
        // A covered sibling hears nothing, not even the hover.
        Assert.Empty(below.events);
        Assert.Same(above.node, above.press);
    }

    [Fact]
    public void AHigherSortingOrderWinsOverALaterCanvas()
    {
        using var host = new HeadlessHost();
        // The canvas with the higher order is created first, so creation order alone would pick
        // the other one.
        var top = UiBuilder.Canvas("top", sortingOrder: 5);
        var topPanel = UiBuilder.Panel(top, "top panel", Vector2.Zero, new(100, 100)).node.AddComponent<PointerRecorder>();
        var bottom = UiBuilder.Canvas("bottom", sortingOrder: 0);
        var bottomPanel = UiBuilder.Panel(bottom, "bottom panel", Vector2.Zero, new(100, 100)).node.AddComponent<PointerRecorder>();

        host.Click(Centre);
        Assert.Contains("click", topPanel.events);
        Assert.Empty(bottomPanel.events);

        // A disabled canvas drops out of hit testing, which lets the click through to the canvas
        // below.
        top.enabled = false;
        host.Click(Centre);
        Assert.Contains("click", bottomPanel.events);
    }

    [Fact]
    public void EventsBubbleFromAGraphicToTheFirstHandlerAbove()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Panel(canvas, "panel", Vector2.Zero, new(200, 200));
        var recorder = panel.node.AddComponent<PointerRecorder>();
        // The icon covers the centre but has no handler, so its events go up to the panel.
        // rawPress keeps the element that was hit, while press holds the one that handled it.
        UiBuilder.Panel(panel, "icon", Vector2.Zero, new(50, 50));

        host.Click(Centre);

        Assert.Equal(["enter", "down", "up", "click"], recorder.events);
        Assert.Equal("icon", recorder.rawPress?.name);
        Assert.Same(panel.node, recorder.press);
    }

    [Fact]
    public void ReleaseGoesToThePressedElementButAClickNeedsTheSameElementUnderThePointer()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var left = UiBuilder.Panel(canvas, "left", new(-100, 0), new(100, 100)).node.AddComponent<PointerRecorder>();
        var right = UiBuilder.Panel(canvas, "right", new(100, 0), new(100, 100)).node.AddComponent<PointerRecorder>();

        // Pressed on the left panel and released on the right one. The left still gets its up,
        // after the exit, so a pressed control can always reset itself; the right gets neither up
        // nor click.
        host.Click(Centre + new Vector2(-100, 0), Centre + new Vector2(100, 0));

        Assert.Equal(["enter", "down", "exit", "up"], left.events);
        Assert.Equal(["enter"], right.events);
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var below = UiBuilder.Panel(canvas, "below", Vector2.Zero, new(200, 200)).node.AddComponent<PointerRecorder>();
        var overlay = UiBuilder.Panel(canvas, "overlay", Vector2.Zero, new(200, 200));
        var overlayRecorder = overlay.node.AddComponent<PointerRecorder>();
        UiBuilder.Panel(overlay, "overlay child", Vector2.Zero, new(50, 50));
        // The flag covers the whole subtree: the overlay and its child both stop catching the
        // pointer, although both lie above the panel that gets the click.
        overlay.node.AddComponent<CanvasGroup>().blocksRaycasts = false;

        host.Click(Centre);

        Assert.Empty(overlayRecorder.events);
        Assert.Contains("click", below.events);
    }

    [Fact]
    public void AnIgnoringGroupBelowANonBlockingOneCatchesThePointerAgain()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var outer = UiBuilder.Rect(canvas, "outer", Vector2.Zero, new(200, 200));
        outer.node.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var inner = UiBuilder.Panel(outer, "inner", Vector2.Zero, new(50, 50));
        // This group would block by itself, but the outer group's setting still applies to it
        // until it ignores its parents.
        var group = inner.node.AddComponent<CanvasGroup>();
        host.Frame(Centre, false);
        Assert.False(EventSystem.IsPointerOverUI());

        group.ignoreParentGroups = true;
        // No frame has run since the flag changed, so the answer is worked out when asked and not
        // stored from the last frame.
        Assert.True(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void PointerOverUiTracksRaycastTargetsOnEnabledCanvases()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Panel(canvas, "panel", Vector2.Zero, new(100, 100));
        // Placed 300 units above the centre, clear of the 100 unit panel, so the two can be probed
        // separately.
        var label = UiBuilder.Rect(canvas, "label", new(0, 300), new(300, 60)).node.AddComponent<TextLabel>();
        label.text = "Level 3";

        host.Frame(Centre, false);
        Assert.True(EventSystem.IsPointerOverUI());

        host.Frame(new Vector2(10, 10), false);
        Assert.False(EventSystem.IsPointerOverUI());

        // Labels let the pointer through unless asked not to.
        host.Frame(Centre + new Vector2(0, 300), false);
        Assert.False(EventSystem.IsPointerOverUI());
        label.raycastTarget = true;
        Assert.True(EventSystem.IsPointerOverUI());

        host.Frame(Centre, false);
        // From here the pointer rests on the panel while the raycast flag, the node and the canvas
        // are switched in turn. Each has to be enough to hide the panel from the query, and
        // undoing it restores the hit before the next one is tried.
        panel.raycastTarget = false;
        Assert.False(EventSystem.IsPointerOverUI());
        panel.raycastTarget = true;
        panel.node.SetActive(false);
        Assert.False(EventSystem.IsPointerOverUI());
        panel.node.SetActive(true);
        canvas.enabled = false;
        Assert.False(EventSystem.IsPointerOverUI());
        canvas.enabled = true;
        Assert.True(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void TheEventSystemLivesOnOneHiddenPersistentNode()
    {
        using var host = new HeadlessHost();
        UiBuilder.Canvas("a");
        UiBuilder.Canvas("b");

        // The test adds no event system itself; creating canvases is enough to have one. Its node
        // sits in the scene that is not destroyed on load, so it outlives a scene change.
        var system = EventSystem.current;
        Assert.NotNull(system);
        Assert.Equal(EventSystem.NodeName, system.node.name);
        Assert.Equal(NodeFlags.HideAndDontSave, system.node.flags);
        Assert.Equal(Platform.Scenes.SceneLoader.DontDestroyOnLoadName, system.node.scene.name);
    }

    [Fact]
    public void APressEdgeSeenOnSeveralFramesIsOnePress()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var recorder = UiBuilder.Panel(canvas, "panel", Vector2.Zero, new(100, 100)).node.AddComponent<PointerRecorder>();

        // Without a fresh report the last pointer state, press edge included, carries over to later frames.
        Platform.Input.PlatformInput.SetPointer(Centre, true);
        host.RunFrames(3);
        Platform.Input.PlatformInput.SetPointer(Centre, false);
        // The release is held over two frames as well and must still give one up and one click.
        host.RunFrames(2);

        Assert.Equal(["enter", "down", "up", "click"], recorder.events);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheReleaseStillArrives()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Panel(canvas, "panel", Vector2.Zero, new(100, 100));
        // Added before the recorder on the same node, so its exception comes while the down event
        // is being delivered. The recorder must still hear that down, and the up and click after
        // it.
        panel.node.AddComponent<ThrowingDownHandler>();
        var recorder = panel.node.AddComponent<PointerRecorder>();

        host.Click(Centre);

        Assert.Equal(["enter", "down", "up", "click"], recorder.events);
        Assert.Contains(host.log.Messages(LogLevel.Error), m => m.Contains("broken handler"));
    }

    /// <summary>
    /// Fails on the press only, which leaves the release and the click to show that dispatch has
    /// carried on.
    /// </summary>
    sealed class ThrowingDownHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }
}
