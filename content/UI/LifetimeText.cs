namespace Content.UI;

/// <summary>The words around the lifetime figures the win screen shows, kept together for translation.</summary>
internal static class LifetimeText
{
    public const string LevelsWon = "Levels won: ";
    public const string BestTime = "Best time: ";
    public const string Seconds = " s";
}
