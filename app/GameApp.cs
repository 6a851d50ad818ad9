using Content;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace CrownDash;

/// <summary>Entry point: reads the command line, then plays in a window or runs headless.</summary>
public static class GameApp
{
    /// <summary>The first scene of the game.</summary>
    public const string FirstScene = "init";

    public static int Run(string[] args)
    {
        LaunchOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLine.Error e)
        {
            Console.Error.WriteLine($"crown-dash: {e.Message}");
            Console.Error.WriteLine("Try --help for the list of options.");
            return 2;
        }
        if (options.help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.dataDir is not null) AppPaths.SetOverride(options.dataDir);
        LaunchSettings.seed = options.seed;
        LaunchSettings.dumpLevelPath = options.dumpLevel is null ? null : Path.GetFullPath(options.dumpLevel);
        LaunchSettings.quitAfterDump = options.headless;
        LaunchSettings.dumpWritten = false;
        LaunchSettings.autoplay = options.autoplay;
        GameContent.Register();
        var scene = options.scene ?? FirstScene;
        if (!SceneCatalog.Contains(scene))
        {
            Console.Error.WriteLine($"crown-dash: there is no scene '{scene}'. Scenes: {string.Join(", ", SceneCatalog.names.Order())}.");
            return 2;
        }
        if (options.levels is { } levels) return AutoplayRun.Run(options, scene, levels);
        return options.headless ? RunHeadless(options, scene) : DesktopGame.Run(options, scene);
    }

    static int RunHeadless(LaunchOptions options, string scene)
    {
        using var host = HeadlessHost.OnAppFolders(echoLog: true);
        if (options.resetProgress) ResetProgress();
        host.Boot(scene);
        var ran = host.RunUntil(() => Application.quitRequested, options.frames!.Value);
        Log.Info($"Ran {(ran < 0 ? options.frames : ran)} frames; the active scene is \"{SceneLoader.activeScene.name}\".");
        if (LaunchSettings.dumpLevelPath is not null && !LaunchSettings.dumpWritten)
        {
            Console.Error.WriteLine($"crown-dash: no level was generated in {options.frames} frames, so nothing was written to {LaunchSettings.dumpLevelPath}.");
            return 1;
        }
        return 0;
    }

    internal static void ResetProgress()
    {
        Prefs.DeleteAll();
        Prefs.Save();
        // The skins bought are progress too.
        Corvane.GameData.Saving.SaveSystem.DeleteSaves();
        Log.Info("Progress was reset.");
    }
}
