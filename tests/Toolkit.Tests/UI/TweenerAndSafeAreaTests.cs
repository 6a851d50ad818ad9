/*
 * Checks the tweener's move, scale, ping-pong, cancel and enable or disable hooks, and how the
 * safe area fitter sets its anchors. Tweener builds a panel at Home and authors a half-second
 * tweener before the node wakes; tests then start tweens and run frames to read the pose. Thirty
 * default frames cover one half-second run, so tests that need a finished tween run 31.
 */
using System.Numerics;
using Corvane.UI;
using Platform.Hosting;
using Platform.Services;
using Platform.Tweening;
using Platform.UI;
using static Toolkit.Tests.UI.WidgetRig;

namespace Toolkit.Tests.UI;

public class TweenerAndSafeAreaTests
{
    static readonly Vector2 Home = new(0f, 100f);

    /// <summary>
    /// The wire callback fills the event lists before Author and activation, so entries in
    /// whenEnabled already run when the node first wakes.
    /// </summary>
    static UITweener Tweener(UITweener.Data data, bool pingPong = false, Action<UITweener, UITweener.Events>? wire = null)
    {
        var node = Element(Canvas(), "panel", Home, new Vector2(300, 200));
        var rect = node.GetComponent<RectTransform>()!;
        return Woken<UITweener>(node, t =>
        {
            var events = new UITweener.Events();
            wire?.Invoke(t, events);
            t.Author(rect, 0.5f, data, events, pingPong);
        });
    }

    static RectTransform Rect(UITweener t) => t.GetComponent<RectTransform>()!;

    [Fact]
    public void Move_goes_by_the_offset_from_where_the_rect_is_and_scale_reaches_the_target_with_z_zero()
    {
        using var host = new HeadlessHost();
        var tweener = Tweener(new UITweener.Data { offset = new(0f, -80f), scale = new(1.5f, 2f) });
        // Moved after waking, so the expected end (10, -80) shows that the offset is added to the
        // current position, not to Home.
        Rect(tweener).anchoredPosition = new Vector2(10f, 0f);

        tweener.Move();
        tweener.Scale();
        host.RunFrames(31);

        Assert.Equal(new Vector2(10f, -80f), Rect(tweener).anchoredPosition);
        Assert.Equal(new Vector3(1.5f, 2f, 0f), Rect(tweener).localScale);
    }

    [Fact]
    public void Ping_pong_runs_back_and_forth_for_ever()
    {
        using var host = new HeadlessHost();
        var tweener = Tweener(new UITweener.Data { offset = new(0f, 50f) }, pingPong: true);

        tweener.Move();
        host.RunFrames(30);
        Assert.Equal(150f, Rect(tweener).anchoredPosition.Y, 3);
        host.RunFrames(30);
        Assert.Equal(100f, Rect(tweener).anchoredPosition.Y, 3);
        // Twenty more half-second legs; a tween with a limited number of repeats could have ended
        // by then.
        host.RunFrames(600);
        Assert.True(Tween.IsTweening(Rect(tweener)));
    }

    [Fact]
    public void Cancel_stops_the_tweens_and_restores_the_pose_recorded_at_creation_not_the_one_before_the_tween()
    {
        using var host = new HeadlessHost();
        var tweener = Tweener(new UITweener.Data { offset = new(40f, 0f), scale = new(2f, 2f) });
        var rect = Rect(tweener);
        // Position and scale now differ from the pose at creation, so the checks can tell which of
        // the two Cancel restores.
        rect.anchoredPosition = new Vector2(-200f, -200f);
        rect.localScale = new Vector3(0.5f, 0.5f, 1f);

        tweener.Move();
        tweener.Scale();
        host.RunFrames(10);
        tweener.Cancel();
        // Frames after the cancel would let a surviving tween move the rect away from the restored
        // pose.
        host.RunFrames(30);

        Assert.Equal(Home, rect.anchoredPosition);
        Assert.Equal(new Vector3(1f, 1f, 0f), rect.localScale);
        Assert.False(Tween.IsTweening(rect) || Tween.IsTweening(rect.node));
    }

    [Fact]
    public void Enable_and_disable_run_the_authored_lists_so_an_entrance_replays_from_the_start()
    {
        using var host = new HeadlessHost();
        var tweener = Tweener(new UITweener.Data { offset = new(0f, -100f) }, wire: (t, e) =>
        {
            e.whenEnabled.Add(t, nameof(UITweener.Move));
            e.whenDisabled.Add(t, nameof(UITweener.Cancel));
        });
        var rect = Rect(tweener);

        // Nothing calls Move here: waking the node ran whenEnabled, which takes Y from 100 to 0.
        host.RunFrames(31);
        Assert.Equal(new Vector2(0f, 0f), rect.anchoredPosition);

        tweener.node.SetActive(false);
        Assert.Equal(Home, rect.anchoredPosition);

        tweener.node.SetActive(true);
        host.RunFrames(15);
        // Halfway through the replay, Y must lie strictly between start and end, which rules out a
        // jump to the target.
        Assert.InRange(rect.anchoredPosition.Y, 1f, 99f);
        host.RunFrames(16);
        Assert.Equal(new Vector2(0f, 0f), rect.anchoredPosition);
    }

    /// <summary>
    /// Anchors are the area's edges divided by the screen size. In the second row 60 / 960 = 0.0625
    /// and (60 + 840) / 960 = 0.9375; in the third 54 / 1080 = 0.05 and (54 + 972) / 1080 = 0.95.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f, 0f, 0f, 1f, 1f)]
    [InlineData(540, 960, 0f, 60f, 540f, 840f, 0f, 0.0625f, 1f, 0.9375f)]
    [InlineData(1080, 1920, 54f, 0f, 972f, 1824f, 0.05f, 0f, 0.95f, 0.95f)]
    public void The_fitter_anchors_its_rect_to_the_safe_area(int w, int h, float x, float y, float sw, float sh,
        float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(w, h, (x, y, sw, sh));
        // With a size of zero the rect adds nothing to its anchors, so its screen rect must equal
        // the safe area.
        var node = Element(Canvas(), "safe", Vector2.Zero, Vector2.Zero);

        Woken<SafeAreaFitter>(node, f => f.Validate());

        var rect = node.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(minX, minY), rect.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.anchorMax);
        var onScreen = rect.GetScreenRect();
        Assert.Equal((x, y, sw, sh), (onScreen.x, onScreen.y, onScreen.width, onScreen.height));
    }
}
