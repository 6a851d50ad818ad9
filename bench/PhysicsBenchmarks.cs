using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Bench;

/// <summary>
/// A runner-like physics scene: a ground slab, 240 dynamic crates on it, 60 kinematic pickups with trigger
/// spheres, and one kinematic runner with a trigger box moving 10 units/s down the road through them.
/// </summary>
public class PhysicsBenchmarks : CrateSceneBenchmark
{
    /// <summary>Moves the runner like the path follower does, and wraps it back to the start of the road.</summary>
    sealed class RunnerMotion : Component
    {
        public const float RoadLength = 300f;

        protected override void FixedUpdate()
        {
            var p = node.position;
            p.Z = p.Z + 10f * Platform.Services.Time.fixedDeltaTime;
            if (p.Z > RoadLength) p.Z = 0f;
            node.position = p;
        }
    }

    protected override float frameSeconds => 0.02f;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var ground = new Node("ground") { position = new Vector3(0f, -0.5f, RunnerMotion.RoadLength / 2f) };
        ground.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, RunnerMotion.RoadLength + 20f);

        for (var i = 0; i < 240; i++)
        {
            var crate = new Node($"crate{i}") { position = new Vector3(-3f + 2f * (i % 4), 0.5f, 1.25f * i) };
            crate.AddComponent<BoxCollider>();
            crates.Add(crate.AddComponent<Rigidbody>());
        }
        for (var i = 0; i < 60; i++)
        {
            var pickup = new Node($"pickup{i}") { position = new Vector3(i % 2 == 0 ? -1f : 1f, 1f, 5f * i) };
            var sphere = pickup.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            pickup.AddComponent<Rigidbody>().isKinematic = true;
        }
        var runner = new Node("runner") { position = new Vector3(0f, 1.2f, 0f) };
        var body = runner.AddComponent<BoxCollider>();
        body.isTrigger = true;
        // Wide enough to sweep through the pickups and the inner crates.
        body.size = new Vector3(1.4f, 2f, 1f);
        runner.AddComponent<Rigidbody>().isKinematic = true;
        runner.AddComponent<RunnerMotion>();

        FindPhysicsStep();

        // Let the crates settle and the runner pass the whole road once.
        host.RunFrames(2000, 0.02f);
    }
}
