using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Content.Finish;
using Content.Runner;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Paths;
using Platform.Physics;
using Platform.Scenes;

namespace Bench;

/// <summary>
/// The level scene of seed 7 with the runner running its road for ever (the finish line taken away, the path looped),
/// plus 300 dynamic crates stacked on a yard beside the road. "Awake" keeps the crates out of sleep, as right after
/// the runner knocked everything about; otherwise they rest and sleep as they would a few seconds later.
/// </summary>
public class RunnerBenchmarks : CrateSceneBenchmark
{
    protected override float frameSeconds => 1f / 60f;

    [GlobalSetup]
    public void Setup()
    {
        GameContent.Register();
        LaunchSettings.Clear();
        LaunchSettings.seed = 7;
        host = new HeadlessHost();
        host.Boot("level_1");
        var player = Root(RunnerScene.RunnerName).GetComponent<Player>()!;
        host.RunUntil(() => player.LevelData is not null, 600);
        host.RunFrames(60);
        EngineObject.Destroy(Root(FinishScene.Name));
        player.PathFollower.endOfPathInstruction = EndOfPathInstruction.Loop;
        player.StartMovement();

        var yard = new Node("yard") { position = new Vector3(40f, -0.5f, 0f) };
        yard.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);
        for (var i = 0; i < 300; i++)
        {
            var crate = new Node($"crate{i}") { position = new Vector3(30f + 2f * (i % 10), 0.5f + 1.1f * (i / 100), -10f + 2f * (i / 10 % 10)) };
            crate.AddComponent<BoxCollider>();
            crates.Add(crate.AddComponent<Rigidbody>());
        }

        FindPhysicsStep();

        // Let the crates settle and the runner get well into its road.
        host.RunFrames(1200);
        var before = player.node.position;
        host.RunFrames(10);
        if (!player.enabled || Vector3.Distance(before, player.node.position) < 1f)
            throw new InvalidOperationException("The runner is not running; the measurement would be of an idle level.");
    }

    public override void Cleanup()
    {
        base.Cleanup();
        LaunchSettings.Clear();
    }

    static Node Root(string name) => SceneLoader.activeScene.rootNodes.Single(n => n.name == name);
}
