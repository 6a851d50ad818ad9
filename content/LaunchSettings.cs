namespace Content;

/// <summary>What the app's command line hands to the scenes: the level seed and where to dump the generated level.</summary>
public static class LaunchSettings
{
    /// <summary>The seed of the generated level; null takes the system tick count.</summary>
    public static int? seed { get; set; }

    /// <summary>When set, the generated level is written here as JSON once its content is placed.</summary>
    public static string? dumpLevelPath { get; set; }

    /// <summary>Quit the app once the dump is written (headless runs).</summary>
    public static bool quitAfterDump { get; set; }

    /// <summary>True once a level dump was written in this process.</summary>
    public static bool dumpWritten { get; set; }

    /// <summary>The bot plays the game (see Content.Autoplay).</summary>
    public static bool autoplay { get; set; }

    /// <summary>Back to no seed, no dump and no bot.</summary>
    public static void Clear()
    {
        seed = null;
        dumpLevelPath = null;
        quitAfterDump = false;
        dumpWritten = false;
        autoplay = false;
    }
}
