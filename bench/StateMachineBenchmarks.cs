using BenchmarkDotNet.Attributes;
using Corvane.StateMachine;
using Platform.Core;
using Platform.Hosting;

namespace Bench;

/// <summary>
/// One frame's worth (10,000 steps) of a machine with 10 states and 20 transitions; a transition fires every
/// seventh step, so switches, registrations and the operations all take part. Figures are per step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StateMachineBenchmarks
{
    public enum Ten { S0, S1, S2, S3, S4, S5, S6, S7, S8, S9 }

    const int StepsPerFrame = 10_000;

    HeadlessHost _host = null!;
    StateMachineBase.StateMachineEngine _engine = null!;
    int _ticks;
    int _work;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var node = new Node("machine");
        var states = new State<Ten>[10];
        for (var i = 0; i < states.Length; i++)
        {
            var next = (Ten)((i + 1) % 10);
            var back = (Ten)((i + 9) % 10);
            states[i] = new State<Ten>((Ten)i, () => ++_work > 0, () => ++_work > 0, null, () => ++_work > 0,
                new Transition(next, () => ++_ticks % 7 == 0),
                new Transition(back, () => _ticks < 0)); // never true: tested, not taken
        }
        new EnumStateMachine<Ten>(node, true, false, null, states);
        _engine = node.GetComponent<StateMachineBase.StateMachineEngine>()!;
        for (var i = 0; i < 1000; i++) _engine.StepPerFrame(); // lists at their working size
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = StepsPerFrame)]
    public void Step_10_states_20_transitions()
    {
        for (var i = 0; i < StepsPerFrame; i++) _engine.StepPerFrame();
    }
}
