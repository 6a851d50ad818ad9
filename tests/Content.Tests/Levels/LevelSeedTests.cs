/*
 * Checks that the level seed survives between launches until the level is finished. Play stands
 * for one launch: it boots level_1 on the shared folder, waits for the path and disposes the host,
 * so successive calls are linked through what was saved.
 */
using Content.Levels;
using Game.Scripts;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace Content.Tests.Levels;

public class LevelSeedTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the folder is shared by the launches within a
    /// test but not between tests.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "seeds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Opens level_1 on the shared folder and returns the seed it generated from and its chunk names.</summary>
    (int Seed, string[] Chunks) Play(Action<LevelController>? then = null)
    {
        GameContent.Register();
        LaunchSettings.Clear();
        using var host = new HeadlessHost(_folder);
        Assert.True(host.Boot("level_1"));
        GenerationData? level = null;
        var root = SceneLoader.activeScene.rootNodes;
        root.First(n => n.name == "LevelGenerator").GetComponent<LevelGenerator>()!.pathGenerated += d => level = d;
        Assert.InRange(host.RunUntil(() => level is not null, 300), 1, 300);
        // The callback runs while the host is still alive, so ending the level can reach the saved
        // seed.
        then?.Invoke(root.First(n => n.name == "Level").GetComponent<LevelController>()!);
        return (level!.seed, [.. level.chunks.Select(c => c.node.name)]);
    }

    [Fact]
    public void An_unfinished_level_comes_back_the_same_and_a_finished_one_gives_way_to_a_new_seed()
    {
        var first = Play();
        Assert.Equal(first.Seed, Prefs.GetInt(StupidSaveSystem.Keys.seed));

        var again = Play(controller => controller.EndLevel());
        Assert.Equal(first.Seed, again.Seed);
        Assert.Equal(first.Chunks, again.Chunks);
        // Ending the level puts -1 in place of the seed, and the next launch then has to pick a
        // new one.
        Assert.Equal(-1, Prefs.GetInt(StupidSaveSystem.Keys.seed));

        var next = Play();
        Assert.NotEqual(first.Seed, next.Seed);
    }
}
