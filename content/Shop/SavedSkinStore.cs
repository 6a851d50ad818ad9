using Content.UI;
using Corvane.GameData.Saving;
using Game.Scripts;
using Game.Scripts.Shop;
using Platform.Services;

namespace Content.Shop;

/// <summary>
/// The shop's store in the game: owned and worn skins in the shop's save package, written the moment they change;
/// the money in the shared value, stored in the preferences at once.
/// </summary>
internal sealed class SavedSkinStore : ISkinStore
{
    public bool IsUnlocked(PlayerSkin skin) => ShopSaves.unlocked.Collection.Contains(skin);

    public PlayerSkin? worn => ShopSaves.worn.Collection.Count > 0 ? ShopSaves.worn[0] : null;

    public bool UnlockAndWear(PlayerSkin skin)
    {
        var wornBefore = worn;
        ShopSaves.unlocked.AddItem(skin, uniqueEntry: true);
        SetWorn(skin);
        ShopSaves.package.Save();
        if (Stored(skin)) return true;
        // The save system has said why; the purchase is called off, so memory and disk agree again.
        ShopSaves.unlocked.RemoveItem(skin);
        SetWorn(wornBefore);
        return false;
    }

    /// <summary>Whether the package on disk now owns the skin: read back, since a failed write is only logged.</summary>
    static bool Stored(PlayerSkin skin) =>
        SaveSystem.Load<object[]>(ShopSaves.PackageId) is [string[] owned, ..] && owned.Contains(skin.SaveID);

    public void Wear(PlayerSkin? skin)
    {
        SetWorn(skin);
        ShopSaves.package.Save();
    }

    static void SetWorn(PlayerSkin? skin)
    {
        ShopSaves.worn.Clear();
        if (skin is not null) ShopSaves.worn.AddItem(skin, uniqueEntry: true);
    }

    public float money => UiData.money.Value;

    public void TakeMoney(int amount)
    {
        UiData.money.Value = MathF.Max(0f, UiData.money.Value - amount);
        Prefs.SetFloat(StupidSaveSystem.Keys.money, UiData.money.Value);
        Prefs.Save();
    }
}
