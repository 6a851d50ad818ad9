/*
 * Checks ChunkContent.Spawn, which clones a piece into a chunk at a path parameter and lane, and
 * the random choices around it: a sequence's piece count and a piece's lane. Spawn takes the start
 * parameter by reference and moves it to the piece's far end, so successive calls can lay pieces
 * in a row. Randomness is pinned by passing the draw directly or by replaying a generator with the
 * same seed.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Generation;

public class ContentSpawnTests
{
    /// <summary>
    /// The list belongs to the instance, so calls heard by the clone and by the template can be
    /// told apart.
    /// </summary>
    sealed class SpawnProbe : Platform.Core.Component
    {
        public readonly List<SpawnData> heard = [];

        public void Heard(SpawnData data) => heard.Add(data);
    }

    /// <summary>
    /// The expected offsets match a width of 3 split evenly: (line − (lanes + 1) / 2) · 3 / lanes.
    /// For lane 5 of 5 that is 2 · 0.6 = 1.2.
    /// </summary>
    [Theory]
    [InlineData(3, 1, -1f)]
    [InlineData(3, 2, 0f)]
    [InlineData(3, 3, 1f)]
    [InlineData(1, 1, 0f)]
    [InlineData(2, 1, -0.75f)]
    [InlineData(2, 2, 0.75f)]
    [InlineData(5, 5, 1.2f)]
    public void A_piece_lands_in_the_middle_of_its_lane_and_its_length(int lanes, int line, float offset)
    {
        using var host = new HeadlessHost();
        var template = Build.Content("piece", 0.2f, lanes, Build.TemplateRoot());
        var chunk = Build.Straight("chunk", 10f);
        var data = GenerationData.NewData(0, 5, 1.5f, 0);
        var at = 0.3f;

        var piece = ChunkContent.Spawn(data, template, chunk, ref at, line);

        Assert.Equal(0.5f, at, 6);
        // Its middle is at parameter 0.4, four units into the chunk that starts at z = −5.
        Near.Equal(new Vector3(1f + offset, 1f, -1f), piece.node.position);
        Assert.Same(chunk.node, piece.node.parent);
        Assert.True(piece.node.activeInHierarchy);
        Assert.Equal(0.4f, piece.spawnParameter, 6);
        Assert.Equal(line, piece.spawnLine);
    }

    [Fact]
    public void The_copy_hears_its_spawn_with_its_lane_count_lane_and_the_level_generator()
    {
        using var host = new HeadlessHost();
        var template = Build.Content("piece", 0.1f, 4, Build.TemplateRoot());
        var templateProbe = template.node.AddComponent<SpawnProbe>();
        // The listener is registered with the template's probe as its target, so the clone has to
        // redirect it to its own probe for the checks below to hold.
        template.onSpawn.Add(templateProbe, nameof(SpawnProbe.Heard));
        var chunk = Build.Straight("chunk", 10f);
        // Without this turn the rotation check could pass for a piece that was never rotated. The
        // check uses 0.05, the middle of a 0.1 piece starting at 0.
        chunk.node.rotation = Platform.Mathematics.Quat.Euler(0f, 45f, 0f);
        var data = GenerationData.NewData(0, 5, 1.5f, 0);
        var at = 0f;

        var piece = ChunkContent.Spawn(data, template, chunk, ref at, 2);

        var heard = Assert.Single(piece.GetComponent<SpawnProbe>()!.heard);
        Assert.Equal(4, heard.lines);
        Assert.Equal(2, heard.line);
        Assert.Same(data.random, heard.random);
        Assert.Empty(templateProbe.heard);
        Near.Equal(chunk.GetRotationAtPath(0.05f), piece.node.rotation);
    }

    /// <summary>
    /// The count is x + (y − x) · r cut down to a whole number: 3 + 3 · 0.5 = 4.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(3f, 6f, 0.0, 3)]
    [InlineData(3f, 6f, 0.5, 4)]
    [InlineData(3f, 6f, 0.999, 5)]
    // The largest real draw: 3 + 3r is 6 less a hair, which becomes 6.0 in single precision.
    [InlineData(3f, 6f, 2147483646.0 / 2147483647.0, 6)]
    [InlineData(2f, 2f, 0.7, 2)]
    [InlineData(0f, 1f, 0.99, 0)]
    public void A_sequences_count_is_truncated_after_single_precision(float x, float y, double r, int count) =>
        Assert.Equal(count, new ChunkContentSequence { countRange = new Vector2(x, y) }.GetCount(r));

    [Fact]
    public void Lanes_are_drawn_from_one_to_the_lane_count()
    {
        using var host = new HeadlessHost();
        var template = Build.Content("piece", 0.1f, 3, Build.TemplateRoot());
        var random = new Platform.Mathematics.SubtractiveRandom(11);
        var replay = new Platform.Mathematics.SubtractiveRandom(11);

        var lines = Enumerable.Range(0, 300).Select(_ => template.GetRandomLine(random)).ToArray();

        // The upper bound 4 is exclusive. Equal sequences also show that each lane costs one draw.
        Assert.Equal(lines, Enumerable.Range(0, 300).Select(_ => replay.Next(1, 4)));
        Assert.Equal([1, 2, 3], lines.Distinct().Order());
    }

    [Fact]
    public void The_lane_count_is_at_least_one()
    {
        using var host = new HeadlessHost();
        Assert.Equal(1, Build.Content("piece", 0.1f, 0, Build.TemplateRoot()).LinesCount);
    }
}
