using Content.Saves;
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
    // Looked up once: the save assets live as long as this store (one per engine lifetime), and the people by the
    // road ask for the worn skin as each is placed, in running frames.
    readonly UnlockedSkins _unlocked = GameSaves.unlockedSkins;
    readonly SkinChoice _worn = GameSaves.wornSkin;
    readonly SkinUnlock[] _unlocks = GameSaves.skins;

    public bool IsUnlocked(PlayerSkin skin) => _unlocked.Collection.Contains(UnlockOf(skin));

    public PlayerSkin? worn => _worn.Collection.Count > 0 ? _worn[0].skin : null;

    SkinUnlock UnlockOf(PlayerSkin skin)
    {
        foreach (var unlock in _unlocks)
            if (ReferenceEquals(unlock.skin, skin)) return unlock;
        return GameSaves.UnlockOf(skin); // not one of the game's skins: fails as it always did
    }

    public bool UnlockAndWear(PlayerSkin skin)
    {
        var unlock = GameSaves.UnlockOf(skin);
        var wornBefore = worn;
        GameSaves.unlockedSkins.AddItem(unlock, uniqueEntry: true);
        SetWorn(skin);
        GameSaves.skinShop.Save();
        if (Stored(unlock)) return true;
        // The save system has said why; the purchase is called off, so memory and disk agree again.
        GameSaves.unlockedSkins.RemoveItem(unlock);
        SetWorn(wornBefore);
        return false;
    }

    public void Wear(PlayerSkin? skin)
    {
        SetWorn(skin);
        GameSaves.skinShop.Save();
    }

    static void SetWorn(PlayerSkin? skin)
    {
        GameSaves.wornSkin.Clear();
        if (skin is not null) GameSaves.wornSkin.AddItem(GameSaves.UnlockOf(skin), uniqueEntry: true);
    }

    /// <summary>Whether the package on disk now owns the skin: read back, since a failed write is only logged.</summary>
    static bool Stored(SkinUnlock unlock) =>
        SaveSystem.Load<object[]>(ShopSaveId) is [string[] owned, ..] && owned.Contains(unlock.SaveID);

    /// <summary>The base name of the shop's save file.</summary>
    public static string ShopSaveId => SaveableBase.GenerateSaveID("Skin Shop");

    public float money => UiData.money.Value;

    public void TakeMoney(int amount)
    {
        UiData.money.Value = MathF.Max(0f, UiData.money.Value - amount);
        Prefs.SetFloat(StupidSaveSystem.Keys.money, UiData.money.Value);
        Prefs.Save();
    }
}
