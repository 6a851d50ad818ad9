/*
 * Checks LevelGenerator from the call to Generate through the path to the placed content. Generate
 * puts the start and the first random chunk under level_parent at once; later frames add the other
 * chunks one by one, then the finish and the path, and after that the content. Events and
 * BoolObject flags mark the last two stages. Make builds a generator and counts its events in a
 * Level. Time moves only when a test runs frames, so the frame counts in the tests encode this
 * schedule.
 */
using System.Numerics;
using Corvane.GameData.DataObjects;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Services;

namespace Game.Tests.Generation;

public class LevelGeneratorTests
{
    sealed class Level
    {
        public LevelGenerator generator = null!;
        public BoolObject pathFlag = null!, contentFlag = null!;
        public int pathEvents, contentEvents;
        /// <summary>
        /// Holds the data passed to the latest pathGenerated event, and null until a path is
        /// reported.
        /// </summary>
        public GenerationData? reported;

        /// <summary>
        /// Gives an empty list when there is no level, and skips children without a Chunk so that
        /// other nodes under level_parent do not disturb the expected order.
        /// </summary>
        public List<string> ChunkNames() =>
            generator.node.Find("level_parent") is { } parent
                ? [.. parent.children.Where(c => c.GetComponent<Chunk>() is not null).Select(c => c.name)]
                : [];

        /// <summary>
        /// Needs an existing level: unlike ChunkNames, it does not handle a missing level_parent.
        /// </summary>
        public int Pieces() => generator.node.Find("level_parent")!.GetComponentsInChildren<ChunkContent>().Length;
    }

    /// <summary>Templates a and b (10 units), a start and a finish that take no content, pieces of a quarter chunk.</summary>
    static Level Make(float weightA = 1f, float weightB = 0f)
    {
        var root = Build.TemplateRoot();
        var start = Build.Start(root);
        var a = Build.Straight("a", 10f, root);
        var b = Build.Straight("b", 10f, root);
        var finish = Build.Straight("finish", 10f, root, Chunk.ContentType.NotAllowed);
        var piece = Build.Content("piece", 0.25f, 3, root);
        var level = new Level();
        level.generator = Build.Generator(start, [new(a, weightA), new(b, weightB)], finish,
            [Build.Sequence(piece, 1f, 1f)], out level.pathFlag, out level.contentFlag);
        // Subscribing has to happen before Generate, because a level without random chunks reports
        // its path inside that call.
        level.generator.pathGenerated += d => { level.pathEvents++; level.reported = d; };
        level.generator.contentGenerated += () => level.contentEvents++;
        return level;
    }

    [Fact]
    public void One_chunk_a_frame_then_the_finish_and_the_path_in_the_frame_after_the_last()
    {
        using var host = new HeadlessHost();
        var level = Make();
        var data = GenerationData.NewData(4, 7, 1.5f, 3);
        // Both flags start true so that the checks after Generate can see it reset them.
        level.pathFlag.Value = true;
        level.contentFlag.Value = true;

        Assert.True(level.generator.Generate(data));
        Assert.False(level.pathFlag.Value);
        Assert.False(level.contentFlag.Value);
        Assert.Equal(["start(Clone)", "a(Clone)"], level.ChunkNames());
        Assert.True(level.generator.Generating);
        // A second call during generation is refused and leaves the running level alone, as the
        // chunk counts below confirm.
        Assert.False(level.generator.Generate(GenerationData.NewData(0, 1, 1.5f, 1)));

        host.RunFrames(1);
        Assert.Equal(3, level.ChunkNames().Count);
        host.RunFrames(1);
        Assert.Equal(4, level.ChunkNames().Count);
        Assert.Equal(0, level.pathEvents);
        Assert.False(level.pathFlag.Value);

        host.RunFrames(1);
        Assert.Equal(["start(Clone)", "a(Clone)", "a(Clone)", "a(Clone)", "finish(Clone)"], level.ChunkNames());
        Assert.Equal(1, level.pathEvents);
        Assert.Same(data, level.reported);
        Assert.True(level.pathFlag.Value);
        Assert.False(level.contentFlag.Value);
        Assert.Equal(5, data.chunks.Count);
        Assert.Same(data.chunks[0], data.start);
        Assert.Same(data.chunks[^1], data.finish);
        Assert.Equal(0f, data.pathComponent!.node.position.Length());
        // The path runs through start, the middle of every chunk and every end: 2 + 2·4 points over 50 units.
        Assert.Equal(50f, data.path!.length, 2);
        Near.Equal(data.finish!.End, data.path.GetPointAtDistance(data.path.length, Platform.Paths.EndOfPathInstruction.Stop));
    }

