using System.Numerics;
using Platform.Core;
using Platform.Events;

namespace Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching <see cref="fillRect"/>
/// and moving <see cref="handleRect"/>. Pressing or dragging on it sets the value under the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    [SerializeField] float _minValue;
    [SerializeField] float _maxValue = 1f;
    [SerializeField] float _value;
    [SerializeField] bool _wholeNumbers;

    /// <summary>Stretched from the start of its parent rect to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value along its parent rect.</summary>
    public RectTransform? handleRect;

    public Direction direction = Direction.LeftToRight;

    /// <summary>Raised with the new value whenever it changes, by the pointer or by code.</summary>
    public CallbackList<float> onValueChanged = new();

    public float minValue { get => _minValue; set { _minValue = value; Set(_value, notify: true); } }

    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, notify: true); } }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    /// <summary>The value, kept inside min..max (and whole when asked).</summary>
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the way from min to max.</summary>
    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Changes the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, notify: false);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    float Clamp(float input)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float input, bool notify)
    {
        var clamped = Clamp(input);
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(clamped);
    }

    bool horizontal => direction is Direction.LeftToRight or Direction.RightToLeft;
    bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = horizontal ? 0 : 1;
        if (IsAlive(fillRect))
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            if (reversed) SetAxis(ref lo, axis, 1f - n); else SetAxis(ref hi, axis, n);
            fillRect!.anchorMin = lo;
            fillRect.anchorMax = hi;
        }
        if (IsAlive(handleRect))
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            var at = reversed ? 1f - n : n;
            SetAxis(ref lo, axis, at);
            SetAxis(ref hi, axis, at);
            handleRect!.anchorMin = lo;
            handleRect.anchorMax = hi;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    void SetFromPointer(Vector2 screenPoint)
    {
        var track = TrackRect();
        if (!track.ScreenPointToLocalPoint(screenPoint, out var local)) return;
        var r = track.rect;
        var along = horizontal ? (r.width > 0f ? (local.X - r.xMin) / r.width : 0f) : (r.height > 0f ? (local.Y - r.yMin) / r.height : 0f);
        normalizedValue = reversed ? 1f - along : along;
    }

    /// <summary>The rect the value runs along: the handle's or the fill's parent, else the slider's own.</summary>
    RectTransform TrackRect()
    {
        foreach (var part in (ReadOnlySpan<RectTransform?>)[handleRect, fillRect])
            if (IsAlive(part) && part!.node.parent?.GetComponent<RectTransform>() is { } parentRect) return parentRect;
        return RectTransform.Of(node);
    }
}
