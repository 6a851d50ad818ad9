using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Corvane.UI;

/// <summary>
/// Simple move and scale animations of a UI rect, started from its enable and disable hooks. Cancelling puts
/// the rect back where it was when the tweener was created, so an entrance can play again from the same spot.
/// </summary>
public partial class UITweener : Component
{
    [SerializeField] RectTransform? _target;
    [SerializeField] float _duration = 1f;
    [SerializeField] bool _loopPingPong;
    [SerializeField] Events _events = new();
    [SerializeField] Data _data = new();
    Vector2 _initPos;
    Vector2 _initScale;

    /// <summary>Fills the authored fields, as the editor would; author before the component is created.</summary>
    public UITweener Author(RectTransform target, float duration, Data data, Events? events = null, bool loopPingPong = false)
    {
        _target = target;
        _duration = duration;
        _data = data;
        _events = events ?? new();
        _loopPingPong = loopPingPong;
        return this;
    }

    protected override void Awake()
    {
        _initPos = target.anchoredPosition;
        _initScale = new Vector2(target.localScale.X, target.localScale.Y);
    }

    protected override void OnEnable() => _events.whenEnabled.Invoke();

    protected override void OnDisable() => _events.whenDisabled.Invoke();

    RectTransform target => _target ?? throw new InvalidOperationException($"{name} has no rect to tween.");

    public void Move() => PingPong(target.DOAnchorPos(target.anchoredPosition + _data.offset, _duration));

    public void Scale() => PingPong(target.node.DOScale(new Vector3(_data.scale.X, _data.scale.Y, 0f), _duration));

    /// <summary>Stops every tween of the rect, its position and its scale alike, and restores the first pose.</summary>
    public void Cancel()
    {
        Tween.Kill(target);
        target.node.DOKill();
        ResetTween();
    }

    public void ResetTween()
    {
        target.anchoredPosition = _initPos;
        target.localScale = new Vector3(_initScale.X, _initScale.Y, 0f);
    }

    void PingPong(Tween tween)
    {
        if (_loopPingPong) tween.SetLoops(-1, LoopType.Yoyo);
    }
}
