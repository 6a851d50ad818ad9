using Content.UI;
using Game.Scripts;
using Game.Scripts.Shop;
using Platform.Core;
using Platform.UI;

namespace Content.Shop;

/// <summary>One skin in the shop's grid (or the Auto choice, without a skin): its name, its state and the button that buys or wears it.</summary>
public sealed class ShopCell : Component
{
    [SerializeField] PlayerSkin? _skin;
    [SerializeField] ShopScreen? _screen;
    [SerializeField] RectTransform? _preview;
    [SerializeField] Button? _button;
    [SerializeField] Image? _face;
    [SerializeField] TextLabel? _caption;
    [SerializeField] Node? _selection;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public ShopCell Author(PlayerSkin? skin, ShopScreen screen, RectTransform preview, Button button, Image face, TextLabel caption, Node selection)
    {
        (_skin, _screen, _preview, _button, _face, _caption, _selection) = (skin, screen, preview, button, face, caption, selection);
        return this;
    }

    /// <summary>The skin sold here; null for the Auto choice.</summary>
    public PlayerSkin? skin => _skin;

    /// <summary>Where the turning preview shows, in the cell's top part.</summary>
    public RectTransform preview => _preview!;

    public SkinState state { get; private set; }

    public bool canChoose => state is SkinState.Affordable or SkinState.Owned;

    public void Show(SkinShop shop, bool selected)
    {
        state = _skin is null ? (shop.worn is null ? SkinState.Worn : SkinState.Owned) : shop.StateOf(_skin);
        var price = _skin?.price ?? 0;
        (_caption!.text, _face!.color) = state switch
        {
            SkinState.Locked => (ShopTexts.Price(price), UiPalette.Off),
            SkinState.Affordable => (ShopTexts.Buy(price), UiPalette.Go),
            SkinState.Owned => (ShopTexts.Wear, UiPalette.Boost),
            _ => (ShopTexts.Worn, UiPalette.Gold),
        };
        _caption.color = state == SkinState.Locked ? UiPalette.Muted : UiPalette.OnDark;
        // The worn skin's badge stays bright: it cannot be chosen again, but it is no dead end.
        var colors = ColorBlock.defaultColorBlock;
        if (state == SkinState.Worn) colors.disabledColor = colors.normalColor;
        _button!.colors = colors;
        _button.interactable = canChoose;
        _selection!.SetActive(selected);
    }

    /// <summary>For the cell's button.</summary>
    public void Choose() => _screen!.Choose(this);
}
