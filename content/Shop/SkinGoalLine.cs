using Corvane.Localization;
using Platform.Core;
using Platform.UI;

namespace Content.Shop;

/// <summary>Tells, on the win screen, how far the money is from the cheapest skin not owned yet; empty once all are owned.</summary>
public sealed class SkinGoalLine : Component
{
    [SerializeField] TextLabel? _label;
    [SerializeField] Node? _holder;

    /// <param name="holder">What the line sits on; hidden while there is nothing to say.</param>
    public SkinGoalLine Author(TextLabel label, Node holder)
    {
        _label = label;
        _holder = holder;
        return this;
    }

    protected override void OnEnable() => LocalizationManager.onLocalizationChanged += OnLanguage;

    protected override void OnDisable() => LocalizationManager.onLocalizationChanged -= OnLanguage;

    void OnLanguage(object? sender, LocaleChangedEventArgs e) => Show();

    /// <summary>For the win screen's open list.</summary>
    public void Show()
    {
        _label!.text = Wardrobe.shop.NextGoal() switch
        {
            null => "",
            ({ } skin, 0) => ShopTexts.EnoughFor(ShopTexts.SkinName(skin.name)),
            ({ } skin, var missing) => ShopTexts.MoreFor(missing, ShopTexts.SkinName(skin.name)),
        };
        _holder!.SetActive(_label.text.Length > 0);
    }
}
