using System.Security.Cryptography;
using System.Text;
using Content.Character;
using Content.Generation;
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Corvane.GameData.Saving;
using Platform.Data;

namespace Content.Saves;

/// <summary>The save system and what it stores: the lifetime figures, the unlocked skins and the scene objects' data.</summary>
public static class GameSaves
{
    // Slots of the lifetime save, in file order.
    public const int LevelsWon = 0;
    public const int MoneyEarned = 1;
    public const int ObstaclesSmashed = 2;
    public const int BestLevelTime = 3;

    public static SaveSystem system => ContentAssets.Get<SaveSystem>("save_system", s => s.Author(
        [skinRegistry, lifetime, unlockedSkins, sceneObjects],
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
