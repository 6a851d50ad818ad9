using System.Security.Cryptography;
using System.Text;
using Content.Character;
using Content.Generation;
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Corvane.GameData.Saving;
using Platform.Data;

namespace Content.Saves;

/// <summary>The save system and what it stores: the lifetime figures, the shop's skins and the scene objects' data.</summary>
public static class GameSaves
{
    // Slots of the lifetime save, in file order.
    public const int LevelsWon = 0;
    public const int MoneyEarned = 1;
    public const int ObstaclesSmashed = 2;
    public const int BestLevelTime = 3;

    public static SaveSystem system => ContentAssets.Get<SaveSystem>("save_system", s => s.Author(
        [skinRegistry, lifetime, skinShop, sceneObjects],
        // An autosave that falls due while a level is being built waits for it to finish.
        autosaveAllowed: new VarRef<bool>().Author(VarRef.ReferenceType.DataObject, dataObject: GenerationFlags.contentGenerated)));

    public static GenericSave lifetime => Saveable<GenericSave>("Lifetime", g => g.AuthorSlots(
    [
        Slot(LifetimeStats.levelsWon),
        Slot(LifetimeStats.moneyEarned),
        Slot(LifetimeStats.obstaclesSmashed),
        Slot(LifetimeStats.bestLevelTime),
    ]));

    /// <summary>Where the scene objects of the levels keep their data.</summary>
    public static GenericSave sceneObjects => Saveable<GenericSave>("Scene Objects");

    public static SaveRegistry skinRegistry => Saveable<SaveRegistry>("Skin Registry", r => r.AuthorEntries([.. skins]));

    /// <summary>One unlock per skin, in progression order.</summary>
    public static SkinUnlock[] skins => [.. CharacterSkins.all.Select(skin =>
        Saveable<SkinUnlock>("Unlock " + skin.name, u => u.Author(skin)))];

    public static UnlockedSkins unlockedSkins => Saveable<UnlockedSkins>("Unlocked Skins", c => c.AuthorDefaults(skins[0]));

    /// <summary>The skin worn; none (Auto) by default.</summary>
    public static SkinChoice wornSkin => Saveable<SkinChoice>("Worn Skin");

    /// <summary>
    /// What the shop keeps, in one file ("skin_shop.save") so that an unlock and the choice to wear it are written
    /// together: the skins owned and the skin worn.
    /// </summary>
    public static SavePackage skinShop => Saveable<SavePackage>("Skin Shop", p => p.AuthorMembers(unlockedSkins, wornSkin));

    /// <summary>The unlock that stands for a skin in the saves.</summary>
    public static SkinUnlock UnlockOf(Game.Scripts.PlayerSkin skin) => skins.First(u => ReferenceEquals(u.skin, skin));

    /// <summary>The GUID the editor would have stored for an authored object: fixed per name, so files keep their keys.</summary>
    public static string StableGuid(string name) => new Guid(MD5.HashData(Encoding.UTF8.GetBytes("crown-dash/" + name))).ToString("D");

    static T Saveable<T>(string name, Action<T>? author = null) where T : SaveableBase, new() =>
        ContentAssets.Get<T>("saves/" + name, s =>
        {
            author?.Invoke(s);
            s.AuthorKeys(SaveableBase.GenerateSaveID(name), StableGuid(name));
        });

    static GenericSave.Entry<VarRef<float>> Slot(NumberObject value) => new()
    {
        defaultValue = new VarRef<float>().Author(VarRef.ReferenceType.Constant, 0f),
        value = new VarRef<float>().Author(VarRef.ReferenceType.DataObject, dataObject: value),
    };
}
