/*
 * Checks the sequence of graphics that UIWalker.Walk reports and the alpha that comes with each
 * one. A test builds canvases and panels with UiBuilder, and Walk() runs the walker with a
 * Recorder that turns the visits into a list of name, alpha and raycast flag. The walker is given
 * no canvas and finds them itself, so everything a test has built shows up in the result. The last
 * test concerns layout under a nested canvas and reads the rect directly.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>The walk the painter draws in: its order, the group alpha it hands out, what it leaves out.</summary>
public class UIWalkerTests
{
    /// <summary>
    /// A struct handed to the walker by reference. The list must be set before the walk, since a
    /// default Recorder holds null and the first visit would throw.
    /// </summary>
    struct Recorder : IUIVisitor
    {
        public List<(string Name, float Alpha, bool Blocks)> seen;

        /// <summary>
        /// Can be readonly because it changes the list's contents and not the struct's own field.
        /// </summary>
        public readonly void Visit(Graphic graphic, in UILayout layout, float alpha, bool blocksRaycasts) =>
            seen.Add((graphic.node.name, alpha, blocksRaycasts));
    }

    static List<(string Name, float Alpha, bool Blocks)> Walk()
    {
        var recorder = new Recorder { seen = [] };
        UIWalker.Walk(ref recorder);
        return recorder.seen;
    }

    /// <summary>
    /// The front canvas is created first but has sorting order 2 against -1, so its panel comes
    /// last: order of creation must not decide. Within a canvas a parent precedes its children, and
    /// a whole subtree precedes the next sibling.
    /// </summary>
    [Fact]
    public void CanvasesGoBySortingOrderAndTreesParentFirst()
    {
        using var host = new HeadlessHost();
        var front = UiBuilder.Canvas("front", sortingOrder: 2);
        UiBuilder.Panel(front, "front panel", Vector2.Zero, new(10, 10));
        var back = UiBuilder.Canvas("back", sortingOrder: -1);
        var a = UiBuilder.Panel(back, "a", Vector2.Zero, new(10, 10));
        UiBuilder.Panel(a, "a child", Vector2.Zero, new(10, 10));
        UiBuilder.Panel(back, "b", Vector2.Zero, new(10, 10));

        Assert.Equal(["a", "a child", "b", "front panel"], Walk().Select(s => s.Name));

        // Moving a node last among its siblings draws it above them.
        a.node.SetAsLastSibling();
        Assert.Equal(["b", "a", "a child", "front panel"], Walk().Select(s => s.Name));
    }

    /// <summary>
    /// The inner group gives 0.5 × 0.5 = 0.25. The fresh group ignores its parents and starts again
    /// at its own 0.8, which the panel below it inherits without having a group.
    /// </summary>
    [Fact]
    public void GroupAlphaMultipliesDownTheTreeUnlessAGroupStartsAfresh()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var outer = UiBuilder.Panel(canvas, "outer", Vector2.Zero, new(10, 10));
        outer.node.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiBuilder.Panel(outer, "inner", Vector2.Zero, new(10, 10));
        inner.node.AddComponent<CanvasGroup>().alpha = 0.5f;
        var fresh = UiBuilder.Panel(inner, "fresh", Vector2.Zero, new(10, 10));
        var freshGroup = fresh.node.AddComponent<CanvasGroup>();
        freshGroup.alpha = 0.8f;
        freshGroup.ignoreParentGroups = true;
        UiBuilder.Panel(fresh, "under fresh", Vector2.Zero, new(10, 10));

        Assert.Equal([("outer", 0.5f, true), ("inner", 0.25f, true), ("fresh", 0.8f, true), ("under fresh", 0.8f, true)], Walk());

        // A disabled group loses its alpha and its cut-off together, so the panel falls back to
        // the 0.25 from the two outer groups instead of 0.8.
        freshGroup.enabled = false;
        Assert.Equal(0.25f, Walk().Single(s => s.Name == "under fresh").Alpha);
    }

    /// <summary>
    /// Disabling a graphic hides only that graphic and its children are still visited, whereas an
    /// inactive node is left out.
    /// </summary>
    [Fact]
    public void DisabledGraphicsInactiveNodesAndSwitchedOffInnerCanvasesAreLeftOut()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var hiddenGraphic = UiBuilder.Panel(canvas, "disabled graphic", Vector2.Zero, new(10, 10));
        hiddenGraphic.enabled = false;
        UiBuilder.Panel(hiddenGraphic, "under disabled graphic", Vector2.Zero, new(10, 10));
        UiBuilder.Panel(canvas, "inactive", Vector2.Zero, new(10, 10)).node.SetActive(false);
        var inner = UiBuilder.Rect(canvas, "inner canvas", Vector2.Zero, new(10, 10)).node.AddComponent<Canvas>();
        UiBuilder.Panel(inner, "in inner", Vector2.Zero, new(10, 10));

        Assert.Equal(["under disabled graphic", "in inner"], Walk().Select(s => s.Name));

        // Unlike a disabled graphic, a disabled inner canvas takes the graphics below it out of
        // the walk.
        inner.enabled = false;
        Assert.Equal(["under disabled graphic"], Walk().Select(s => s.Name));
    }

    /// <summary>
    /// The child still reports the outer canvas as its own, yet it stretches over the inner
    /// canvas's rect: centre (370, 480) and size 200 give (270, 380).
    /// </summary>
    [Fact]
    public void ARectUnderAnInnerCanvasLaysOutInsideIt()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var innerRect = UiBuilder.Rect(canvas, "inner canvas", new(100, 0), new(200, 200));
        innerRect.node.AddComponent<Canvas>();
        var child = UiBuilder.Rect(innerRect, "child", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);

        Assert.Same(canvas, child.canvas);
        RectLayoutTests.AssertRect(new Rect(270, 380, 200, 200), child.GetScreenRect());
    }
}
