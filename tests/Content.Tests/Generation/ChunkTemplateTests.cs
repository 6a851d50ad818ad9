/*
 * Builds the chunk and content templates without a level and checks their geometry: headings,
 * turns, offsets, coin heights and the room between toilets. BuildAll makes both sets with one
 * TemplateKit, and each test creates a HeadlessHost before calling it. Most checks go through
 * Chunk.GetPath, whose parameter runs from 0 at the start of a chunk to 1 at its end; content
 * lengths are fractions of the same range.
 */
using System.Numerics;
using Content.Generation;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;

namespace Content.Tests.Generation;

public class ChunkTemplateTests
{
    /// <summary>
    /// Degrees around the vertical axis, with 0 along +Z and positive toward +X, so (1, 0, 1) gives
    /// 45. Height is ignored.
    /// </summary>
    static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Quat.Rad2Deg;

    static float Heading(Quaternion rotation) => Heading(Vector3.Transform(Vector3.UnitZ, rotation));

    /// <summary>
    /// The content has to be built first, because the chunk templates take it as input.
    /// </summary>
    static (ChunkTemplates.Set Chunks, ContentTemplates.Set Content) BuildAll()
    {
        var kit = new TemplateKit();
        var content = ContentTemplates.Build(kit);
        return (ChunkTemplates.Build(kit, content), content);
    }

    [Fact]
    public void Turning_chunks_end_heading_the_way_their_curve_runs()
    {
        using var host = new HeadlessHost();
        var (set, _) = BuildAll();
        Chunk[] turning = [set.start, set.finish, .. set.chunks.Select(c => c.target).Where(c => !c.name.StartsWith("chunk_s_") && c.name is not ("chunk_rise" or "chunk_fall"))];

        // Start, finish and five others. The count guards the name filter above: a new or renamed
        // chunk would change it instead of slipping in or out unnoticed.
        Assert.Equal(7, turning.Length);
        foreach (var chunk in turning)
        {
            // The step over the first thousandth of the path stands in for the curve's direction
            // there, hence the tolerance of half a degree.
            Assert.Equal(Heading(chunk.StartRotation), Heading(chunk.GetPath(0.001f) - chunk.GetPath(0f)), 0.5f);
            Assert.Equal(Heading(chunk.EndRotation), Heading(chunk.GetPath(1f) - chunk.GetPath(0.999f)), 0.5f);
        }
    }

    [Theory]
    [InlineData("chunk_bend_left", -30f)]
    [InlineData("chunk_bend_right", 30f)]
    [InlineData("chunk_coin_arc", 16f)]
    [InlineData("chunk_straight_long", 0f)]
    [InlineData("chunk_s_left", 0f)]
    [InlineData("chunk_rise", 0f)]
    public void Each_chunk_turns_the_road_by_its_angle(string name, float degrees)
    {
        using var host = new HeadlessHost();
        var chunk = BuildAll().Chunks.chunks.Single(c => c.target.name == name).target;

        // Takes the end rotation relative to the start. Angles above 180 are brought below zero,
        // so a left bend that reads 330 becomes -30.
        Assert.Equal(degrees, Quat.ToEuler(Quaternion.Inverse(chunk.StartRotation) * chunk.EndRotation).Y is var y && y > 180f ? y - 360f : y, 3);
    }

    [Fact]
    public void Shifting_chunks_end_level_and_aside_or_above_their_start()
    {
        using var host = new HeadlessHost();
        var chunks = BuildAll().Chunks.chunks.Select(c => c.target).ToDictionary(c => c.name);

        // Three units aside with no change in height, over 16 units forward. The right-hand chunk
        // mirrors the sign of X, as rise and fall do for Y.
        Near(new Vector3(-3f, 0f, 16f), chunks["chunk_s_left"].End - chunks["chunk_s_left"].Start);
        Near(new Vector3(3f, 0f, 16f), chunks["chunk_s_right"].End - chunks["chunk_s_right"].Start);
        Near(new Vector3(0f, 2.5f, 14f), chunks["chunk_rise"].End - chunks["chunk_rise"].Start);
        Near(new Vector3(0f, -2.5f, 14f), chunks["chunk_fall"].End - chunks["chunk_fall"].Start);

        static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
    }

