/*
 * Checks the collection extensions on small literal arrays and lists, with the expected contents
 * written out in full. Shifts run against both an array and a List, so the two forms must agree.
 * Shuffles and random picks take a FixedRandom, which returns a constant fraction and counts its
 * draws, so their results are exact. The tests share no state, since each builds its own
 * collections.
 */
using Corvane.Extensions;

namespace Toolkit.Tests.Extensions;

public class CollectionExtTests
{
    [Theory]
    [InlineData(1, new[] { "b", "c", "d", null }, new[] { null, "a", "b", "c" })]
    [InlineData(0, new[] { "a", "b", "c", "d" }, new[] { "a", "b", "c", "d" })]
    [InlineData(3, new[] { "d", null, null, null }, new[] { null, null, null, "a" })]
    [InlineData(6, new string?[] { null, null, null, null }, new string?[] { null, null, null, null })]
    public void Shifts_move_elements_and_clear_the_freed_places(int by, string?[] left, string?[] right)
    {
        // A local function rather than a variable, so each assertion gets a fresh array and a
        // shift made in place can't leak into the next check.
        string?[] Source() => ["a", "b", "c", "d"];
        Assert.Equal(left, Source().ShiftLeft(by));
        Assert.Equal(right, Source().ShiftRight(by));
        Assert.Equal(left, new List<string?>(Source()).ShiftLeft(by));
        Assert.Equal(right, new List<string?>(Source()).ShiftRight(by));
    }

    [Fact]
    public void Shuffling_one_element_draws_nothing()
    {
        var random = new FixedRandom(0.5);
        var one = new[] { 7 };
        one.Shuffle(random);
        Assert.Equal([7], one);
        Assert.Equal(0, random.draws);
    }

    [Fact]
    public void Shuffle_swaps_from_the_end_with_the_drawn_index()
    {
        // Every draw picks index 0: [a b c] -> swap(2,0) [c b a] -> swap(1,0) [b c a].
        var items = new[] { "a", "b", "c" };
        var random = new FixedRandom(0.0);
        items.Shuffle(random);
        Assert.Equal(["b", "c", "a"], items);
        Assert.Equal(2, random.draws);
    }

    [Fact]
    public void GetRandom_takes_the_drawn_index_from_any_list()
    {
        var random = new FixedRandom(0.7);
        // 0.7 of three elements is 2.1, which truncates to index 2, the "c".
        Assert.Equal("c", new[] { "a", "b", "c" }.GetRandom(random));
        Assert.Equal("c", new List<string> { "a", "b", "c" }.GetRandom(random));
        Assert.Equal("c", ((IReadOnlyList<string>)["a", "b", "c"]).GetRandom(random));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void InRange_checks_every_dimension(int index, bool inside)
    {
        Assert.Equal(inside, new int[3].InRange(index));
        // 4 is the last valid index of the second dimension, so the result hangs on the first
        // index alone.
        Assert.Equal(inside, new int[3, 5].InRange(index, 4));
        Assert.False(new int[3, 5].InRange(index, 5));
        Assert.Equal(inside, new int[5, 3, 5].InRange(1, index, 1));
    }

    [Fact]
    public void FillDefault_makes_a_new_element_per_cell()
    {
        var cells = new List<object>[2, 2];
        cells.FillDefault();
        // Unfilled cells would both be null and count as the same, so this also proves that they
        // were filled.
        Assert.NotSame(cells[0, 0], cells[1, 1]);
        var list = new List<List<int>>();
        list.FillDefault(3);
        // List<int> compares by reference, so three distinct entries mean three separate
        // instances.
        Assert.Equal(3, list.Distinct().Count());
    }

    [Fact]
    public void ForEach_walks_forward_or_back()
    {
        var seen = new List<int>();
        new[] { 1, 2, 3 }.ForEach(seen.Add);
        new[] { 1, 2, 3 }.ForEachReversed(seen.Add);
        Assert.Equal([1, 2, 3, 3, 2, 1], seen);
    }
}
