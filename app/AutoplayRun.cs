using Content.Autoplay;
using Platform.Hosting;

namespace CrownDash;

/// <summary>Headless autoplay: the bot plays until it has won the asked number of levels, one line printed per level.</summary>
internal static class AutoplayRun
{
    /// <summary>Frames allowed per asked level before the run counts as stuck.</summary>
    public const int FramesPerLevelCap = 60 * 60 * 3;

    public static int Run(LaunchOptions options, string scene, int levels)
    {
        using var host = HeadlessHost.OnAppFolders(echoLog: false);
        if (options.resetProgress) GameApp.ResetProgress();
        var won = 0;
        Action<AutoplayLevel> print = level =>
        {
            Console.Out.WriteLine(level.ToString());
            // The tutorial is a warm-up, not one of the levels asked for.
            if (level.id >= 0) won++;
        };
        Autoplay.levelCompleted += print;
        try
        {
            host.Boot(scene);
            // The tutorial may come first, so the cap allows one level more than asked.
            var cap = options.frames ?? FramesPerLevelCap * (levels + 1);
            if (host.RunUntil(() => won >= levels, cap) < 0)
            {
                Console.Error.WriteLine($"crown-dash: autoplay won {won} of {levels} levels in {cap} frames; giving up.");
                return 1;
            }
            // Let the next level load so its progress is stored before quitting.
            host.RunFrames(2);
            return 0;
        }
        finally
        {
            Autoplay.levelCompleted -= print;
        }
    }
}
