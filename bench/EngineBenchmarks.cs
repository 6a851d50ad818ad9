using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;

namespace Bench;

/// <summary>The cost of the frame loop itself and of copying templates.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineBenchmarks
{
    sealed class Idle : Component
    {
        protected override void Update() { }
    }

    sealed class Part : Component
    {
        public int hp = 3;
        public float speed = 2f;
        public Node? link;
        [SerializeField] string _tag = "part";
        public string tag => _tag;
    }

    HeadlessHost _host = null!;
    Node _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 2000; i++)
        {
            var node = new Node($"n{i}");
            node.AddComponent<Idle>();
            node.AddComponent<Idle>();
        }
        var templates = new Node("templates");
        templates.SetActive(false);
        _template = new Node("enemy", templates);
        var previous = _template;
        for (var i = 1; i < 20; i++)
        {
            var child = new Node($"part{i}", i % 2 == 0 ? _template : previous);
            for (var c = 0; c < 3; c++) child.AddComponent<Part>().link = previous;
            previous = child;
        }
        for (var c = 0; c < 3; c++) _template.AddComponent<Part>().link = previous;
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One headless frame over 2,000 active nodes with two empty-Update components each.</summary>
    [Benchmark]
    public void Frame_2000_nodes_2_components() => Engine.RunFrame(1f / 60f);

    /// <summary>One clone of a 20-node template with three components per node, destroyed again at once.</summary>
    [Benchmark]
    public void Instantiate_20_node_template()
    {
        var clone = EngineObject.Instantiate(_template);
        EngineObject.DestroyImmediate(clone);
    }
}
