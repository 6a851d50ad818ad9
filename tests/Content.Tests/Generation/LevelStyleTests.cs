/*
 * Checks the level styles as plain data, then applies one to hand-built chunk and content weights
 * to see which of them change, without generating a level.
 */
using System.Numerics;
using Content.Levels;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;

namespace Content.Tests.Generation;

public class LevelStyleTests
{
    [Fact]
    public void Each_level_has_its_own_sky_and_a_road_that_grows_with_progress()
    {
        Assert.Equal(["level_1", "level_2", "level_3"], LevelStyle.All.Select(s => s.name));
        Assert.Equal(3, LevelStyle.All.Select(s => s.Skies()[0].top).Distinct().Count());
        Assert.All(LevelStyle.All, s => Assert.Equal(LevelStyle.Meadow.Skies().Length, s.Skies().Length));
        // The length curve must rise by more than 10 between inputs 0 and 20, so a flat or barely
        // rising curve fails.
        Assert.All(LevelStyle.All, s => Assert.True(s.length.Evaluate(20f) > s.length.Evaluate(0f) + 10f, s.name));
    }

    [Fact]
    public void A_style_scales_the_weights_of_the_templates_it_names_and_leaves_the_rest()
    {
        using var host = new HeadlessHost();
        WeightedContent Sequence(string name) =>
            new(new ChunkContentSequence(new Node(name).AddComponent<ChunkContent>(), Vector2.One), 2f);
        LevelGenerator.ChunkData Chunk(string name) => new(new Node(name).AddComponent<Chunk>(), 3f);
        WeightedContent[] content = [Sequence("obstacle"), Sequence("coin")];
        LevelGenerator.ChunkData[] chunks = [Chunk("chunk_bend_left"), Chunk("chunk_straight_short")];

        // Apply changes the weights in place and matches by node name: "obstacle" goes from 2 to
        // 3.2 and "chunk_bend_left" from 3 to 5.4, while the other two keep their exact values.
        LevelStyle.Streets.Apply(chunks, content);

        Assert.Equal(2f * 1.6f, content[0].weight, 4);
        Assert.Equal(2f, content[1].weight);
        Assert.Equal(3f * 1.8f, chunks[0].weight, 4);
        Assert.Equal(3f, chunks[1].weight);
    }
}
