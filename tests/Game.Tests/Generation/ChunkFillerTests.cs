/*
 * Checks how a ChunkFiller lays sequences of content along a parabolic arc above a chunk. Each
 * test authors a template through ArcChunk, instantiates it and calls Init, which is when the
 * pieces appear, then reads them back from the copy. The first test predicts lanes by replaying a
 * SubtractiveRandom with the same seed in the order choice, lane, count, so a changed draw order
 * breaks it.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Services;

namespace Game.Tests.Generation;

public class ChunkFillerTests
{
    /// <summary>
    /// Puts the filler on a child node of a 20-unit chunk. Validate comes last, so that the filler
    /// is already below the chunk when modifiers are collected. A null clamp leaves the arc its
    /// default range.
    /// </summary>
    static (Chunk Chunk, ChunkFiller Filler) ArcChunk(Node root, WeightedContent[] sequences, Vector2? clamp = null)
    {
        var chunk = Build.Straight("arc", 20f, root);
        var filler = new Node("filler", chunk.node).AddComponent<ChunkFiller>();
        // Height 2√2 lifts the control point by 2 on this chunk: the arc is 1 + 4·t·(1 − t) high.
        filler.Author(new ChunkParabola().Author(chunk, 2f * MathF.Sqrt(2f), clamp), sequences);
        chunk.Validate();
        return (chunk, filler);
    }

    [Fact]
    public void Sequences_run_along_the_arc_each_piece_at_the_arcs_height_at_its_far_end()
    {
        using var host = new HeadlessHost();
        var root = Build.TemplateRoot();
        var coin = Build.Content("coin", 0.125f, 3, root);
        var (template, _) = ArcChunk(root, [Build.Sequence(coin, 3f, 3f)], new Vector2(0.125f, 0.875f));
        var data = GenerationData.NewData(0, 21, 1.5f, 1);
        var chunk = EngineObject.Instantiate(template, (Node?)null);

        chunk.Init(data);

        // Draws per sequence: choice, lane, count.
        var replay = new SubtractiveRandom(21);
        var lanes = new List<int>();
        // The clamp leaves 0.875 − 0.125 = 0.75 of the chunk, which holds six pieces of 0.125,
        // hence two sequences of three.
        for (var s = 0; s < 2; s++)
        {
            replay.Next(0, 10);
            var lane = replay.Next(1, 4);
            replay.NextDouble();
            lanes.AddRange([lane, lane, lane]);
        }
        var pieces = chunk.GetComponentsInChildren<ChunkContent>().Where(p => p.node.parent == chunk.node).ToArray();
        Assert.Equal(lanes, pieces.Select(p => p.spawnLine));
        // An equal next draw shows that the filler took as many numbers from the stream as the
        // replay did.
        Assert.Equal(replay.Next(), data.random.Next());
        for (var i = 0; i < pieces.Length; i++)
        {
            // Piece 0 spans 0.125 to 0.25: its middle 0.1875 gives z = −10 + 3.75 = −6.25, while
            // its far end 0.25 gives height 1 + 4·0.25·0.75 = 1.75.
            var middle = 0.125f * (i + 1.5f);
            var far = 0.125f * (i + 2f);
            var offset = pieces[i].spawnLine - 2f;
            Near.Equal(new Vector3(1f + offset, 1f + 4f * far * (1f - far), -10f + 20f * middle), pieces[i].node.position);
        }
    }

    [Fact]
    public void The_default_arc_covers_a_tenth_to_nine_tenths_and_ends_when_a_piece_would_pass_it()
    {
        using var host = new HeadlessHost();
        var root = Build.TemplateRoot();
        var coin = Build.Content("coin", 0.3f, 3, root);
        var (template, _) = ArcChunk(root, [Build.Sequence(coin, 5f, 5f)]);
        var chunk = EngineObject.Instantiate(template, (Node?)null);

        chunk.Init(GenerationData.NewData(0, 3, 1.5f, 1));

        var pieces = chunk.node.children.Select(c => c.GetComponent<ChunkContent>()).OfType<ChunkContent>().ToArray();
        // 0.1 → 0.4 → 0.7; the third would end at 1.0, past 0.9.
        Assert.Equal([0.25f, 0.55f], pieces.Select(p => MathF.Round(p.spawnParameter, 4)));
    }

    [Fact]
    public void A_pool_that_can_never_move_along_the_arc_leaves_it_empty_instead_of_hanging()
    {
        using var host = new HeadlessHost();
        var root = Build.TemplateRoot();
        var coin = Build.Content("coin", 0.1f, 3, root);
        // Counts drawn below 1 truncate to 0, so such sequences add no length and the filler has
        // to give up by itself, with one logged error.
        var (template, _) = ArcChunk(root, [Build.Sequence(coin, 0f, 1f)]);
        var chunk = EngineObject.Instantiate(template, (Node?)null);

        chunk.Init(GenerationData.NewData(0, 3, 1.5f, 1));

        Assert.Empty(chunk.GetComponentsInChildren<ChunkContent>());
        Assert.Single(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_arc_of_a_copy_belongs_to_the_copy()
    {
        using var host = new HeadlessHost();
        var root = Build.TemplateRoot();
        var coin = Build.Content("coin", 0.2f, 1, root);
        var (template, _) = ArcChunk(root, [Build.Sequence(coin, 1f, 1f)]);
        var chunk = EngineObject.Instantiate(template, (Node?)null);
        // Moving the copy after instantiation and before Init tells the two arcs apart: heights
        // taken from the template would come out 10 too low.
        chunk.node.position = new Vector3(50f, 10f, 0f);

        chunk.Init(GenerationData.NewData(0, 3, 1.5f, 1));

        var first = chunk.node.children.Select(c => c.GetComponent<ChunkContent>()).OfType<ChunkContent>().First();
        // Far end at 0.3: 1 + 4·0.3·0.7 above the copy, which stands 10 higher than the template.
        Assert.Equal(10f + 1f + 4f * 0.3f * 0.7f, first.node.position.Y, 4);
    }
}
