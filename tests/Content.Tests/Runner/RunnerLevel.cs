using System.Numerics;
using Content.Generation;
using Content.Runner;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace Content.Tests.Runner;

/// <summary>A seeded level scene played headless until its road exists, with the runner waiting at the start.</summary>
internal sealed class RunnerLevel : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Player player;
    public readonly GenerationData data;

    public RunnerLevel(int seed, string scene = "level_1")
    {
        GameContent.Register();
        LaunchSettings.Clear();
        LaunchSettings.seed = seed;
        host = new HeadlessHost();
        Assert.True(host.Boot(scene));
        player = Root(RunnerScene.RunnerName).GetComponent<Player>()!;
        GenerationData? generated = null;
        Root("LevelGenerator").GetComponent<LevelGenerator>()!.pathGenerated += d => generated = d;
        Assert.True(host.RunUntil(() => generated is not null && GenerationFlags.contentGenerated.Value, 600) > 0, "the level was not generated");
        data = generated!;
    }

    public static Node Root(string name) => SceneLoader.activeScene.rootNodes.Single(n => n.name == name);

    /// <summary>Runs one frame with the pointer at a viewport point, held or not.</summary>
    public void Frame(float vx, bool held)
    {
        host.SetPointer(new Vector2(vx * Screen.width, 0.5f * Screen.height), held);
        host.RunFrames(1);
    }

    /// <summary>Taps the run going, then skips the obstacles: the runner picks up <paramref name="before"/> short of the finish chunk.</summary>
    public void RunFromBeforeFinish(float before)
    {
        Frame(0.5f, held: true);
        Frame(0.5f, held: false);
        player.PathFollower.distanceTravelled = data.path!.GetClosestDistanceAlongPath(data.finish!.Start) - before;
    }

    /// <summary>Takes every eco toilet off the road, for runs that are about steering and not about losing.</summary>
    public void RemoveToilets()
    {
        foreach (var root in SceneLoader.activeScene.rootNodes)
            foreach (var toilet in root.GetComponentsInChildren<EcoToilet>()) EngineObject.Destroy(toilet.node);
        host.RunFrames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        LaunchSettings.Clear();
    }
}
