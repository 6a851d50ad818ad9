using System.Reflection;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Bench;

/// <summary>
/// The measurements shared by the physics scenes with crates: one physics step on its own, and one whole frame.
/// "Awake" keeps the crates out of sleep, the cost of a scene where everything has just been knocked about.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public abstract class CrateSceneBenchmark
{
    protected HeadlessHost host = null!;
    protected readonly List<Rigidbody> crates = [];
    Action _physicsStep = null!;

    [Params(false, true)]
    public bool Awake;

    /// <summary>Seconds of the measured whole frame.</summary>
    protected abstract float frameSeconds { get; }

    /// <summary>Finds the step itself once, so the measured call is a plain delegate.</summary>
    protected void FindPhysicsStep()
    {
        var worldType = typeof(Rigidbody).Assembly.GetType("Platform.Physics.PhysicsWorld")!;
        var world = worldType.GetProperty("existing", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(null);
        _physicsStep = (Action)Delegate.CreateDelegate(typeof(Action), world, worldType.GetMethod("Step", BindingFlags.Instance | BindingFlags.NonPublic)!);
    }

    [GlobalCleanup]
    public virtual void Cleanup() => host.Dispose();

    void KeepAwake()
    {
        if (!Awake) return;
        for (var i = 0; i < crates.Count; i++) crates[i].WakeUp();
    }

    /// <summary>One physics step: sync, simulate, write back, contacts.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        KeepAwake();
        _physicsStep();
    }

    /// <summary>One whole frame: fixed steps with physics, Update, routines, the render pass, destroys.</summary>
    [Benchmark]
    public void WholeFrame()
    {
        KeepAwake();
        Engine.RunFrame(frameSeconds);
    }
}
