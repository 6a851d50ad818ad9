/*
 * Checks the scale factor a CanvasScaler gives its canvas, in the mode that follows the screen
 * size and in the one with a constant factor. The tests put a scaler on a canvas, change the
 * screen size or the factor, and read the result from the canvas or from the screen rectangle of
 * an element.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;

namespace Platform.Tests.UI;

public class CanvasScalerTests
{
    // Reference 1080×1920 (the portrait design size); screen size, match and mode → scale factor.
    [Theory]
    [InlineData(540, 960, 0f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f)]
    [InlineData(1080, 1920, 0.5f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f)]
    [InlineData(1280, 720, 0f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1.185185f)]
    [InlineData(1280, 720, 1f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.375f)]
    // Twice the width and the same height, matched halfway: the geometric mean, √2.
    [InlineData(2160, 1920, 0.5f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1.414214f)]
    [InlineData(1280, 720, 0f, CanvasScaler.ScreenMatchMode.Expand, 0.375f)]
    [InlineData(1280, 720, 0f, CanvasScaler.ScreenMatchMode.Shrink, 1.185185f)]
    public void ScaleWithScreenSizeFitsTheReferenceResolution(int width, int height, float match, CanvasScaler.ScreenMatchMode mode, float expected)
    {
        // With match 0 the width ratio decides, 1280 / 1080 = 1.185; with match 1 the height ratio
        // does, 720 / 1920 = 0.375. Expand takes the smaller ratio and Shrink the larger, whatever
        // the match value.
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var scaler = canvas.node.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.screenMatchMode = mode;
        scaler.matchWidthOrHeight = match;

        // The screen changes after the scaler is set up, so the factor has to follow a resize.
        Screen.SetSize(width, height);
        host.RunFrames(1);

        Assert.Equal(expected, canvas.scaleFactor, 4);
    }

    [Fact]
    public void LayoutDesignedAtTheReferenceKeepsItsProportionsOnOtherScreens()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var scaler = canvas.node.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        // A button a quarter of the reference width wide, 100 units above the bottom centre.
        var button = UiBuilder.Rect(canvas, "button", new(0, 100), new(270, 120), new(0.5f, 0), new(0.5f, 0), new(0.5f, 0));

        foreach (var (w, h) in new[] { (540, 960), (1080, 1920), (720, 1280) })
        {
            Screen.SetSize(w, h);
            host.RunFrames(1);
            // The three sizes share the 9:16 shape of the reference, so the width ratio alone
            // gives the scale. At 540 wide k is 0.5 and the button is 135 by 60, 50 pixels up.
            var k = w / 1080f;
            RectLayoutTests.AssertRect(new Rect(w / 2f - 135 * k, 100 * k, 270 * k, 120 * k), button.GetScreenRect());
        }
    }

    [Fact]
    public void ConstantPixelSizeUsesItsOwnFactorAndADisabledScalerLeavesTheCanvasValue()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        canvas.scaleFactor = 3f;
        var scaler = canvas.node.AddComponent<CanvasScaler>();
        // The scaler overrides the canvas value as soon as it is added, with its own factor of 1.
        // The 3 is kept underneath and returns when the scaler is disabled.
        Assert.Equal(1f, canvas.scaleFactor);

        scaler.scaleFactor = 1.5f;
        Assert.Equal(1.5f, canvas.scaleFactor);

        scaler.enabled = false;
        Assert.Equal(3f, canvas.scaleFactor);
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison, so a plain test for "zero
    /// or less" would let it through. A refused value leaves the previous one in place.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void ANonPositiveScaleFactorIsRefused(float bad)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        canvas.scaleFactor = 2f;
        canvas.scaleFactor = bad;
        Assert.Equal(2f, canvas.scaleFactor);

        var scaler = canvas.node.AddComponent<CanvasScaler>();
        scaler.scaleFactor = bad;
        Assert.Equal(1f, canvas.scaleFactor);
    }
}
