/*
 * Checks how anchors, pivot, anchored position and size delta turn into a rectangle on screen,
 * measured in pixels from the bottom-left corner. Each test opens a headless host, builds a small
 * tree under one canvas through UiBuilder, and compares GetScreenRect or the local rect with
 * numbers worked out by hand. Those numbers rest on a 540×960 screen, whose centre is (270, 480),
 * so another default size would shift nearly all of them. AssertRect does the rounded comparison
 * and also serves the walker tests.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectLayoutTests
{
    // (scale factor, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta) on a 540×960 screen → screen rect in pixels.
    public static TheoryData<float, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // Centred box, one pixel per unit.
        { 1f, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new Rect(220, 455, 100, 50) },
        // The same box at scale factor 2 covers twice the pixels, still centred.
        { 2f, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new Rect(170, 430, 200, 100) },
        // Stretched over the whole canvas.
        { 2f, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 540, 960) },
        // Bottom-left corner, pivot at its own corner, moved in canvas units.
        { 2f, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 7), new(10, 10), new Rect(10, 14, 20, 20) },
        // Top-right corner, pivot at its own top-right, pulled inwards.
        { 1f, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 40), new Rect(430, 910, 100, 40) },
        // A bar stretched across the top: anchors span the width, size delta shrinks it by 20 units.
        { 1f, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(-20, 30), new Rect(10, 925, 520, 30) },
        // Off-centre pivot: the anchored position places the pivot, the rect hangs off it.
        { 1f, new(0.5f), new(0.5f), new(0.25f, 0.75f), new(10, 0), new(100, 40), new Rect(255, 450, 100, 40) },
    };

    /// <summary>
    /// The top bar row shows the arithmetic: its anchors span 540, so a size delta of -20 gives a
    /// width of 520. The pivot lands at (270, 960 - 5), and with pivot (0.5, 1) the rect starts at
    /// 270 - 260 = 10 and 955 - 30 = 925.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ScreenRectFollowsAnchorsPivotAndScale(float scaleFactor, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        canvas.scaleFactor = scaleFactor;
        var rect = UiBuilder.Rect(canvas, "box", anchoredPosition, sizeDelta, anchorMin, anchorMax, pivot);
        host.RunFrames(1);

        AssertRect(expected, rect.GetScreenRect());
    }

    /// <summary>
    /// The parent's pivot sits at (270, 580), so it covers x 170 to 370 and y 530 to 630. The left
    /// child has zero size delta and takes exactly its anchor span, half the width. The corner
    /// child puts its top-right pivot 5 units beyond the parent's corner, at (375, 635), which
    /// gives 365 and 625 after subtracting its size of 10.
    /// </summary>
    [Fact]
    public void ChildrenLayOutInsideTheirParentIncludingItsScale()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var parent = UiBuilder.Rect(canvas, "parent", new(0, 100), new(200, 100));
        var leftHalf = UiBuilder.Rect(parent, "left", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0.5f, 1));
        var corner = UiBuilder.Rect(parent, "corner", new(5, 5), new(10, 10), Vector2.One, Vector2.One, Vector2.One);

        AssertRect(new Rect(170, 530, 100, 100), leftHalf.GetScreenRect());
        AssertRect(new Rect(365, 625, 10, 10), corner.GetScreenRect());

        // Scaling the parent about its centre pivot doubles its children around that point.
        parent.localScale = new Vector3(2, 2, 1);
        // Doubling around (270, 580) moves the left edge from 100 to 200 units away, hence x = 70,
        // and the bottom edge from 50 to 100 away, hence y = 480.
        AssertRect(new Rect(70, 480, 200, 200), leftHalf.GetScreenRect());
        // The local rect stays in the child's own units, so a scale on the parent must not show up
        // in it.
        Assert.Equal(new Rect(-50, -50, 100, 100), leftHalf.rect);
    }

    /// <summary>
    /// The pivot is the origin of local space: a quarter of 100 lies to its left and half of 40
    /// below it, hence (-25, -20).
    /// </summary>
    [Fact]
    public void LocalRectIsMeasuredFromThePivot()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var rect = UiBuilder.Rect(canvas, "box", new(30, 40), new(100, 40), pivot: new(0.25f, 0.5f));

        Assert.Equal(new Rect(-25, -20, 100, 40), rect.rect);
        // The anchored position (30, 40) from the screen centre is where the pivot stands, so that
        // screen point maps to local zero.
        Assert.True(rect.ScreenPointToLocalPoint(new Vector2(270 + 30, 480 + 40), out var local));
        Assert.Equal(Vector2.Zero, local);
        // The left edge is at 300 - 25 = 275, so x = 276 hits and x = 274 misses. The bottom edge
        // is at 500, so y = 501 is inside for both.
        Assert.True(rect.ContainsScreenPoint(new Vector2(276, 501)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(274, 501)));
    }

    /// <summary>
    /// With anchors on the parent's corners, offsetMin is the distance of the lower-left corner
    /// from its anchor and offsetMax that of the upper-right one. The width is therefore 540 - 10 -
    /// 30 = 500 and the height 960 - 20 - 40 = 900.
    /// </summary>
    [Fact]
    public void OffsetsMoveOneEdgeAndKeepTheOther()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var rect = UiBuilder.Rect(canvas, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);

        rect.offsetMin = new Vector2(10, 20);
        rect.offsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), rect.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.offsetMax);
        AssertRect(new Rect(10, 20, 500, 900), rect.GetScreenRect());

        // Moving the lower-left corner has to change both size and position underneath, or the
        // opposite corner would drift from (-30, -40).
        rect.offsetMin = new Vector2(0, 0);
        Assert.Equal(new Vector2(-30, -40), rect.offsetMax);
        AssertRect(new Rect(0, 0, 510, 920), rect.GetScreenRect());
    }

    /// <summary>
    /// The requested size is the final width, not the size delta. The stretched rect's anchors
    /// already span half of 540, so its delta has to become 108 - 270 = -162, while the centred one
    /// has no span and simply gets 108. The other axis keeps its 10 units.
    /// </summary>
    [Fact]
    public void SetSizeWithCurrentAnchorsAccountsForTheAnchorSpan()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var centred = UiBuilder.Rect(canvas, "centred", Vector2.Zero, new(10, 10));
        var stretched = UiBuilder.Rect(canvas, "stretched", Vector2.Zero, Vector2.Zero, new(0.25f, 0), new(0.75f, 1));

        centred.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 108);
        stretched.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 108);

        Assert.Equal(108, centred.rect.width, 3);
        Assert.Equal(108, stretched.rect.width, 3);
        Assert.Equal(10, centred.rect.height, 3);
    }

    [Fact]
    public void CanvasCoversTheScreenAndFollowsItsSize()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var full = UiBuilder.Rect(canvas, "full", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        Assert.Equal(new Rect(0, 0, 540, 960), canvas.pixelRect);

        Screen.SetSize(1080, 1920);
        // The new screen size is checked after a frame has run, both on the canvas and on a rect
        // stretched over it.
        host.RunFrames(1);

        Assert.Equal(new Rect(0, 0, 1080, 1920), canvas.pixelRect);
        AssertRect(new Rect(0, 0, 1080, 1920), full.GetScreenRect());
    }

    /// <summary>
    /// Rounds each component to three decimals before comparing, because layout goes through float
    /// arithmetic and exact equality would be too strict. The message prints both whole rects, so a
    /// failure shows which component differs.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        const int digits = 3;
        Assert.True(
            MathF.Round(expected.x, digits) == MathF.Round(actual.x, digits) && MathF.Round(expected.y, digits) == MathF.Round(actual.y, digits)
            && MathF.Round(expected.width, digits) == MathF.Round(actual.width, digits) && MathF.Round(expected.height, digits) == MathF.Round(actual.height, digits),
            $"Expected {expected}, got {actual}.");
    }
}
