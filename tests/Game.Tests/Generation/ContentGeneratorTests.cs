/*
 * Checks the routine that fills a list of chunks with content, one sequence per frame.
 * StartRoutine runs the first step at once, so pieces exist before a frame has passed, and
 * RunFrames then advances it. Start builds a scene with one sequence of fixed count, and
 * NextSequenceLane replays the seeded draws to predict lanes. Generate builds a richer level and
 * turns it into text, so that placing copies prepared ahead can be compared with cloning on
 * demand.
 */
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Services;

namespace Game.Tests.Generation;

public class ContentGeneratorTests
{
    sealed record Run(HeadlessHost host, List<Chunk> chunks, Routine routine);

    /// <summary>
    /// Lays 10-unit chunks end to end along z, one per content type. Passing count as both ends of
    /// the range fixes the number of pieces, though the generator still spends a draw on it.
    /// </summary>
    static Run Start(HeadlessHost host, int seed, float pieceLength, float count, params Chunk.ContentType[] types)
    {
        var template = Build.Content("piece", pieceLength, 3, Build.TemplateRoot());
        var generator = new Node("content").AddComponent<ChunkContentGenerator>().Author(Build.Sequence(template, count, count));
        var chunks = types.Select((t, i) =>
        {
            var chunk = Build.Straight($"chunk{i}", 10f, type: t);
            chunk.node.position = new System.Numerics.Vector3(0f, 0f, 10f * i);
            return chunk;
        }).ToList();
        var routine = generator.StartRoutine(generator.GenerateContent(chunks, GenerationData.NewData(0, seed, 1.5f, chunks.Count)));
        return new Run(host, chunks, routine);
    }

    /// <summary>
    /// Reads the pieces in child order as middle parameter and lane. Rounding absorbs the
    /// single-precision drift from adding up piece lengths. Each child must carry a ChunkContent,
    /// or the read fails on null.
    /// </summary>
    static (float At, int Line)[] Pieces(Chunk chunk) =>
        [.. chunk.node.children.Select(c => c.GetComponent<ChunkContent>()!).Select(p => (MathF.Round(p.spawnParameter, 4), p.spawnLine))];

    // The draws of a new sequence: its choice, its count, its lane.
    static int NextSequenceLane(SubtractiveRandom replay)
    {
        // The discarded results still matter: each call moves the random stream on, so leaving one
        // out would shift the lane that follows.
        replay.Next(0, 10);
        replay.NextDouble();
        return replay.Next(1, 4);
    }

    /// <summary>
    /// Looks for a seed whose first two sequences get different lanes, since equal lanes would hide
    /// whether a piece continues the old sequence or starts a new one. Both calls share one replay,
    /// so the right-hand call yields the second sequence's lane.
    /// </summary>
    static int SeedWithTwoDifferentLanes()
    {
        for (var seed = 1; ; seed++)
        {
            var replay = new SubtractiveRandom(seed);
            if (NextSequenceLane(replay) != NextSequenceLane(replay)) return seed;
        }
    }

