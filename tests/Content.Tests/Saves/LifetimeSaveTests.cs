/*
 * Checks the lifetime save from boot to disk and back: the save system coming up with the game,
 * the autosave holding off while a level is generated, the figures growing from one run to the
 * next, and a progress reset. Some tests boot a HeadlessHost and look at live state. The others
 * play whole runs through Play on a folder from NewFolder, then read the written file with
 * Figures. The folder is what carries progress between runs, so runs meant to add up must share
 * it.
 */
using System.Diagnostics;
using Content.Saves;
using Corvane.GameData.Saving;
using CrownDash;
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;

namespace Content.Tests.Saves;

public class LifetimeSaveTests
{
    /// <summary>
    /// Only builds a unique path; the folder appears once a run saves into it, so cleanup has to
    /// check that it exists.
    /// </summary>
    static string NewFolder() => Path.Combine(Path.GetTempPath(), "lifetime-" + Guid.NewGuid().ToString("N"));

    static int Play(string folder, params string[] more)
    {
        // Console.Out belongs to the whole process, so it is put back even when the run throws.
        var original = Console.Out;
        Console.SetOut(TextWriter.Null);
        try { return GameApp.Run(["--headless", "--autoplay", "--data-dir", folder, .. more]); }
        finally
        {
            Console.SetOut(original);
            // The settings are static: what this run leaves in them would carry over to the next
            // host.
            LaunchSettings.Clear();
        }
    }

    /// <summary>The lifetime file as the save holds it: levels won, money earned, obstacles smashed, best time.</summary>
    static float[] Figures(string folder)
    {
        var file = (object[])SaveFile.Decode(File.ReadAllBytes(Path.Combine(folder, "saves", "lifetime.save")))!;
        // The range takes slots 2 to 5, so index 0 of the result is slot 2 of the file. The
        // GameSaves constants index this shortened array, not the file's own.
        return [.. file[2..6].Cast<float>()];
    }

    [Fact]
    public void The_initializer_starts_the_save_system_which_loads_every_save_and_keeps_an_autosaver()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        host.Boot(GameApp.FirstScene);
        host.RunFrames(2);

        Assert.True(SaveSystem.Exists);
        Assert.Contains(host.log.Messages(LogLevel.Info), m => m.StartsWith("Next Saves is loaded: ", StringComparison.Ordinal)
            && m.Contains(GameSaves.lifetime.SaveID + " WITH DEFAULT VALUE", StringComparison.Ordinal));
        Assert.Contains(SceneLoader.loadedScenes.SelectMany(s => s.rootNodes), n => n.name == "autosaver");
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_autosave_that_falls_due_while_the_level_is_generated_waits_for_it()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        host.Boot(GameApp.FirstScene);
        var saver = GameSaves.system.autoSaver!;
        var saved = new List<bool>();
        // Notes, at each save, whether the level was already generated; a false entry is a save
        // made too early.
        SaveSystem.onBeforeSave += () => saved.Add(Content.Generation.GenerationFlags.contentGenerated.Value);
        // One frame at 60 frames a second, so an autosave falls due again and again during
        // generation.
        saver.autosaveInterval = 1f / 60f;
        saver.InvokeSaveEvent(); // a save event does not wait; from here on the cycle runs every frame
        // Drops what the forced save recorded, leaving only saves made by the cycle.
        saved.Clear();
        host.RunUntil(() => SceneLoader.activeScene.name == "tutorial", 30);
        var frames = host.RunUntil(() => Content.Generation.GenerationFlags.contentGenerated.Value, 600);
        // Generation must span several frames, or the empty list below would prove nothing.
        Assert.True(frames > 1, $"the level took {frames} frames to generate");
        Assert.Empty(saved);
        host.RunFrames(5);
        // Assert.All passes on an empty list, so this shows first that the held autosave did come.
        Assert.NotEmpty(saved);
        Assert.All(saved, Assert.True);
    }

    [Fact]
    public void Playing_quitting_and_playing_again_in_another_process_keeps_adding_to_the_lifetime_figures()
    {
        var folder = NewFolder();
        try
        {
            Assert.Equal(0, Play(folder, "--levels", "2", "--seed", "7"));
            var first = Figures(folder);
            Assert.Equal(2f, first[GameSaves.LevelsWon]);
            Assert.True(first[GameSaves.MoneyEarned] > 0f);
            Assert.True(first[GameSaves.ObstaclesSmashed] > 0f, "the bot smashed nothing");
            Assert.True(first[GameSaves.BestLevelTime] > 1f);

            // The same figures in a new engine lifetime, as the win screen shows them.
            using (var host = new HeadlessHost(folder))
            {
                host.Boot(GameApp.FirstScene);
                host.RunFrames(2);
                Assert.Equal(2f, LifetimeStats.levelsWon.Value);
                Assert.Equal(first[GameSaves.BestLevelTime], LifetimeStats.bestLevelTime.Value);
                Assert.True(GameSaves.lifetime.SuccessfulyLoaded);
                Assert.Equal(GameSaves.skins[0], GameSaves.unlockedSkins.Collection[0]);
            }

            var app = Path.Combine(AppContext.BaseDirectory, "CrownDash.dll");
            // A separate process shares no static state, so the earlier figures can reach it only
            // through the folder.
            using var process = Process.Start(new ProcessStartInfo("dotnet", [app, "--headless", "--autoplay", "--levels", "1", "--data-dir", folder])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(120_000), "the second process did not finish");
            Assert.True(process.ExitCode == 0, output);

            var second = Figures(folder);
            // Two levels from the first run and one from this one. Money adds up likewise, while
            // the best time may only stay or drop.
            Assert.Equal(3f, second[GameSaves.LevelsWon]);
            Assert.True(second[GameSaves.MoneyEarned] > first[GameSaves.MoneyEarned]);
            Assert.True(second[GameSaves.BestLevelTime] <= first[GameSaves.BestLevelTime]);
        }
        finally
        {
            // Deleting a missing folder throws, which would hide the failure that kept the run
            // from creating it.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Resetting_progress_deletes_the_saves_as_well_as_the_preferences()
    {
        var folder = NewFolder();
        try
        {
            Assert.Equal(0, Play(folder, "--levels", "1", "--seed", "3"));
            Assert.True(File.Exists(Path.Combine(folder, "saves", "lifetime.save")));

            // Play would add --autoplay, and the bot could earn new figures after the reset.
            Assert.Equal(0, GameApp.Run(["--headless", "--frames", "3", "--reset-progress", "--data-dir", folder]));
            LaunchSettings.Clear();

            // The three frames' quit saves the defaults again: a fresh start, nothing left of the run.
            Assert.Equal([0f, 0f, 0f, 0f], Figures(folder));
            // A backup left behind could still hold the old run's figures.
            Assert.False(File.Exists(Path.Combine(folder, "saves", "lifetime.save.bak")));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
