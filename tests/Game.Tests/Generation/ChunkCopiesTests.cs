using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Generation;

public class ChunkCopiesTests
{
    sealed record Run(string[] Level, int ChunksFromCopies, int CoinsFromCopies, int ChunksPlaced, int CoinsPlaced);

    // A level of plain chunks with a post and of arc chunks that lay coins over themselves, with coins and crates on
    // the road; every node under the level described: its path, whether it is active, its pose, a piece's place.
    static Run Generate(int seed, int? preparedLength)
    {
        using var host = new HeadlessHost();
        var root = Build.TemplateRoot();
        var start = Build.Start(root);
        var plain = Build.Straight("plain", 10f, root);
        new Node("post", plain.node).localPosition = new Vector3(2.5f, 0.3f, 1f);
        var arc = Build.Straight("arc", 20f, root);
        var coin = Build.Content("coin", 0.125f, 3, root);
        new Node("sparkle", coin.node).SetActive(false);
        var crate = Build.Content("crate", 0.3f, 3, root);
        new Node("filler", arc.node).AddComponent<ChunkFiller>()
            .Author(new ChunkParabola().Author(arc, 2f * MathF.Sqrt(2f)), Build.Sequence(coin, 2f, 4f));
        arc.Validate();
        var finish = Build.Straight("finish", 10f, root, Chunk.ContentType.NotAllowed);
        var generator = Build.Generator(start, [new(plain, 2f), new(arc, 1f)], finish,
            [Build.Sequence(coin, 2f, 5f, 2f), Build.Sequence(crate, 1f, 2f)], out _, out var contentFlag);
        if (preparedLength is { } length) generator.PrepareContent(length);
        var chunkCopies = ChunksWaiting(generator.node);
        var coinCopies = CoinsWaiting(generator.node);

        Assert.True(generator.Generate(GenerationData.NewData(0, seed, 1.5f, 8)));
        Assert.InRange(host.RunUntil(() => contentFlag.Value, 400), 0, 400);

        var level = generator.node.Find("level_parent")!;
        var lines = new List<string>();
        Describe(level, "", lines);
        var chunks = level.GetComponentsInChildren<Chunk>().Length;
        var coins = level.GetComponentsInChildren<ChunkContent>(includeInactive: true).Count(p => p.name.StartsWith("coin"));
        return new Run([.. lines], chunkCopies - ChunksWaiting(generator.node), coinCopies - CoinsWaiting(generator.node), chunks, coins);
    }

    // Copies wait under a holder of their template's own, below the generator's holder of copies.
    static int ChunksWaiting(Node generator) => generator.Find("chunk_copies")?.children.Sum(t => t.childCount) ?? 0;

    static int CoinsWaiting(Node generator) => generator.Find("content/content_copies/coin")?.childCount ?? 0;

    static void Describe(Node node, string path, List<string> lines)
    {
        foreach (var child in node.children)
        {
            var here = $"{path}/{child.name}";
            var piece = child.GetComponent<ChunkContent>();
            lines.Add(FormattableString.Invariant(
                $"{here} {child.activeSelf} {child.position} {child.rotation} {child.localScale} {piece?.spawnParameter} {piece?.spawnLine}"));
            Describe(child, here, lines);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(20240611)]
    public void A_level_built_from_chunks_copied_ahead_is_the_level_cloned_while_it_is_built(int seed)
    {
        var cloned = Generate(seed, preparedLength: null);
        var fromCopies = Generate(seed, preparedLength: 8);
        var runningDry = Generate(seed, preparedLength: 1);

        Assert.True(cloned.Level.Length > 40, $"only {cloned.Level.Length} nodes");
        Assert.Equal(cloned.Level, fromCopies.Level);
        Assert.Equal(cloned.Level, runningDry.Level);
        // Copies made for the level's length cover every chunk, the start and the finish included, and every coin,
        // those the arcs lay over their chunks included; copies for a level of one chunk run out.
        Assert.Equal((10, fromCopies.CoinsPlaced), (fromCopies.ChunksFromCopies, fromCopies.CoinsFromCopies));
        Assert.Equal(10, fromCopies.ChunksPlaced);
        Assert.True(runningDry.ChunksFromCopies < 10, $"{runningDry.ChunksFromCopies} chunks from copies");
    }
}
