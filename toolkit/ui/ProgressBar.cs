using System.Collections;
using Corvane.GameData.References;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;
using Platform.UI;

namespace Corvane.UI;

/// <summary>Shows a shared 0..1 value on a slider or a filled image, easing toward each new value.</summary>
public partial class ProgressBar : Component
{
    [SerializeField] BarType _type = BarType.Linear;
    [SerializeField] Image? _graphic;
    [SerializeField] VarObjRef<float> _source = new();
    [SerializeField] float _interpolationTime = 1f;
    [SerializeField] bool _useColorLerp;
    [SerializeField] Color _minColor = Color.white;
    [SerializeField] Color _maxColor = Color.white;
    Slider? _slider;
    Routine? _interpolation;

    /// <summary>The value shown now, 0..1.</summary>
    public float progress { get; private set; }

    /// <summary>Raised each time the shown value reaches 1.</summary>
    public event Action? onFill;

    /// <summary>Fills the authored fields, as the editor would; author before the component is enabled.</summary>
    public ProgressBar Author(BarType type, VarObjRef<float> source, Image? graphic = null, float interpolationTime = 1f)
    {
        _type = type;
        _source = source;
        _graphic = graphic;
        _interpolationTime = interpolationTime;
        return this;
    }

    /// <summary>Tints the bar from <paramref name="minColor"/> when empty to <paramref name="maxColor"/> when full.</summary>
    public ProgressBar AuthorColors(Color minColor, Color maxColor)
    {
        _useColorLerp = true;
        _minColor = minColor;
        _maxColor = maxColor;
        return this;
    }

    Slider slider => IsAlive(_slider) ? _slider! : _slider = GetComponent<Slider>()
        ?? throw new InvalidOperationException($"{name} shows its value on a slider but has none.");

    protected override void OnEnable()
    {
        if (!_source.HasSource) return;
        _source.BindEvent(UpdateValue);
        UpdateValueNonInterpolate(_source.Value);
    }

    protected override void OnDisable()
    {
        if (_source.HasSource) _source.UnbindEvent(UpdateValue);
    }

    public void UpdateValue(float target)
    {
        StopRoutine(_interpolation);
        _interpolation = null;
        if (_interpolationTime > 0f) _interpolation = StartRoutine(Interpolate(target));
        else UpdateValueNonInterpolate(target);
    }

    public void UpdateValueNonInterpolate(float v)
    {
        // NaN would stick: every later step interpolates from it.
        v = float.IsNaN(v) ? 0f : Mathf.Clamp01(v);
        progress = v;
        if (_type == BarType.ImageFill)
        {
            _graphic!.fillAmount = v;
            if (_useColorLerp) _graphic.color = Color.Lerp(_minColor, _maxColor, v);
        }
        else
        {
            slider.normalizedValue = v;
            UpdateSliderColor(v);
        }
        if (Mathf.Approximately(v, 1f)) onFill?.Invoke();
    }

    public void UpdateSliderColor(float v)
    {
        if (_useColorLerp && IsAlive(slider.targetGraphic)) slider.targetGraphic!.color = Color.Lerp(_minColor, _maxColor, v);
    }

    // Each step starts from the value the previous one showed, so the gap closes by a growing fraction.
    IEnumerator Interpolate(float target)
    {
        for (var t = 0f; t < _interpolationTime; t += Time.deltaTime)
        {
            UpdateValueNonInterpolate(Mathf.Lerp(progress, target, t / _interpolationTime));
            yield return null;
        }
    }
}
