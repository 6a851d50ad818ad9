using Corvane.GameData.Saving;

namespace Content.Flow;

/// <summary>The save system of the game, with every saveable it loads at start and writes on autosave and quit.</summary>
public static class GameSaves
{
    public static SaveSystem system => ContentAssets.Get<SaveSystem>("SaveSystem", s => s.Author(Shop.ShopSaves.all));
}
