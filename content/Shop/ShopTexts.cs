using System.Globalization;
using Content.Localization;
using Corvane.Localization;

namespace Content.Shop;

/// <summary>
/// Every text the skin shop shows, in one place: the fixed ones as localized texts for labels to follow, the ones
/// with a number or a name formatted in the current language when shown. The words are rows of the game's texts.
/// </summary>
public static class ShopTexts
{
    public static LocalizedText Title => GameTexts.Get("shop_title");
    public static LocalizedText OpenShop => GameTexts.Get("shop_open");
    public static LocalizedText Back => GameTexts.Get("shop_back");
    public static LocalizedText Auto => GameTexts.Get("shop_auto");
    public static string Wear => Now("shop_wear");
    public static string Worn => Now("shop_worn");
    /// <summary>The popup's key among the game texts.</summary>
    public const string BoughtKey = "shop_bought";

    public static string Buy(int price) => Format("shop_buy", price);

    /// <summary>A locked skin's button: just what it costs.</summary>
    public static string Price(int price) => price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The win screen's line when the money is short of the next skin.</summary>
    public static string MoreFor(int missing, string skin) => Format("shop_more_for", missing, skin);

    /// <summary>The win screen's line when the next skin can be bought now.</summary>
    public static string EnoughFor(string skin) => Format("shop_enough_for", skin);

    /// <summary>The name a skin shows under: its row of the game texts, keyed by the asset's name.</summary>
    public static string SkinName(string assetName) => GameTexts.keys.Contains(assetName) ? Now(assetName) : assetName;

    /// <summary>A cell's name label: the skin's name, or Auto without a skin.</summary>
    public static LocalizedText Name(Game.Scripts.PlayerSkin? skin) => skin is null ? Auto : GameTexts.Get(skin.name);

    static string Now(string key) => GameTexts.Get(key).Value ?? "";

    static string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Now(key), values);
}
