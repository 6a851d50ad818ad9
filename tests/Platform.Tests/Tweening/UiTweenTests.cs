/*
 * Runs a position tween and an opacity tween side by side on a small canvas, then kills the second
 * through its target.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void Anchored_position_and_group_opacity_tween_to_their_ends_and_stop_when_their_target_is_killed()
    {
        using var host = new HeadlessHost();
        var canvas = new Node("canvas").AddComponent<Canvas>();
        var rect = new Node("popup", canvas.node).AddComponent<RectTransform>();
        var group = rect.node.AddComponent<CanvasGroup>();

        rect.DOAnchorPos(new Vector2(0, 100), 0.5f).SetEase(Ease.Linear);
        group.DOFade(0f, 1f).SetEase(Ease.Linear);
        // At a sixtieth of a second per frame this is about 0.52 s: the move has ended and the
        // fade is about halfway.
        host.RunFrames(31);
        Assert.Equal(new Vector2(0, 100), rect.anchoredPosition);
        Assert.InRange(group.alpha, 0.45f, 0.55f);

        Assert.Equal(1, Tween.Kill(group));
        // Ten more frames would visibly lower the alpha if the tween were still alive.
        var frozen = group.alpha;
        host.RunFrames(10);
        Assert.Equal(frozen, group.alpha);
    }
}
