/*
 * Times one UpdateTrajcetory call for each of two drawers, one rendering dots and one a line.
 * Setup builds both around a single kinematic body and draws each once, so the benchmarks measure
 * repeat redraws and not the first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Other;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Bench;

/// <summary>A 200-point trajectory redrawn as pooled dots and as a line, as a drawer does every frame.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TrajectoryBenchmarks
{
    const int Points = 200;

    HeadlessHost _host = null!;
    TrajectoryDrawer _dotted = null!, _line = null!;
    Rigidbody _body = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var dot = new Node("dot");
        dot.SetActive(false);
        var node = new Node("thrower");
        _body = node.AddComponent<Rigidbody>();
        _body.isKinematic = true;
        _dotted = node.AddComponent<TrajectoryDrawer>().Author(TrajectoryDrawer.RenderType.Dotted, Points, dot);
        var lineNode = new Node("line");
        _line = lineNode.AddComponent<TrajectoryDrawer>().Author(TrajectoryDrawer.RenderType.Line, Points, renderer: lineNode.AddComponent<LineRenderer>());
        // Both drawers share the force, the body and the point count, so the two timings differ by
        // render type.
        _dotted.force = _line.force = new Vector3(100f, 600f, 200f);
        _dotted.UpdateTrajcetory(_body); // the dots exist from here on
        _line.UpdateTrajcetory(_body);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Redraw_200_dots() => _dotted.UpdateTrajcetory(_body);

    /// <summary>
    /// The line drawer's node has no Rigidbody of its own; the body comes in as the argument.
    /// </summary>
    [Benchmark]
    public void Redraw_200_point_line() => _line.UpdateTrajcetory(_body);
}