    [Fact]
    public void The_start_begins_at_the_origin_and_spawns_the_runner_on_the_road()
    {
        using var host = new HeadlessHost();
        var start = BuildAll().Chunks.start;

        Assert.True(start.Start.Length() < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), start.Spawnpoint) < 1e-5f);
        Assert.Equal(Chunk.ContentType.NotAllowed, start.ContentMode);
    }

    [Fact]
    public void The_arc_chunk_lays_coins_over_an_arc_that_tops_out_above_the_road()
    {
        using var host = new HeadlessHost();
        var template = BuildAll().Chunks.chunks.Single(c => c.target.name == "chunk_coin_arc").target;
        // Init adds coins as children, so it runs on a clone and the template stays as it was
        // built.
        var chunk = EngineObject.Instantiate(template, (Node?)null);

        chunk.Init(GenerationData.NewData(0, 8, 1.5f, 1));

        // Looks at direct children only. OfType drops the nulls of children that have no
        // ChunkContent.
        var coins = chunk.node.children.Select(n => n.GetComponent<ChunkContent>()).OfType<ChunkContent>().ToArray();
        Assert.NotEmpty(coins);
        Assert.All(coins, c => Assert.Equal("coin(Clone)", c.name));
        Assert.All(coins, c => Assert.InRange(c.spawnParameter, 0.15f, 0.85f));
        // Height of each coin over the path at its own parameter, not over the chunk's origin.
        var lifts = coins.Select(c => c.node.position.Y - chunk.GetPath(c.spawnParameter).Y).ToArray();
        Assert.All(lifts, l => Assert.True(l > 0.5f, $"a coin is only {l} above the road"));
        // The coins need not hit the very top of the arc, so the highest may fall short of 2.5.
        // The extra 0.001 allows for rounding.
        Assert.InRange(lifts.Max(), 2.3f, 2.501f);
    }

    [Fact]
    public void Content_pieces_are_short_three_lane_pieces_and_the_road_sequences_are_all_weighted_in()
    {
        using var host = new HeadlessHost();
        var content = BuildAll().Content;

        // The brush run alone spans the road and most of a chunk: the flight over its pond; a toilet takes a long
        // stretch so that toilets one after another leave room to steer between them.
        Assert.All(content.road.Concat(content.arcCoins).Where(w => w.target.template!.name is not ("brush_over_pond" or "eco_toilet")), w =>
        {
            // A length is a share of the chunk, so 0.3 means at most three tenths of it.
            Assert.InRange(w.target.template!.Length, 0.01f, 0.3f);
            Assert.Equal(3, w.target.template.LinesCount);
        });
        Assert.All(content.road.Concat(content.arcCoins), w => Assert.True(w.target.countRange.X >= 1f));
        // Spreading the sequences over only ten places must still use each of them; one whose
        // weight is too small would drop out and lower the distinct count.
        Assert.Equal(content.road.Length, WeightedObject<ChunkContentSequence>.GetDistributedObjects(content.road, 10).Distinct().Count());
    }

    [Fact]
    public void Toilets_one_after_another_stand_at_least_four_metres_apart_on_every_chunk()
    {
        using var host = new HeadlessHost();
        var (chunks, content) = BuildAll();
        var toilet = content.road.Single(w => w.target.template!.name == "eco_toilet").target.template!.Length;
        // Three across the lanes one after another: the runner slides a lane between two of them at a finger's pace.
        foreach (var chunk in chunks.chunks.Select(c => c.target))
            for (var t = 0f; t + 2f * toilet <= 1f; t += 0.05f)
            {
                // Compares the middles of two neighbours that start at t. With a length of 0.3 and
                // t = 0 these are 0.15 and 0.45. The distance is a straight line, so on a bend it
                // is a little less than along the road.
                var apart = Vector3.Distance(chunk.GetPath(t + toilet * 0.5f), chunk.GetPath(t + toilet * 1.5f));
                Assert.True(apart >= 3.9f, $"{chunk.name}: toilets {apart} m apart at {t}");
            }
    }
}
