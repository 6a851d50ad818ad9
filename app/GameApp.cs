using Content;
using Game.Scripts;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace CrownDash;

/// <summary>Entry point: reads the command line, claims the data folder, then plays in a window or runs headless.</summary>
public static class GameApp
{
    /// <summary>The first scene of the game.</summary>
    public const string FirstScene = "init";

    /// <summary>Frames a headless run without --frames may take to write its level dump.</summary>
    public const int DumpFrameCap = 60 * 60 * 5;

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
        var dumpPath = options.dumpLevel is null ? null : Path.GetFullPath(options.dumpLevel);
        if (dumpPath is not null && !Directory.Exists(Path.GetDirectoryName(dumpPath)))
        {
            Console.Error.WriteLine($"crown-dash: --dump-level: the folder {Path.GetDirectoryName(dumpPath)} does not exist.");
            return 2;
        }
        // Checked before the data folder is claimed (and so created), so a bad path writes nothing.
        var profileFolder = options.profile is null ? null : Path.GetDirectoryName(Path.GetFullPath(options.profile));
        if (profileFolder is not null && !Directory.Exists(profileFolder))
        {
            Console.Error.WriteLine($"crown-dash: cannot write the profile to {options.profile}: the folder {profileFolder} does not exist.");
            return 2;
        }
        GameContent.Register();
        var scene = options.scene ?? FirstScene;
        if (!SceneCatalog.Contains(scene))
        {
            Console.Error.WriteLine($"crown-dash: there is no scene '{scene}'. Scenes: {string.Join(", ", SceneCatalog.names.Order())}.");
            return 2;
        }
        // The code and physics warm-ups run on workers while the window opens and the first scenes build.
        WarmUpAhead.Begin(typeof(GameContent).Assembly, typeof(Game.Scripts.Player).Assembly, typeof(Corvane.GameData.Saving.SaveSystem).Assembly);
        AppPaths.SetOverride(options.dataDir);
        using var folders = DataFolders.Claim(out var refused);
        if (folders is null) return refused;
        ProfileCsv? profile = null;
        try { profile = options.profile is null ? null : new ProfileCsv(Path.GetFullPath(options.profile)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"crown-dash: cannot write the profile to {options.profile}: {e.Message}");
            return 2;
        }
        using (profile)
        {
            LaunchSettings.seed = options.seed;
            LaunchSettings.dumpLevelPath = dumpPath;
            LaunchSettings.quitAfterDump = options.headless;
            LaunchSettings.dumpWritten = false;
            LaunchSettings.autoplay = options.autoplay;
            using var signals = new QuitSignals();
            if (options.levels is { } levels) return AutoplayRun.Run(options, scene, levels);
            if (options.headless) return RunHeadless(options, scene);
            var code = DesktopGame.Run(options, scene);
            return code == 0 && QuitSignals.received != 0 ? QuitSignals.ExitCode : code;
        }
    }

    static int RunHeadless(LaunchOptions options, string scene)
    {
        var frames = options.frames ?? DumpFrameCap;
        int ran;
        using (var host = HeadlessHost.OnAppFolders(echoFrom: LogLevel.Info))
        {
            if (options.resetProgress) ResetProgress();
            host.Boot(scene);
            ran = host.RunUntil(() => Application.quitRequested, frames);
            Log.Info($"Ran {(ran < 0 ? frames : ran)} frames; the active scene is \"{SceneLoader.activeScene.name}\".");
        }
        if (ExitProblem() is { } code) return code;
        if (LaunchSettings.dumpLevelPath is not null && !LaunchSettings.dumpWritten)
        {
            Console.Error.WriteLine($"crown-dash: no level was generated in {frames} frames, so nothing was written to {LaunchSettings.dumpLevelPath}.");
            return 1;
        }
        return 0;
    }

    /// <summary>After a headless run: the exit code for a signal or a failed save, printed, or null when it went well.</summary>
    internal static int? ExitProblem()
    {
        if (Prefs.saveFailures > 0)
        {
            Console.Error.WriteLine($"crown-dash: the preferences could not always be saved to {AppPaths.PrefsFile} (see the errors above).");
            return 1;
        }
        return QuitSignals.received != 0 ? QuitSignals.ExitCode : null;
    }

    /// <summary>Forgets the progress but keeps the sound and vibration switches; the old store is kept in a dated copy first.</summary>
    internal static void ResetProgress()
    {
        // A file name needs the wall clock; nothing in play depends on it.
        var stamp = DateTimeOffset.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var copy = $"{AppPaths.PrefsFile}.reset-{stamp}";
        try { if (Prefs.count > 0) Prefs.WriteCopy(copy); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress was not reset: the preferences could not be copied to {copy} first ({e.Message}).");
            return;
        }
        string[] kept = [StupidSaveSystem.Keys.sound, StupidSaveSystem.Keys.vibro];
        var switches = kept.Where(Prefs.HasKey).Select(k => (k, Prefs.GetInt(k))).ToArray();
        Prefs.DeleteAll();
        foreach (var (key, value) in switches) Prefs.SetInt(key, value);
        Prefs.Save();
        Corvane.GameData.Saving.SaveSystem.DeleteSaves();
        Log.Info($"Progress was reset; the previous preferences were kept as {Path.GetFileName(copy)}.");
    }
}
