using Corvane.GameData.DataObjects;

namespace Content.Saves;

/// <summary>The player's figures over every run, kept by the lifetime save.</summary>
public static class LifetimeStats
{
    public static NumberObject levelsWon => ContentAssets.Get<NumberObject>("stats/levels_won", Whole);

    public static NumberObject moneyEarned => ContentAssets.Get<NumberObject>("stats/money_earned", n => n.Author(0f));

    public static NumberObject obstaclesSmashed => ContentAssets.Get<NumberObject>("stats/obstacles_smashed", Whole);

    /// <summary>Seconds from the start tap to the win of the fastest level; 0 until one is won.</summary>
    public static NumberObject bestLevelTime => ContentAssets.Get<NumberObject>("stats/best_level_time", n => n.Author(0f));

    static void Whole(NumberObject n)
    {
        n.SetNumberType(NumberObject.NumberType.Int);
        n.Author(0f);
    }
}
