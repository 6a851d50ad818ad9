using Corvane.Localization;
using Platform.Core;
using Platform.UI;

namespace Content.Shop;

/// <summary>Tells, on the win screen, how far the money is from the cheapest skin not owned yet; empty once all are owned.</summary>
public sealed class SkinGoalLine : Component
{
    [SerializeField] TextLabel? _label;

    public SkinGoalLine Author(TextLabel label)
    {
        _label = label;
        return this;
    }

    protected override void OnEnable() => LocalizationManager.onLocalizationChanged += OnLanguage;

    protected override void OnDisable() => LocalizationManager.onLocalizationChanged -= OnLanguage;

    void OnLanguage(object? sender, LocaleChangedEventArgs e) => Show();

    /// <summary>For the win screen's open list.</summary>
    public void Show() => _label!.text = Wardrobe.shop.NextGoal() switch
    {
        null => "",
        ({ } skin, 0) => ShopTexts.EnoughFor(ShopTexts.SkinName(skin.name)),
        ({ } skin, var missing) => ShopTexts.MoreFor(missing, ShopTexts.SkinName(skin.name)),
    };
}
