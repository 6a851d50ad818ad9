using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>Whole-level generation (chunks, path, road mesh, content) for short, normal and very long levels.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 4, iterationCount: 20, invocationCount: 1)]
public class GenerationBenchmarks
{
    LevelGenerationRun? _run;

    [Params(10, 50, 200)]
    public int Length { get; set; }

    [IterationSetup]
    public void Setup() => _run = new LevelGenerationRun(Length);

    [IterationCleanup]
    public void Cleanup() => _run!.Dispose();

    [Benchmark]
    public int Generate() => _run!.Run();
}
