namespace Content.UI;

/// <summary>The player-visible texts of the loss screen, the hints and the notes, in one place to translate.</summary>
public static class UiTexts
{
    public const string TryAgain = "Try again";
    public const string Retry = "Retry";
    public const string LossReason = "Only a boost gets through toilets!";
    public const string RetryKeys = "Tap or press Space";
    /// <summary>After F12, with the file's name.</summary>
    public const string SavedScreenshot = "Saved screenshot {0}";

    /// <summary>The level label while the tutorial runs.</summary>
    public const string Tutorial = "Tutorial";

    public const string ToiletHint = "Boost through toilets!";

    /// <summary>After the counted taps: "3" + "/8".</summary>
    public const string TapsOfPostfix = "/{0}";

    /// <summary>Over the win screen's reward: what the number is.</summary>
    public const string RewardCaption = "Coins collected this run";
}
