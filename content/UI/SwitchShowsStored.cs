using Corvane.GameData.DataObjects;
using Corvane.UI;
using Platform.Core;

namespace Content.UI;

/// <summary>
/// Shows the stored value of a switch each time its pill appears: the same switch may have been flipped on
/// another screen meanwhile (the pause menu's during a run), while this pill was hidden and not listening.
/// </summary>
public sealed class SwitchShowsStored : Component
{
    [SerializeField] ToggleLable? _lable;
    [SerializeField] BoolObject? _source;

    public SwitchShowsStored Author(ToggleLable lable, BoolObject source)
    {
        _lable = lable;
        _source = source;
        return this;
    }

    protected override void OnEnable() => _lable!.UpdateValue(_source!.Value);
}
