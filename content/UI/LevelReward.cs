using System.Globalization;
using Corvane.GameData.References;
using Platform.Core;
using Platform.UI;

namespace Content.UI;

/// <summary>Shows the money earned in this run: what the counter gained since the run began.</summary>
public sealed class LevelReward : Component
{
    [SerializeField] VarObjRef<float> _money = new();
    [SerializeField] TextLabel? _label;
    float _atStart;

    /// <summary>Fills the authored fields, as the editor would; author before the component is created.</summary>
    public LevelReward Author(VarObjRef<float> money, TextLabel label)
    {
        _money = money;
        _label = label;
        return this;
    }

    protected override void Awake() => Begin();

    /// <summary>For the level-start channel: remembers the money the run starts with.</summary>
    public void Begin() => _atStart = _money.HasSource ? _money.Value : 0f;

    /// <summary>For the win screen's open list.</summary>
    public void Show()
    {
        var earned = MathF.Max(0f, (_money.HasSource ? _money.Value : 0f) - _atStart);
        _label!.text = "+" + earned.ToString("F0", CultureInfo.InvariantCulture);
    }
}
