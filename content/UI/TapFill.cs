using Corvane.GameData.DataObjects;
using Platform.Core;
using Platform.UI;

namespace Content.UI;

/// <summary>Fills its image as the counted taps approach the number the cleaning needs.</summary>
public sealed class TapFill : Component
{
    [SerializeField] NumberObject? _taps;
    [SerializeField] Image? _fill;
    [SerializeField] int _required = 1;

    public TapFill Author(NumberObject taps, Image fill, int required)
    {
        _taps = taps;
        _fill = fill;
        _required = Math.Max(1, required);
        return this;
    }

    protected override void OnEnable()
    {
        _taps!.BindEvent(Show);
        Show(_taps.Value);
    }

    protected override void OnDisable() => _taps!.UnbindEvent(Show);

    void Show(float taps) => _fill!.fillAmount = Math.Clamp(taps / _required, 0f, 1f);
}