    [Fact]
    public void A_sequence_that_does_not_fit_goes_on_at_the_start_of_the_next_chunk_in_its_lane()
    {
        using var host = new HeadlessHost();
        var seed = SeedWithTwoDifferentLanes();
        var replay = new SubtractiveRandom(seed);
        var first = NextSequenceLane(replay);
        var second = NextSequenceLane(replay);
        var run = Start(host, seed, 0.3f, 4f, Chunk.ContentType.Allowed, Chunk.ContentType.Allowed);

        // Three pieces of 0.3 fit (up to 0.9); the fourth would end at 1.2.
        Assert.Equal([(0.15f, first), (0.45f, first), (0.75f, first)], Pieces(run.chunks[0]));
        Assert.Empty(Pieces(run.chunks[1]));

        // This frame places just the fourth piece, carried over from the first sequence in its old
        // lane.
        host.RunFrames(1);
        Assert.Equal([(0.15f, first)], Pieces(run.chunks[1]));

        // The second sequence starts at 0.3 and places two of its four pieces, because a third
        // would end at 1.2.
        host.RunFrames(1);
        Assert.Equal([(0.15f, first), (0.45f, second), (0.75f, second)], Pieces(run.chunks[1]));
        // The last chunk is full; the routine sees that after its wait.
        Assert.True(run.routine.isRunning);
        host.RunFrames(1);
        Assert.False(run.routine.isRunning);
        Assert.Contains("Content generation completed", host.log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_chunk_without_content_drops_the_running_sequence()
    {
        using var host = new HeadlessHost();
        var seed = SeedWithTwoDifferentLanes();
        var replay = new SubtractiveRandom(seed);
        var first = NextSequenceLane(replay);
        var second = NextSequenceLane(replay);
        // Five pieces of 0.3 leave two over after the first chunk. They are lost at the NotAllowed
        // chunk, so the last chunk opens with the second draw's lane.
        var run = Start(host, seed, 0.3f, 5f, Chunk.ContentType.Allowed, Chunk.ContentType.NotAllowed, Chunk.ContentType.Allowed);

        host.RunUntil(() => !run.routine.isRunning, 20);

        Assert.Equal([first, first, first], Pieces(run.chunks[0]).Select(p => p.Line));
        Assert.Empty(Pieces(run.chunks[1]));
        Assert.Equal([(0.15f, second), (0.45f, second), (0.75f, second)], Pieces(run.chunks[2]));
    }

    [Fact]
    public void One_sequence_is_placed_a_frame()
    {
        using var host = new HeadlessHost();
        var run = Start(host, 3, 0.25f, 1f, Chunk.ContentType.Allowed, Chunk.ContentType.Allowed);
        var placed = new List<int>();

        // Counting before the frame runs makes the first entry the piece placed by StartRoutine.
        // Two chunks hold 1 / 0.25 = 4 pieces each, so the count stays at 8 while the remaining
        // frames let the routine end.
        for (var frame = 0; frame < 10; frame++)
        {
            placed.Add(run.chunks.Sum(c => c.node.childCount));
            host.RunFrames(1);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 8, 8], placed);
        Assert.False(run.routine.isRunning);
    }

    [Fact]
    public void Without_any_sequence_the_routine_stops_at_once_with_an_index_error()
    {
        using var host = new HeadlessHost();
        var generator = new Node("content").AddComponent<ChunkContentGenerator>();
        var chunk = Build.Straight("chunk", 10f);

        // The exception does not leave StartRoutine: it is logged as an error, and the routine has
        // already stopped when the call returns.
        var routine = generator.StartRoutine(generator.GenerateContent([chunk], GenerationData.NewData(0, 1, 1.5f, 1)));

        Assert.False(routine.isRunning);
        Assert.Contains(host.log.Messages(LogLevel.Error), m => m.StartsWith("System.IndexOutOfRangeException"));
        Assert.Equal(0, chunk.node.childCount);
    }

    [Fact]
    public void A_sequence_whose_count_is_below_zero_gives_way_to_a_new_draw()
    {
        using var host = new HeadlessHost();
        var root = Build.TemplateRoot();
        var generator = new Node("content").AddComponent<ChunkContentGenerator>().Author(
            Build.Sequence(Build.Content("broken", 0.2f, 3, root), -2f, -2f),
            Build.Sequence(Build.Content("piece", 0.2f, 3, root), 1f, 1f));
        var chunk = Build.Straight("chunk", 10f);

        var routine = generator.StartRoutine(generator.GenerateContent([chunk], GenerationData.NewData(0, 4, 1.5f, 1)));
        host.RunUntil(() => !routine.isRunning, 200);

        Assert.False(routine.isRunning);
        // Draws of the broken sequence place nothing, and five pieces of 0.2 fill the chunk
        // however many such draws come between.
        Assert.Equal(5, chunk.node.childCount);
    }

    // Every placed piece: its name, pose, lane, parts and whether it is active.
    static string[] Generate(int seed, int? preparedChunks, out int coinsLeft, out int cratesLeft)
    {
        using var host = new HeadlessHost();
        var root = Build.TemplateRoot();
        var coin = Build.Content("coin", 0.1f, 3, root);
        // The inactive child here and the offset child on the crate let the text below reveal a
        // copy that lost the state or placement of its parts.
        new Node("sparkle", coin.node).SetActive(false);
        var crate = Build.Content("crate", 0.3f, 3, root);
        new Node("lid", crate.node).localPosition = new System.Numerics.Vector3(0f, 0.5f, 0f);
        var generator = new Node("content").AddComponent<ChunkContentGenerator>().Author(
            Build.Sequence(coin, 2f, 6f, 2f), Build.Sequence(crate, 1f, 3f));
        var chunks = Enumerable.Range(0, 6).Select(i =>
        {
            var chunk = Build.Straight($"chunk{i}", 10f);
            chunk.node.position = new System.Numerics.Vector3(0f, 0f, 10f * i);
            return chunk;
        }).ToList();
        // Copies have to be ready before the routine starts. Null skips this step, so pieces are
        // cloned as they are placed.
        if (preparedChunks is { } count) generator.PrepareCopies(count);

        var routine = generator.StartRoutine(generator.GenerateContent(chunks, GenerationData.NewData(0, seed, 1.5f, chunks.Count)));
        host.RunUntil(() => !routine.isRunning, 200);
        host.RunFrames(1);
        coinsLeft = generator.CopiesReady(coin);
        cratesLeft = generator.CopiesReady(crate);
        return [.. chunks.SelectMany(c => c.node.children).Select(n =>
        {
            var piece = n.GetComponent<ChunkContent>()!;
            var parts = string.Join(",", n.children.Select(p => $"{p.name}:{p.activeInHierarchy}:{p.position}"));
            return FormattableString.Invariant(
                $"{n.parent!.name}/{n.name} {n.position} {n.rotation} {piece.spawnParameter} {piece.spawnLine} active={piece.isActiveAndEnabled} [{parts}]");
        })];
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Content_placed_from_copies_made_ahead_is_the_content_cloned_while_placed(int seed)
    {
        // The same seed runs three times, each in a host of its own: without prepared copies, with
        // copies for all six chunks, and with copies for one.
        var cloned = Generate(seed, preparedChunks: null, out _, out _);
        var fromCopies = Generate(seed, preparedChunks: 6, out var coinsLeft, out var cratesLeft);
        var runningDry = Generate(seed, preparedChunks: 1, out var coinsLeftDry, out var cratesLeftDry);

        // Guards against tiny results, which would make the equalities below prove little.
        Assert.True(cloned.Length > 20);
        Assert.Equal(cloned, fromCopies);
        Assert.Equal(cloned, runningDry);
        // Copies for the whole level cover it; copies for one chunk run out and fresh clones make up the rest.
        Assert.True(coinsLeft > 0 && cratesLeft > 0, $"{coinsLeft} coins and {cratesLeft} crates left");
        Assert.Equal((0, 0), (coinsLeftDry, cratesLeftDry));
    }
}
