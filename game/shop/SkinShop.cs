namespace Game.Scripts.Shop;

/// <summary>
/// The skin shop's rules: what each skin shows as, what may be bought and worn, and the purchase itself, which
/// stores the unlock before it takes the money, so a crash between the two can give a skin away but never
/// take money for nothing.
/// </summary>
public sealed class SkinShop(IEnumerable<PlayerSkin> priceTable, ISkinStore store)
{
    readonly PlayerSkin[] _skins = SkinPriceTable.Validate(priceTable);

    /// <summary>Every skin on sale, in the shop's order.</summary>
    public IReadOnlyList<PlayerSkin> skins => _skins;

    /// <summary>Runs after every purchase and every change of the worn skin.</summary>
    public event Action? changed;

    /// <summary>The money as the shop shows and spends it: whole coins, never below zero.</summary>
    public int balance => store.money is var m && m > 0f ? (int)MathF.Min(MathF.Floor(m), int.MaxValue) : 0;

    /// <summary>The skin worn, or null for progression (also when the stored choice is not owned).</summary>
    public PlayerSkin? worn => store.worn is { } skin && Owns(skin) ? skin : null;

    public bool Owns(PlayerSkin skin) => skin.price == 0 || store.IsUnlocked(skin);

    public SkinState StateOf(PlayerSkin skin) =>
        ReferenceEquals(worn, skin) ? SkinState.Worn
        : Owns(skin) ? SkinState.Owned
        : balance >= skin.price ? SkinState.Affordable
        : SkinState.Locked;

    public bool CanBuy(PlayerSkin skin) => Array.IndexOf(_skins, skin) >= 0 && StateOf(skin) == SkinState.Affordable;

    /// <summary>
    /// Unlocks and wears the skin and takes its price, in that order; false (and nothing changed) when it cannot be
    /// bought or its unlock could not be stored: no money goes for a skin the next run would not have.
    /// </summary>
    public bool Buy(PlayerSkin skin)
    {
        if (!CanBuy(skin) || !store.UnlockAndWear(skin)) return false;
        store.TakeMoney(skin.price);
        changed?.Invoke();
        return true;
    }

    /// <summary>Wears an owned skin from the next level on, or with null lets progression pick; false for a skin not owned.</summary>
    public bool Wear(PlayerSkin? skin)
    {
        if (skin is not null && (Array.IndexOf(_skins, skin) < 0 || !Owns(skin))) return false;
        store.Wear(skin);
        changed?.Invoke();
        return true;
    }

    /// <summary>The cheapest skin not owned yet and what the money lacks for it (0 when it can be bought now); null when all are owned.</summary>
    public (PlayerSkin skin, int missing)? NextGoal()
    {
        PlayerSkin? cheapest = null;
        foreach (var skin in _skins)
            if (!Owns(skin) && (cheapest is null || skin.price < cheapest.price)) cheapest = skin;
        return cheapest is null ? null : (cheapest, Math.Max(0, cheapest.price - balance));
    }
}
