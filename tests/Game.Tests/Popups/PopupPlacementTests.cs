/*
 * Checks what a popup looks like and where it starts, travels and ends up. Most tests author a
 * `PopupEvent.Data`, let the rig's manager show it through `heard` or `DoPopup`, and read the
 * popup's rectangle before any frame has run, when it still stands at its start. Positions are
 * offsets from the screen centre, and a popup of the rig's template is 80 high. Placement takes in
 * the main camera, areas registered with `KeepOutOf` and hints already on screen. One test skips
 * the manager and calls the world-to-canvas conversion directly.
 */
using System.Numerics;
using Corvane.Extensions;
using Game.Scripts.Popups;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Popups;

public class PopupPlacementTests
{
    const float Precision = 3;

    static Camera CameraLookingForward()
    {
        // Left unrotated ten units behind the origin, so the points used in these tests, with z
        // from 0 to 5, lie 10 to 15 units in front of it.
        var node = new Node("camera") { position = new Vector3(0f, 0f, -10f) };
        return node.AddComponent<Camera>();
    }

    /// <summary>
    /// Pairs of candidates and the texts that may appear. An empty list still gives a popup, with
    /// the literal text NULL.
    /// </summary>
    public static TheoryData<string[], string[]> Texts => new()
    {
        { [], ["NULL"] },
        { ["Pow!"], ["Pow!"] },
        { ["Pow!", "Punch!", "Bam!"], ["Pow!", "Punch!", "Bam!"] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_text_is_one_of_the_candidates_or_NULL_when_there_are_none(string[] candidates, string[] expected)
    {
        var gold = new Color(1f, 0.8f, 0.1f);
        using var rig = new PopupRig(new PopupEvent.Data(candidates, gold));
        rig.manager.Initialize();

        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            rig.heard.Invoke();
            // No frame runs in this loop, so no popup goes back to the pool and each `Invoke`
            // makes a new one. As `popups` keeps the order of making, the last entry is the one
            // just raised.
            var label = PopupRig.shown[^1].text!;
            Assert.Contains(label.text, expected);
            Assert.Equal(gold, label.color);
            seen.Add(label.text);
        }
        // Sixty draws from three candidates miss one of them with a chance of about 1e-10.
        Assert.Equal(expected.Length, seen.Count);
    }

    [Fact]
    public void Without_world_position_a_popup_starts_in_the_centre_rises_and_fades_in()
    {
        // `usesWorldPos` is left unset here, so the `worldPos` given must have no effect even
        // though a camera exists.
        using var rig = new PopupRig(new PopupEvent.Data(["+1"], Color.white) { worldPos = new Vector3(50f, 3f, 7f) });
        CameraLookingForward();
        rig.manager.Initialize();

        rig.heard.Invoke();
        var popup = Assert.Single(PopupRig.shown);
        Assert.Equal(Vector2.Zero, popup.rectangle!.anchoredPosition);
        Assert.Equal(0f, popup.canvasGroup!.alpha);

        // 30 frames are half of the popup's 60, so it has covered half of its rise of 400, which
        // is 200.
        rig.host.RunFrames(30);
        Assert.Equal(0f, popup.rectangle.anchoredPosition.X, Precision);
        Assert.Equal(200f, popup.rectangle.anchoredPosition.Y, Precision);
        Assert.Equal(0.5f, popup.canvasGroup.alpha, Precision);
    }

    /// <summary>
    /// The origin lies straight ahead of the camera and must land exactly in the centre. The other
    /// two points are off axis to either side, the last one also deeper in the scene.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(-3f, -2f, 5f)]
    public void With_world_position_a_popup_starts_over_the_point_as_the_main_camera_sees_it(float x, float y, float z)
    {
        var point = new Vector3(x, y, z);
        using var rig = new PopupRig(new PopupEvent.Data(["Boom!"], Color.red, usesWorldPos: true) { worldPos = point });
        var camera = CameraLookingForward();
        rig.manager.Initialize();

        rig.heard.Invoke();

        // Screen points are measured from the bottom left corner and anchored positions from the
        // centre, hence the half screen taken off each axis.
        var screen = camera.WorldToScreenPoint(point);
        var expected = new Vector2(screen.X - Screen.width / 2f, screen.Y - Screen.height / 2f);
        var start = Assert.Single(PopupRig.shown).rectangle!.anchoredPosition;
        Assert.Equal(expected.X, start.X, Precision);
        Assert.Equal(expected.Y, start.Y, Precision);
        // The signs tie the result to the world point itself: right of the axis stays right and
        // above stays above, whatever the projection gives.
        Assert.Equal(MathF.Sign(x), MathF.Sign(start.X));
        Assert.Equal(MathF.Sign(y), MathF.Sign(start.Y));
    }

    /// <summary>
    /// The area is 100 high, so at 250 it covers 200 to 300. A popup starting at 0 would rise
    /// through it, and has to start at -240 or lower: -240 + 400 + 40 = 200. At -60 the area covers
    /// -110 to -10, which overlaps a popup at 0 reaching down to -40, so the start has to be 30 or
    /// higher.
    /// </summary>
    [Theory]
    [InlineData(250f, "shown")]
    [InlineData(-60f, "shown")]
    [InlineData(250f, "hidden")]
    [InlineData(250f, "destroyed")]
    public void A_popup_rises_clear_of_a_shown_keep_out_area_above_or_below_it(float areaY, string state)
    {
        using var rig = new PopupRig(new PopupEvent.Data(["+1"], Color.white));
        rig.manager.Initialize();
        var hud = new Node("hud").AddComponent<Canvas>();
        hud.renderMode = RenderMode.ScreenSpaceOverlay;
        var area = new Node("counter", hud.node).AddComponent<RectTransform>();
        area.sizeDelta = new Vector2(300f, 100f);
        area.anchoredPosition = new Vector2(0f, areaY);
        rig.manager.KeepOutOf(area);
        // The area is hidden or destroyed after it was registered, so its state has to be looked
        // at when the popup is shown. One that is gone leaves the start at exactly 0.
        if (state == "hidden") area.node.SetActive(false);
        if (state == "destroyed") EngineObject.DestroyImmediate(area.node);

        rig.heard.Invoke();
        var popup = Assert.Single(PopupRig.shown).rectangle!;
        var start = popup.anchoredPosition.Y;
        var half = popup.rect.height / 2f;
        if (state != "shown") Assert.Equal(0f, start);
        // The whole rise of 400 stays under an area above, or starts over one below.
        else if (areaY > 0f) Assert.True(start + 400f + half <= areaY - 50f + 1e-3f, $"the popup rises from {start} into the area");
        else Assert.True(start - half >= areaY + 50f - 1e-3f, $"the popup starts at {start} in the area");
    }

    /// <summary>
    /// The hint is placed with `usesWorldPos` false and the second popup with true; that second one
    /// has to give way. With the hint gone there is nothing to avoid, and it starts at height 0.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_popup_from_the_world_rises_clear_of_a_hint_on_screen_and_not_of_one_gone(bool hintShown)
    {
        using var rig = new PopupRig(tweening: new PopupTweenData { duration = 1f, offset = new Vector2(0f, 100f) });
        rig.manager.Initialize();
        // Without a camera the world popup starts in the centre, where the hint is.
        rig.manager.DoPopup(new PopupEvent.Data(["Swipe to steer!"], Color.white, usesWorldPos: false, width: 400f));
        var hint = Assert.Single(PopupRig.shown);
        // 90 frames are 1.5 s, well past the hint's duration of 1 s.
        if (!hintShown) rig.host.RunFrames(90);

        rig.manager.DoPopup(new PopupEvent.Data(["Smash!"], Color.red, usesWorldPos: true) { worldPos = Vector3.One });

        // Once the hint is gone its popup goes back to the pool, and may be the one reused.
        if (!hintShown) Assert.Equal(0f, Assert.Single(PopupRig.shown).rectangle!.anchoredPosition.Y);
        else
        {
            // Both rectangles are read before a frame runs, so the 100 of travel is added by hand.
            // The popup passes if its whole rise ends under the hint, or if it starts above it.
            var keep = hint.rectangle!.GetScreenRect();
            var own = PopupRig.shown.Single(p => p != hint).rectangle!.GetScreenRect();
            Assert.True(own.yMax + 100f <= keep.yMin + 1e-3f || own.yMin >= keep.yMax - 1e-3f,
                $"the popup's rise {own.yMin}..{own.yMax + 100f} crosses the hint's {keep.yMin}..{keep.yMax}");
        }
    }

    [Fact]
    public void With_world_position_but_no_camera_a_popup_starts_in_the_centre()
    {
        using var rig = new PopupRig(new PopupEvent.Data(["Boom!"], Color.red, usesWorldPos: true) { worldPos = new Vector3(4f, 4f, 4f) });
        rig.manager.Initialize();

        rig.heard.Invoke();

        Assert.Equal(Vector2.Zero, Assert.Single(PopupRig.shown).rectangle!.anchoredPosition);
    }

    /// <summary>
    /// Canvas units times the scale factor are screen pixels: 100 pixels off the centre are 100
    /// units at factor 1 and 50 at factor 2.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_canvas_position_is_the_screen_offset_from_the_centre_in_canvas_units(float scaleFactor)
    {
        using var host = new Platform.Hosting.HeadlessHost();
        var camera = CameraLookingForward();
        var canvas = new Node("canvas").AddComponent<Canvas>();
        canvas.scaleFactor = scaleFactor;
        var point = new Vector3(3f, -1f, 2f);

        var position = point.FromWorldToCanvasPosition(camera, canvas);

        var screen = camera.WorldToScreenPoint(point);
        Assert.Equal(screen.X - Screen.width / 2f, position.X * scaleFactor, Precision);
        Assert.Equal(screen.Y - Screen.height / 2f, position.Y * scaleFactor, Precision);
    }

    /// <summary>
    /// For example 0.25 of a 540 wide screen is 135. The height of 80 comes from the template and
    /// doesn't follow the screen.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1080, 108f)]
    [InlineData(0.25f, 540, 135f)]
    [InlineData(0.5f, 720, 360f)]
    public void The_width_is_a_fraction_of_the_screen_width_and_the_height_stays(float width, int screenWidth, float pixels)
    {
        using var rig = new PopupRig(new PopupEvent.Data(["Smash!"], Color.white, width: width));
        // Set before the manager starts and the popup is raised, so both see the new size.
        Screen.SetSize(screenWidth, 1920);
        rig.manager.Initialize();

        rig.heard.Invoke();

        var rect = Assert.Single(PopupRig.shown).rectangle!.rect;
        Assert.Equal(pixels, rect.width, Precision);
        Assert.Equal(80f, rect.height);
    }

    [Fact]
    public void Given_tweening_sets_the_travel_time_and_curves()
    {
        using var rig = new PopupRig();
        rig.manager.Initialize();
        // Goes from 0 up to 1 at half time and back to 0, so the peak and the end can be told
        // apart from a plain fade in.
        var riseAndFall = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, -2f, 0f));
        var tweening = new PopupTweenData { duration = 2f, offset = new Vector2(50f, -100f), alphaCurve = riseAndFall };

        // The tweening passed here takes the place of the manager's own for this popup.
        rig.manager.DoPopup(rig.heard.data, tweening);
        var popup = Assert.Single(PopupRig.shown);
        // 60 of 120 frames: half of the offset (50, -100) is (25, -50), and the alpha curve is at
        // its peak.
        rig.host.RunFrames(60);

        Assert.Equal(25f, popup.rectangle!.anchoredPosition.X, Precision);
        Assert.Equal(-50f, popup.rectangle.anchoredPosition.Y, Precision);
        Assert.Equal(1f, popup.canvasGroup!.alpha, Precision);
        // Now at frame 118 of 120: the popup is still up, but the curve has nearly come back to 0.
        rig.host.RunFrames(58);
        Assert.True(popup.node.activeSelf);
        Assert.True(popup.canvasGroup.alpha < 0.1f);
    }
}
