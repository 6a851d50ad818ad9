using Content.Autoplay;
using Platform.Hosting;
using Platform.Services;

namespace CrownDash;

/// <summary>Headless autoplay: the bot plays until it has won the asked number of levels, one line printed per level.</summary>
internal static class AutoplayRun
{
    /// <summary>Frames allowed per asked level before the run counts as stuck.</summary>
    public const int FramesPerLevelCap = 60 * 60 * 3;

    /// <summary>
    /// Frames the run may take: --frames, else the per-level cap for one level more than asked (the tutorial may
    /// come first), in 64 bits, as a large --levels overflows 32.
    /// </summary>
    public static long FrameCap(int levels, int? frames) => frames ?? FramesPerLevelCap * (levels + 1L);

    public static int Run(LaunchOptions options, string scene, int levels)
    {
        var won = 0;
        Action<AutoplayLevel> print = level =>
        {
            Console.Out.WriteLine(level.ToString());
            Console.Out.Flush();
            // The tutorial is a warm-up, not one of the levels asked for.
            if (level.id >= 0) won++;
        };
        var cap = FrameCap(levels, options.frames);
        long ran = 0;
        Autoplay.levelCompleted += print;
        try
        {
            // Errors (a reset, a failed save) must not pass in silence.
            using var host = HeadlessHost.OnAppFolders(echoFrom: LogLevel.Warning);
            if (options.resetProgress) GameApp.ResetProgress();
            host.Boot(scene);
            while (won < levels && ran < cap && !Application.quitRequested)
            {
                host.RunFrames(1);
                ran++;
            }
            // Let the next level load so its progress is stored before quitting.
            if (won >= levels) host.RunFrames(2);
        }
        finally
        {
            Autoplay.levelCompleted -= print;
        }
        if (QuitSignals.received != 0)
            Console.Error.WriteLine($"crown-dash: stopped by {QuitSignals.Name(QuitSignals.received)} after {won} of {levels} levels.");
        if (GameApp.ExitProblem() is { } code) return code;
        if (won < levels)
        {
            Console.Error.WriteLine($"crown-dash: autoplay won {won} of {levels} levels in {cap} frames; giving up.");
            return 1;
        }
        return 0;
    }
}
