using Corvane.ObjectPooling;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Game.Scripts.Popups;

/// <summary>A pooled popup: its rectangle on the popup canvas, the group that fades it and its label.</summary>
public sealed class PopupBehaviour : PoolObject<PopupBehaviour>
{
    public RectTransform? rectangle;
    public CanvasGroup? canvasGroup;
    public TextLabel? text;
    /// <summary>An optional background; the popup code leaves it alone.</summary>
    public Image? image;

    // Its two tweens, made on its first showing and replayed on every later one.
    internal Tween<System.Numerics.Vector2>? move;
    internal Tween<float>? fade;

    protected override void OnValidate()
    {
        if (!IsAlive(rectangle)) rectangle = GetComponent<RectTransform>();
        if (!IsAlive(canvasGroup)) canvasGroup = GetComponent<CanvasGroup>();
    }
}
