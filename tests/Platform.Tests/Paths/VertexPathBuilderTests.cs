/*
 * Feeds the same anchors to a VertexPathBuilder in batches of different sizes and checks the
 * outcome against a VertexPath sampled from the complete BezierPath. All arrays must match
 * exactly, so where the batches are cut may not influence even the rounding. One builder serves
 * all batchings of a case, with Clear before each refill, so state left over from an earlier path
 * would show up as a difference.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class VertexPathBuilderTests
{
    /// <summary>
    /// Besides ordinary roads, the rows hold paths with few or repeated anchors, and one whose last
    /// two anchors are only 0.004 apart.
    /// </summary>
    public static TheoryData<string, Vector3[]> Cases => new()
    {
        { "winding road with slopes", TestPaths.WindingAnchors(120) },
        { "long winding road", TestPaths.WindingAnchors(400) },
        { "straight line", [.. Enumerable.Range(0, 12).Select(i => new Vector3(0f, 0f, 10f * i))] },
        { "starts with anchors on one spot", [Vector3.Zero, Vector3.Zero, Vector3.Zero, new(0f, 0f, 10f), new(3f, 1f, 20f), new(0f, 0f, 30f), new(0f, 0f, 40f)] },
        { "every anchor on one spot", [Vector3.One, Vector3.One, Vector3.One, Vector3.One] },
        { "end a hair past a bend", [Vector3.Zero, new(0f, 0f, 10f), new(10f, 0f, 20f), new(10f, 0f, 20.004f)] },
        { "one anchor", [new(1f, 2f, 3f)] },
        { "two anchors", [Vector3.Zero, new(2f, 0f, 9f)] },
        { "three anchors", [Vector3.Zero, new(2f, 0f, 9f), new(-3f, 1f, 18f)] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Anchors_added_a_few_at_a_time_give_the_paths_built_from_all_of_them(string name, Vector3[] anchors)
    {
        var whole = new BezierPath(anchors, isClosed: false, PathSpace.xyz);
        var expected = new VertexPath(whole);
        // Seeding from the anchor count gives each case the same batch sizes on each run.
        var random = new SubtractiveRandom(anchors.Length);
        // One builder for every way, reused after another path as a level's generator reuses it.
        var builder = new VertexPathBuilder();
        // An unrelated path is built first, so that even the first batching starts from a used
        // builder.
        builder.Add(TestPaths.WindingAnchors(30));
        builder.Build();
        // 1 adds anchors singly, 3 adds them in threes, and 0 asks for random batches of 1 to 7.
        foreach (var batches in new[] { 1, 3, 0 })
        {
            builder.Clear();
            for (var i = 0; i < anchors.Length;)
            {
                // Like a level's chunks: a few sample points each, in batches of varying size.
                var count = batches > 0 ? batches : random.Next(1, 8);
                builder.Add(anchors.Skip(i).Take(count));
                // The index may run past the end, since Take simply returns what is left: four
                // anchors in threes arrive as 3 and 1 while i goes 0, 3, 6.
                i += count;
            }
            var (bezier, path) = builder.Build();
            // This holds for a single anchor too, which still yields two samples.
            Assert.True(path.NumPoints >= 2, $"{name}: an open path keeps both ends");

            Assert.Equal(whole.points.ToArray(), bezier.points.ToArray());
            Assert.Equal(expected.points.ToArray(), path.points.ToArray());
            Assert.Equal(expected.tangents.ToArray(), path.tangents.ToArray());
            Assert.Equal(expected.normals.ToArray(), path.normals.ToArray());
            Assert.Equal(expected.cumulativeDistances.ToArray(), path.cumulativeDistances.ToArray());
            Assert.Equal(expected.times.ToArray(), path.times.ToArray());
            Assert.Equal(expected.length, path.length);
        }
    }

    [Fact]
    public void A_builder_without_anchors_has_no_path()
    {
        Assert.Throws<InvalidOperationException>(() => new VertexPathBuilder().Build());
    }
}
