using Content.Character;
using Game.Scripts.Shop;
using Platform.Core;

namespace Content.Shop;

/// <summary>The skin shop of the game: every skin at its price, over the saved unlocks and choice; one per engine lifetime.</summary>
public static class Wardrobe
{
    static SkinShop? s_shop;

    static Wardrobe() => Engine.Resetting += static () => s_shop = null;

    public static SkinShop shop => s_shop ??= new SkinShop(CharacterSkins.all, new SavedSkinStore());

    /// <summary>The shop over another store, until the engine resets (tests).</summary>
    internal static SkinShop Use(ISkinStore store) => s_shop = new SkinShop(CharacterSkins.all, store);
}
