using System.Numerics;
using Platform.UI;

namespace Platform.Tweening;

/// <summary>Tweens of UI rectangles and groups; the rectangle or group is the target, so killing it stops them.</summary>
public static class UiTweens
{
    /// <summary>Moves the rectangle's anchored position to <paramref name="endValue"/>.</summary>
    public static Tween<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
    {
        var tween = Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, endValue, duration);
        tween.SetTarget(rect);
        return tween;
    }

    /// <summary>Fades the group's opacity to <paramref name="endValue"/>.</summary>
    public static Tween<float> DOFade(this CanvasGroup group, float endValue, float duration)
    {
        var tween = Tween.To(() => group.alpha, v => group.alpha = v, endValue, duration);
        tween.SetTarget(group);
        return tween;
    }
}
