using Content.Localization;
using Corvane.GameData.DataObjects;
using Corvane.SceneManagment;
using Corvane.UI;
using Platform.Core;
using Platform.UI;

namespace Content.UI;

/// <summary>
/// Names the tutorial as the tutorial on a level label; the first real level after it is then the first "Level 1"
/// the player sees, not a second one.
/// </summary>
public sealed class LevelName : Component
{
    [SerializeField] TextLabel? _label;
    [SerializeField] NumberLabel? _number;
    [SerializeField] NumberObject? _source;

    public LevelName Author(TextLabel label, NumberLabel number, NumberObject source)
    {
        _label = label;
        _number = number;
        _source = source;
        return this;
    }

    // Looked up once: finding the text by its key every frame would allocate every frame.
    Corvane.Localization.LocalizedText? _tutorial;

    protected override void OnEnable()
    {
        _tutorial ??= GameTexts.Get("tutorial");
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        var tutorial = _tutorial!.Value ?? "";
        if (SceneManager.currentLevelId < 0)
        {
            if (_label!.text != tutorial) _label.text = tutorial;
        }
        // The number may not have changed on the way out of the tutorial, so nothing else rewrites the label.
        else if (_label!.text == tutorial) _number!.UpdateValue(_source!.Value);
    }
}