    [Fact]
    public void Content_comes_one_sequence_a_frame_after_the_path_and_the_flags_follow()
    {
        using var host = new HeadlessHost();
        var level = Make();
        level.generator.Generate(GenerationData.NewData(0, 7, 1.5f, 3));
        // Three frames finish the path for three chunks, and the first piece is already there by
        // then, so counting starts at 1.
        host.RunFrames(3);
        var placed = new List<int>();

        // Each pass counts, then runs one frame. The cap of 30 ends the loop if content is never
        // reported.
        while (level.contentEvents == 0 && placed.Count < 30)
        {
            placed.Add(level.Pieces());
            Assert.False(level.contentFlag.Value);
            Assert.True(level.generator.Generating);
            host.RunFrames(1);
        }

        // Three chunks take four quarter-length pieces each; the finish takes none.
        Assert.Equal(Enumerable.Range(1, 12), placed);
        Assert.Equal(1, level.contentEvents);
        Assert.True(level.contentFlag.Value);
        Assert.False(level.generator.Generating);
        Assert.Equal(12, level.Pieces());
    }

    [Fact]
    public void With_no_random_chunks_the_path_is_ready_inside_the_call()
    {
        using var host = new HeadlessHost();
        var level = Make();
        Vector3? spawn = null;
        level.generator.startPointCreated += (p, r) => spawn = p;

        level.generator.Generate(GenerationData.NewData(0, 7, 1.5f, 0));

        Assert.Equal(["start(Clone)", "finish(Clone)"], level.ChunkNames());
        Assert.Equal(1, level.pathEvents);
        Assert.True(level.pathFlag.Value);
        Near.Equal(Build.RoadLine + new Vector3(0f, 0f, -2f), spawn!.Value);
    }

    [Fact]
    public void The_same_seed_gives_the_same_chunks_and_path_and_the_draws_come_in_order()
    {
        using var host = new HeadlessHost();
        var level = Make(weightA: 1f, weightB: 2f);
        var names = new List<List<string>>();
        var points = new List<Vector3[]>();
        level.generator.pathGenerated += d => points.Add(d.path!.points.ToArray());

        // Two runs on one generator show that neither random state nor the last choice carries
        // over into the next level.
        foreach (var _ in new[] { 1, 2 })
        {
            level.generator.Generate(GenerationData.NewData(0, 99, 1.5f, 8));
            // Eight frames complete the path for eight chunks, so the names are read with the
            // finish already in place.
            host.RunFrames(8);
            names.Add(level.ChunkNames());
            host.RunUntil(() => !level.generator.Generating, 100);
            host.RunFrames(1);
        }

        Assert.Equal(names[0], names[1]);
        Assert.Equal(points[0], points[1]);
        // Pool: 10 × a, then 20 × b. A repeat of the last choice is drawn once more.
        var replay = new SubtractiveRandom(99);
        var expected = new List<string> { "start(Clone)" };
        string? last = null;
        for (var i = 0; i < 8; i++)
        {
            var pick = replay.Next(0, 30) < 10 ? "a" : "b";
            // There is only one redraw, so a repeat can remain: draws of 4, 7 and 2 give a and
            // then a again, since 7 repeats the choice and 2 is also below 10.
            if (pick == last) pick = replay.Next(0, 30) < 10 ? "a" : "b";
            last = pick;
            expected.Add(pick + "(Clone)");
        }
        expected.Add("finish(Clone)");
        Assert.Equal(expected, names[0]);
    }

