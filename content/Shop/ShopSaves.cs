using Content.Character;
using Corvane.GameData.Saving;
using Game.Scripts.Shop;

namespace Content.Shop;

/// <summary>
/// What the shop keeps on disk: the skins owned and the one worn, two collections of skin keys in one package
/// file, "skin_shop.save". The skins are entries of a registry, so their keys resolve when the package loads.
/// </summary>
public static class ShopSaves
{
    public const string PackageId = "skin_shop";

    /// <summary>Every skin, registered under its key; listed before the package so the keys resolve.</summary>
    public static SaveRegistry skins => ContentAssets.Get<SaveRegistry>("skin_registry", r =>
    {
        r.AuthorEntries([.. CharacterSkins.all]);
        r.AuthorKeys("skin_registry", "0f2b8f7e-2c1a-4d55-9a63-2f6f1c7b9d10");
    });

    public static SkinCollection unlocked => ContentAssets.Get<SkinCollection>("skins_unlocked", c =>
        c.AuthorKeys("skins_unlocked", "5d0c3a8e-7b7e-4f0e-8d7e-3c1b9a2e6f41"));

    /// <summary>Empty for Auto, else the one skin worn.</summary>
    public static SkinCollection worn => ContentAssets.Get<SkinCollection>("skin_worn", c =>
        c.AuthorKeys("skin_worn", "a3e9d6b2-5f14-4c8a-b1d7-9e0f2c4a6b83"));

    public static SavePackage package => ContentAssets.Get<SavePackage>(PackageId, p =>
    {
        p.AuthorMembers(unlocked, worn);
        p.AuthorKeys(PackageId, "c71e4b90-3d2f-4a6e-8f15-6b9a0d3e2c57", useGuid: false);
    });

    /// <summary>The save system's list: the registry first, then the package.</summary>
    public static SaveableBase[] all => [skins, package];
}
