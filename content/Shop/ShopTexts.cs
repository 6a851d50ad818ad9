using System.Globalization;

namespace Content.Shop;

/// <summary>Every text the skin shop shows, in one place so they move to the translations together.</summary>
public static class ShopTexts
{
    public const string Title = "Skin shop";
    public const string OpenShop = "Skins";
    public const string Back = "Back";
    public const string Auto = "Auto";
    public const string Wear = "Wear";
    public const string Worn = "Worn";
    public const string Bought = "New look!";

    public static string Buy(int price) => string.Format(CultureInfo.InvariantCulture, "Buy {0}", price);

    /// <summary>A locked skin's button: just what it costs.</summary>
    public static string Price(int price) => price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The win screen's line when the money is short of the next skin.</summary>
    public static string MoreFor(int missing, string skin) => string.Format(CultureInfo.InvariantCulture, "{0} more for the {1}", missing, skin);

    /// <summary>The win screen's line when the next skin can be bought now.</summary>
    public static string EnoughFor(string skin) => string.Format(CultureInfo.InvariantCulture, "Enough for the {0}: see the shop!", skin);

    /// <summary>The name a skin shows under, from its asset name.</summary>
    public static string SkinName(string assetName) => assetName switch
    {
        "skin_sprinter" => "Sprinter",
        "skin_sunny" => "Sunny",
        "skin_hero" => "Hero",
        "skin_party" => "Party Star",
        "skin_explorer" => "Explorer",
        "skin_ninja" => "Ninja",
        "skin_chef" => "Chef",
        "skin_rockstar" => "Rockstar",
        "skin_astronaut" => "Astronaut",
        _ => assetName,
    };
}
