/*
 * Checks SubtractiveRandom draw for draw against a System.Random built from the same seed, then
 * against fixed numbers and against itself. Each comparison makes a fresh pair and calls the same
 * method on both in the same order, because both generators carry state and one extra draw on
 * either side would shift all that follow. The remaining tests cover mixed call types,
 * repeatability by seed and rejected arguments.
 */
using Platform.Mathematics;

namespace Platform.Tests.Mathematics;

public class SubtractiveRandomTests
{
    /// <summary>
    /// Seeds pair positive and negative values of the same size and go right to both ends of int.
    /// int.MinValue is the special one: its magnitude, 2147483648, does not fit in an int, so plain
    /// negation or Math.Abs cannot handle it.
    /// </summary>
    public static TheoryData<int> Seeds => new()
    {
        0, 1, -1, 2, 42, -42, 161803398, -161803398, 1 << 30, 987654321, -987654321,
        int.MaxValue, int.MaxValue - 1, int.MinValue, int.MinValue + 1,
    };

    // Long enough to wrap both table indices several times.
    const int Draws = 500;

    [Theory, MemberData(nameof(Seeds))]
    public void Next_matches_seeded_system_random(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var theirs = new Random(seed);
        for (var i = 0; i < Draws; i++) Assert.Equal(theirs.Next(), ours.Next());
    }

    [Theory, MemberData(nameof(Seeds))]
    public void NextDouble_matches_seeded_system_random(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var theirs = new Random(seed);
        for (var i = 0; i < Draws; i++)
        {
            var value = ours.NextDouble();
            // Equality is exact, with no tolerance, so the scaling from integer sample to double
            // has to agree down to the last bit.
            Assert.Equal(theirs.NextDouble(), value);
            Assert.True(value >= 0.0 && value < 1.0);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(1000)]
    [InlineData(int.MaxValue)]
    public void Next_below_max_matches_seeded_system_random(int maxValue)
    {
        foreach (var seed in new[] { 0, -5, 12345, int.MaxValue, int.MinValue })
        {
            var ours = new SubtractiveRandom(seed);
            var theirs = new Random(seed);
            for (var i = 0; i < Draws; i++)
            {
                var value = ours.Next(maxValue);
                Assert.Equal(theirs.Next(maxValue), value);
                // The upper bound is exclusive, so a maximum of 1 can only give 0. A maximum of 0
                // leaves an empty range, for which 0 is still returned rather than an exception,
                // hence the separate case.
                Assert.True(maxValue == 0 ? value == 0 : value >= 0 && value < maxValue);
            }
        }
    }

    // The last rows span more than int.MaxValue and take the two-sample path.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(0, 10)]
    [InlineData(1, 4)]
    [InlineData(-100, 100)]
    [InlineData(-7, -2)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, int.MaxValue)]
    [InlineData(-1, int.MaxValue)]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-1_500_000_000, 1_500_000_000)]
    public void Next_in_range_matches_seeded_system_random(int minValue, int maxValue)
    {
        // The rows sit on both sides of the span limit: 0 to int.MaxValue spans exactly
        // int.MaxValue, while -1 to int.MaxValue spans 2147483648, one more. That difference
        // overflows int, so it has to be computed in a wider type.
        foreach (var seed in new[] { 0, -5, 12345, int.MaxValue, int.MinValue })
        {
            var ours = new SubtractiveRandom(seed);
            var theirs = new Random(seed);
            for (var i = 0; i < Draws; i++)
            {
                var value = ours.Next(minValue, maxValue);
                Assert.Equal(theirs.Next(minValue, maxValue), value);
                // Equal bounds return that bound; otherwise the minimum is included and the
                // maximum is not.
                Assert.True(minValue == maxValue ? value == minValue : value >= minValue && value < maxValue);
            }
        }
    }

    [Fact]
    public void Mixed_draws_stay_in_step_with_system_random()
    {
        var ours = new SubtractiveRandom(777);
        var theirs = new Random(777);
        for (var i = 0; i < Draws; i++)
        {
            // Rotating through four kinds of call, 125 rounds in all, shows that each kind uses up
            // as many samples as System.Random does. If one used more or fewer, the next calls
            // would disagree even though its own value was right.
            switch (i % 4)
            {
                case 0: Assert.Equal(theirs.Next(1, 4), ours.Next(1, 4)); break;
                case 1: Assert.Equal(theirs.NextDouble(), ours.NextDouble()); break;
                case 2: Assert.Equal(theirs.Next(60), ours.Next(60)); break;
                default: Assert.Equal(theirs.Next(), ours.Next()); break;
            }
        }
    }

    // Pinned numbers: these stay the same even if System.Random ever changes its seeded algorithm.
    [Fact]
    public void Seed_gives_the_pinned_sequence()
    {
        var random = new SubtractiveRandom(20240611);
        int[] whole = [616968379, 1967360273, 1668489867, 1904476959];
        int[] belowTen = [4, 1, 2, 2];
        int[] between = [8, 29, -19, 35];
        int[] wide = [-207111982, -487892469];
        double[] reals = [0.28145427223362696, 0.19451386956242558, 0.8368678809315282];

        // The order of these loops is part of the expected data: one generator runs through them
        // all, so each loop starts where the one before it stopped. Moving, adding or removing a
        // draw changes the later numbers.
        foreach (var expected in whole) Assert.Equal(expected, random.Next());
        foreach (var expected in belowTen) Assert.Equal(expected, random.Next(10));
        foreach (var expected in between) Assert.Equal(expected, random.Next(-50, 50));
        // This span is above int.MaxValue, so each of the two values takes two samples, and the
        // doubles below start four samples further on.
        foreach (var expected in wide) Assert.Equal(expected, random.Next(int.MinValue, int.MaxValue));
        foreach (var expected in reals) Assert.Equal(expected, random.NextDouble());
    }

    [Fact]
    public void Same_seed_repeats_and_other_seeds_differ()
    {
        var a = new SubtractiveRandom(31337);
        var b = new SubtractiveRandom(31337);
        var c = new SubtractiveRandom(31338);
        var sameAsB = 0;
        var sameAsC = 0;
        for (var i = 0; i < 100; i++)
        {
            var value = a.Next();
            if (value == b.Next()) sameAsB++;
            if (value == c.Next()) sameAsC++;
        }
        Assert.Equal(100, sameAsB);
        // A few chance matches between different seeds are tolerated. The seeds are fixed, so the
        // outcome is the same on each run.
        Assert.True(sameAsC < 5);
    }

    [Fact]
    public void Bad_ranges_are_refused_without_consuming_a_draw()
    {
        var random = new SubtractiveRandom(9);
        var reference = new SubtractiveRandom(9);
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(5, 4));
        // The reference generator never saw the two refused calls. An equal first draw therefore
        // shows that the arguments are checked before the state moves.
        Assert.Equal(reference.Next(), random.Next());
    }
}
