using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Mathematics;
using Platform.Paths;

namespace Bench;

/// <summary>
/// Path queries on a level-sized road: 1,201 anchors (about 200 chunks' worth), a few thousand units long,
/// winding and climbing. Each query benchmark runs a batch of spread-out distances or points per invoke.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PathBenchmarks
{
    const int Batch = 1024;

    BezierPath _bezier = null!;
    VertexPath _path = null!;
    readonly float[] _distances = new float[Batch];
    readonly Vector3[] _queries = new Vector3[Batch];

    [GlobalSetup]
    public void Setup()
    {
        _bezier = new BezierPath(LevelAnchors(1201));
        _path = new VertexPath(_bezier);
        var random = new SubtractiveRandom(2024);
        for (var i = 0; i < Batch; i++)
        {
            _distances[i] = (float)random.NextDouble() * _path.length;
            // A runner is somewhere on the road: up to a road's width aside and a little above it.
            var onPath = _path.GetPointAtDistance((float)random.NextDouble() * _path.length);
            _queries[i] = onPath + new Vector3((float)random.NextDouble() * 3f - 1.5f, (float)random.NextDouble(), (float)random.NextDouble() * 3f - 1.5f);
        }
        Console.WriteLine($"// path: {_bezier.NumAnchorPoints} anchors, {_path.NumPoints} samples, length {_path.length:F0}");
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public float GetPointAtDistance()
    {
        var sum = 0f;
        foreach (var d in _distances) sum += _path.GetPointAtDistance(d).X;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public float GetRotationAtDistance()
    {
        var sum = 0f;
        foreach (var d in _distances) sum += _path.GetRotationAtDistance(d).W;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public float GetClosestDistanceAlongPath()
    {
        var sum = 0f;
        foreach (var q in _queries) sum += _path.GetClosestDistanceAlongPath(q);
        return sum;
    }

    /// <summary>Sampling the whole road, as a level does once after its last chunk.</summary>
    [Benchmark]
    public int BuildVertexPath() => new VertexPath(_bezier).NumPoints;

    static Vector3[] LevelAnchors(int count)
    {
        var anchors = new Vector3[count];
        var position = Vector3.Zero;
        var heading = 0f;
        for (var i = 0; i < count; i++)
        {
            anchors[i] = position;
            heading += 0.25f * MathF.Sin(i * 0.05f) * MathF.Sin(i * 0.013f + 1f);
            position += new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * 3f;
            position.Y = 6f * MathF.Sin(i * 0.02f);
        }
        return anchors;
    }
}
