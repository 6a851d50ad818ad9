/*
 * Checks that GetDistributedObjects turns weights into a list in which each target is repeated in
 * proportion to its weight, with the precision as the count of the lightest.
 */
using Game.Scripts;

namespace Game.Tests.Generation;

public class WeightedObjectTests
{
    /// <summary>
    /// With weights 0.3 and 0.7 at precision 10, the second count is 0.7 / 0.3 * 10 = 23.3, cut to
    /// 23. Weights of 0.005 and 0.009 get no entries, and 0.005 does not serve as the base for its
    /// neighbour.
    /// </summary>
    public static TheoryData<float[], int[]> Distributions => new()
    {
        { [1f, 2f, 3f], [10, 20, 30] },
        { [0.3f, 0.7f], [10, 23] },
        { [0.005f, 1f], [0, 10] },
        { [2f], [10] },
        { [0.5f, 0.5f, 1f], [10, 10, 20] },
        { [0.009f, -0.009f], [0, 0] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Distributions))]
    public void Each_target_gets_its_share_in_blocks_in_input_order(float[] weights, int[] counts)
    {
        var from = weights.Select((w, i) => new WeightedObject<string>($"t{i}", w)).ToArray();

        var pool = WeightedObject<string>.GetDistributedObjects(from, 10);

        var expected = counts.SelectMany((c, i) => Enumerable.Repeat($"t{i}", c)).ToList();
        Assert.Equal(expected, pool);
        // The input weights must come through unchanged.
        Assert.Equal(weights, from.Select(f => f.weight));
    }

    [Fact]
    public void Precision_sets_how_often_the_lightest_target_occurs()
    {
        WeightedObject<int>[] from = [new(1, 1f), new(2, 4f)];

        Assert.Equal([3, 12], Counts(WeightedObject<int>.GetDistributedObjects(from, 3)));
        Assert.Equal([25, 100], Counts(WeightedObject<int>.GetDistributedObjects(from, 25)));

        static int[] Counts(List<int> pool) => [pool.Count(x => x == 1), pool.Count(x => x == 2)];
    }
}
