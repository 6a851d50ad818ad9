using Corvane.GameData.DataObjects;
using Corvane.UI;
using Platform.Core;
using Platform.UI;

namespace Content.UI;

/// <summary>
/// Fills its image as the counted taps approach the number the cleaning needs, and puts the card away once they
/// are in, so the celebration is seen whole.
/// </summary>
public sealed class TapFill : Component
{
    [SerializeField] NumberObject? _taps;
    [SerializeField] Image? _fill;
    [SerializeField] int _required = 1;
    [SerializeField] Menu? _card;

    /// <summary>Seconds the full card stays up before it goes.</summary>
    public const float CloseDelay = 0.4f;

    public TapFill Author(NumberObject taps, Image fill, int required, Menu card)
    {
        _taps = taps;
        _fill = fill;
        _required = Math.Max(1, required);
        _card = card;
        return this;
    }

    protected override void OnEnable()
    {
        _taps!.BindEvent(Show);
        Show(_taps.Value);
    }

    protected override void OnDisable() => _taps!.UnbindEvent(Show);

    void Show(float taps)
    {
        _fill!.fillAmount = Math.Clamp(taps / _required, 0f, 1f);
        if (taps >= _required && isActiveAndEnabled) StartRoutine(CloseSoon());
    }

    System.Collections.IEnumerator CloseSoon()
    {
        yield return new WaitSeconds(CloseDelay);
        _card!.Close();
    }
}
