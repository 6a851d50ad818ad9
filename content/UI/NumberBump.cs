using System.Numerics;
using Corvane.GameData.References;
using Platform.Core;
using Platform.Tweening;

namespace Content.UI;

/// <summary>
/// Gives its node a quick bump each time a shared number grows, so a pickup is felt on the counter (and, where
/// spending should be felt too, each time it drops).
/// </summary>
public sealed class NumberBump : Component
{
    [SerializeField] VarObjRef<float> _source = new();
    [SerializeField] float _scale = 1.25f;
    [SerializeField] float _duration = 0.08f;
    [SerializeField] bool _bumpOnDrop;
    Vector3 _restScale = Vector3.One;
    float _last;

    /// <summary>Fills the authored fields, as the editor would; author before the component is enabled.</summary>
    public NumberBump Author(VarObjRef<float> source, float scale = 1.25f, float duration = 0.08f, bool bumpOnDrop = false)
    {
        _source = source;
        _scale = scale;
        _duration = duration;
        _bumpOnDrop = bumpOnDrop;
        return this;
    }

    protected override void Awake() => _restScale = node.localScale;

    protected override void OnEnable()
    {
        if (!_source.HasSource) return;
        _last = _source.Value;
        _source.BindEvent(OnChanged);
    }

    protected override void OnDisable()
    {
        if (_source.HasSource) _source.UnbindEvent(OnChanged);
        node.DOKill();
        node.localScale = _restScale;
    }

    void OnChanged(float value)
    {
        var bump = value > _last || (_bumpOnDrop && value < _last);
        _last = value;
        if (!bump) return;
        // A new pickup restarts the bump from rest, so quick pickups never ratchet the size up.
        node.DOKill();
        node.localScale = _restScale;
        node.DOScale(_restScale * _scale, _duration).SetLoops(2, LoopType.Yoyo);
    }
}