    [Fact]
    public void A_new_generation_replaces_the_previous_level()
    {
        using var host = new HeadlessHost();
        var level = Make();
        level.generator.Generate(GenerationData.NewData(0, 1, 1.5f, 1));
        host.RunUntil(() => !level.generator.Generating, 100);
        // Fetched before the second call, because afterwards a lookup by name could find the new
        // parent.
        var old = level.generator.node.Find("level_parent")!;

        Assert.True(level.generator.Generate(GenerationData.NewData(0, 2, 1.5f, 1)));
        host.RunFrames(1);

        Assert.True(old.destroyed);
        Assert.Single(level.generator.node.children, c => c.name == "level_parent");
    }

    [Fact]
    public void Destroying_the_level_stops_a_running_generation()
    {
        using var host = new HeadlessHost();
        var level = Make();
        level.generator.Generate(GenerationData.NewData(0, 1, 1.5f, 5));

        level.generator.DestroyLevel();
        // Ten frames are more than five chunks need, so a routine still running would have
        // reported a path by now.
        host.RunFrames(10);

        Assert.Null(level.generator.node.Find("level_parent"));
        Assert.False(level.generator.Generating);
        Assert.Equal(0, level.pathEvents);
    }

    /// <summary>
    /// Counts the frames seen by an unrelated component, to show that the update loop survives a
    /// failed generation.
    /// </summary>
    sealed class Heartbeat : Component
    {
        public int beats;

        protected override void Update() => beats++;
    }

    [Fact]
    public void Weights_that_leave_no_chunk_fail_with_an_index_error_and_the_game_goes_on()
    {
        using var host = new HeadlessHost();
        // At ten pool entries per unit of weight, 0.005 comes to 0.05 and yields no entry, so
        // drawing a chunk indexes an empty pool.
        var level = Make(weightA: 0.005f, weightB: 0f);
        var heartbeat = new Node("heartbeat").AddComponent<Heartbeat>();

        // The call still returns true: the failure is logged and not thrown to the caller.
        Assert.True(level.generator.Generate(GenerationData.NewData(0, 1, 1.5f, 2)));
        host.RunFrames(5);

        var error = Assert.Single(host.log.Messages(LogLevel.Error));
        Assert.StartsWith("System.ArgumentOutOfRangeException", error);
        Assert.Contains("LevelGenerator", error);
        Assert.Equal(5, heartbeat.beats);
        Assert.Equal(0, level.pathEvents);
        Assert.False(level.generator.Generating);
    }

    [Fact]
    public void Weights_that_leave_no_chunk_still_build_a_level_of_length_zero()
    {
        using var host = new HeadlessHost();
        var level = Make(weightA: 0f, weightB: 0f);

        // With zero random chunks the empty pool is not drawn from, so start and finish are joined
        // without an error.
        level.generator.Generate(GenerationData.NewData(0, 1, 1.5f, 0));

        Assert.Equal(["start(Clone)", "finish(Clone)"], level.ChunkNames());
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Content_that_fails_is_never_reported_as_placed()
    {
        using var host = new HeadlessHost();
        var root = Build.TemplateRoot();
        // The empty sequence list makes content placement fail only after the path is done, so the
        // path flag is set while the content flag and event stay off.
        var generator = Build.Generator(Build.Start(root), [new(Build.Straight("a", 10f, root), 1f)],
            Build.Straight("finish", 10f, root), [], out var pathFlag, out var contentFlag);
        var reported = false;
        generator.contentGenerated += () => reported = true;

        generator.Generate(GenerationData.NewData(0, 1, 1.5f, 1));
        host.RunFrames(5);

        Assert.True(pathFlag.Value);
        Assert.False(contentFlag.Value);
        Assert.False(reported);
        Assert.False(generator.Generating);
        Assert.Contains(host.log.Messages(LogLevel.Error), m => m.StartsWith("System.IndexOutOfRangeException"));
    }
}
