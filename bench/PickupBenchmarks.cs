using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.GameData.References;
using Corvane.Interactions;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Bench;

/// <summary>
/// A steady headless frame with 1,000 idle pickups bobbing and spinning, all driven by the one pickups engine. "Still"
/// is the same 1,000 nodes without pickups, the baseline; "Triggers" adds each pickup's trigger, as on the road.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PickupBenchmarks
{
    public enum Setup1000 { Still, Pickups, PickupsWithTriggers }

    [Params(Setup1000.Still, Setup1000.Pickups, Setup1000.PickupsWithTriggers)]
    public Setup1000 kind;

    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++) Build(new Vector3(i % 3 - 1f, 0f, i * 0.7f));
        _host.RunFrames(10);
    }

    void Build(Vector3 at)
    {
        var root = new Node("coin");
        root.SetActive(false);
        root.position = at;
        var model = new Node("model", root) { localPosition = new Vector3(0f, 0.6f, 0f) };
        if (kind != Setup1000.Still)
        {
            var hitbox = root.AddComponent<Hitbox>();
            if (kind == Setup1000.PickupsWithTriggers)
            {
                var trigger = root.AddComponent<SphereCollider>();
                trigger.isTrigger = true;
                trigger.radius = 0.45f;
                hitbox.Validate();
            }
            root.AddComponent<Pickupable>()
                .Author(Pickupable.PickupType.Money, model, hitbox, Constant(0.25f), Constant(1f))
                .AuthorIdle(1f, 0.2f, 140f, false);
        }
        root.SetActive(true);
    }

    static VarRef<float> Constant(float value) => new VarRef<float>().Author(VarRef.ReferenceType.Constant, value);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => Engine.RunFrame(1f / 60f);
}
