/*
 * Checks that Validate gathers the modifiers below a chunk unless a list was authored, and that
 * Init then runs them in order with the chunk as owner. Recorder logs its calls to a static list,
 * which each test clears before it starts.
 */
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Generation;

public class ChunkModifierTests
{
    sealed class Recorder : ChunkModifier
    {
        public static readonly List<(string Name, Chunk Owner)> calls = [];

        public override void Init(GenerationData data, Chunk owner) => calls.Add((name, owner));
    }

    [Fact]
    public void Validation_collects_every_modifier_below_the_chunk_and_init_runs_them_in_order()
    {
        using var host = new HeadlessHost();
        Recorder.calls.Clear();
        var chunk = Build.Straight("chunk", 10f);
        chunk.node.AddComponent<Recorder>();
        var hidden = new Node("hidden", chunk.node);
        // An inactive branch must still be searched, so the recorder under it is expected in the
        // result.
        hidden.SetActive(false);
        new Node("deep", hidden).AddComponent<Recorder>();

        chunk.Validate();
        var result = chunk.Init(GenerationData.NewData(0, 1, 1.5f, 0));

        Assert.Same(chunk, result);
        Assert.Equal(["chunk", "deep"], Recorder.calls.Select(c => c.Name));
        Assert.All(Recorder.calls, c => Assert.Same(chunk, c.Owner));
    }

    [Fact]
    public void Validation_keeps_an_authored_modifier_list()
    {
        using var host = new HeadlessHost();
        Recorder.calls.Clear();
        var chunk = new Node("chunk").AddComponent<Chunk>();
        var only = new Node("only", chunk.node).AddComponent<Recorder>();
        new Node("other", chunk.node).AddComponent<Recorder>();
        // Listing only one of the two recorders shows whether Validate overwrites a list that is
        // already filled.
        chunk.Author(default, default, modifiers: only);

        chunk.Validate();
        chunk.Init(GenerationData.NewData(0, 1, 1.5f, 0));

        Assert.Equal(["only"], Recorder.calls.Select(c => c.Name));
    }
}
