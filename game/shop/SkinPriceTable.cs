using Platform.Services;

namespace Game.Scripts.Shop;

/// <summary>Checks the skins a shop sells: each once, none with a price below zero.</summary>
public static class SkinPriceTable
{
    /// <summary>The skins to sell, in order; a repeated skin or a negative price is logged once and left out.</summary>
    public static PlayerSkin[] Validate(IEnumerable<PlayerSkin> table)
    {
        var seen = new HashSet<PlayerSkin>();
        var sold = new List<PlayerSkin>();
        foreach (var skin in table)
        {
            if (!seen.Add(skin))
                Log.Error($"Skin {skin.name} is listed twice in the shop's price table; the later entry is ignored.");
            else if (skin.price < 0)
                // Selling it would give money for taking a skin.
                Log.Error($"Skin {skin.name} has a negative price ({skin.price}); it is left out of the shop.");
            else sold.Add(skin);
        }
        return [.. sold];
    }
}
