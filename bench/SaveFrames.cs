/*
 * Plays the game headless with the autoplay bot to check that saving stays out of level
 * generation. Run gives the autosaver a callback that times each SaveAll and records what
 * Generating says just before it, then steps frames, prints the figures and returns an exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Content;
using Content.Generation;
using Content.Saves;
using Corvane.GameData.Saving;
using Game.Scripts;
using Platform.Hosting;
using Platform.Scenes;

namespace Bench;

/// <summary>
/// Stopwatch mode: the bot plays three levels with the autosave due every quarter second, and every save pass is
/// timed and checked against the frame it ran on: none may run while a level is being generated.
/// </summary>
internal static class SaveFrames
{
    public static int Run()
    {
        using var host = new HeadlessHost();
        LaunchSettings.autoplay = true;
        GameContent.Register();
        host.Boot("init");
        var saver = GameSaves.system.autoSaver!;
        var passes = new List<(double Micros, bool Generating)>();
        var watch = new Stopwatch();
        saver.onBeforeSave_internal = () =>
        {
            var generating = Generating();
            watch.Restart();
            SaveSystem.SaveAll();
            passes.Add((watch.Elapsed.TotalMicroseconds, generating));
        };
        saver.autosaveInterval = 0.25f;
        saver.InvokeSaveEvent();
        // Drops whatever was recorded up to here, so only passes from the frame loop count.
        passes.Clear();
        var generatingFrames = 0;
        var levels = 0;
        Content.Autoplay.Autoplay.levelCompleted += _ => levels++;
        // Stops after 21,600 frames, six minutes at 60 a second, even if the bot never completes
        // three levels.
        for (var frame = 0; frame < 60 * 60 * 6 && levels < 3; frame++)
        {
            host.RunFrames(1);
            if (Generating()) generatingFrames++;
        }
        LaunchSettings.Clear();
        var times = passes.Select(p => p.Micros).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels {levels}  frames generating {generatingFrames}  save passes {passes.Count}  on generating frames {passes.Count(p => p.Generating)}"));
        if (times.Length > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"save pass µs: median {times[times.Length / 2]:F0}  worst {times[^1]:F0}"));
        // Seeing no generating frame also returns 1, because the check would then have tested
        // nothing.
        return passes.Any(p => p.Generating) || generatingFrames == 0 ? 1 : 0;
    }

    /// <summary>
    /// False without a generator in the scene; with one, true until contentGenerated is set, even
    /// while its own Generating is false.
    /// </summary>
    static bool Generating()
    {
        var generator = SceneLoader.activeScene.rootNodes.Select(n => n.GetComponent<LevelGenerator>()).FirstOrDefault(g => g is not null);
        return generator is not null && (generator.Generating || !GenerationFlags.contentGenerated.Value);
    }
}
