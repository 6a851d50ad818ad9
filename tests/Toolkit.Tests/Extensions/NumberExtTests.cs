/*
 * Checks the float and int helpers for mapping, clamping, roots, signs and interpolation through
 * tables of inputs and expected results. Many helpers come in two forms: the NoRef form only
 * returns the result, while the plain form also writes it back into the variable it is called on.
 * Tests that cover both call the NoRef form first, because the other changes the input.
 */
using Corvane.Extensions;

namespace Toolkit.Tests.Extensions;

public class NumberExtTests
{
    /// <summary>
    /// Each row gives the value, the target range, the source range and the result. In the first,
    /// 0.5 lies halfway through 0..1, so it lands halfway through -80..0, at -40.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -80f, 0f, 0f, 1f, -40f)]
    [InlineData(2f, 0f, 10f, 0f, 1f, 10f)]     // clamped to the source range first
    [InlineData(-3f, 0f, 10f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0f, 0f, 1f, 0f)]     // reversed target range
    [InlineData(0.5f, 0f, 1f, 1f, 0f, 0f)]     // reversed source range
    [InlineData(0f, 5f, 9f, 0f, 4f, 5f)]       // the lower source limit maps exactly onto the lower target limit
    [InlineData(3f, 5f, 9f, 3f, 3f, 5f)]       // a one-point source range: the lower target limit, not NaN
    public void ToRatio_maps_clamps_and_refuses_reversed_ranges(float value, float min, float max, float oldMin, float oldMax, float expected) =>
        Assert.Equal(expected, value.ToRatio(min, max, oldMin, oldMax), 5);

    /// <summary>
    /// (5 - 4) / (8 - 4) = 0.25.
    /// </summary>
    [Fact]
    public void To01Ratio_maps_onto_zero_to_one() => Assert.Equal(0.25f, 5f.To01Ratio(4f, 8f), 5);

    [Theory]
    [InlineData(1f, 0f, 1f, false)]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0.999f, 0f, 1f, true)]
    [InlineData(-0.001f, 0f, 1f, false)]
    public void InRange_excludes_the_upper_bound(float x, float min, float max, bool inside)
    {
        Assert.Equal(inside, x.InRange(min, max));
        // The int overload can be compared only where x is whole: 0.999 and -0.001 both cast to 0,
        // which is in range. The Floor test makes both sides false for such rows.
        Assert.Equal(inside && x == MathF.Floor(x), ((int)x).InRange((int)min, (int)max) && x == MathF.Floor(x));
    }

    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(-3, 4, 0)]
    [InlineData(9, 4, 3)]
    [InlineData(2, 4, 2)]
    public void ClampAsIndex_stays_inside_any_collection(int i, int length, int expected)
    {
        // A length of 0 has no valid index and gives 0; otherwise the largest result is length -
        // 1, so 9 with length 4 becomes 3.
        Assert.Equal(expected, i.ClampAsIndexNoRef(length));
        Assert.Equal(expected, i.ClampAsIndexNoRef(new int[length]));
        var inPlace = i;
        Assert.Equal(expected, inPlace.ClampAsIndex(length));
        Assert.Equal(expected, inPlace);
    }

    [Theory]
    [InlineData(-7, 0, 0)]
    [InlineData(7, 7, 5)]
    [InlineData(3, 3, 3)]
    public void Clamp0_keeps_zero_or_more_and_below_a_max(int i, int expected, int expectedWithMax5)
    {
        Assert.Equal(expected, i.Clamp0NoRef());
        // This maximum is itself allowed, so 7 becomes 5, unlike the length given to ClampAsIndex.
        Assert.Equal(expectedWithMax5, i.Clamp0NoRef(5));
    }

    [Theory]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    public void Clamp_changes_in_place_and_NoRef_does_not(float x, float min, float max, float expected)
    {
        var original = x;
        Assert.Equal(expected, x.ClampNoRef(min, max));
        Assert.Equal(original, x);
        Assert.Equal(expected, x.Clamp(min, max));
        Assert.Equal(expected, x);
    }

    /// <summary>
    /// The result is x to the power 1/n: 8 with n = 3 gives 2, and n = 0 is raised to 1, which
    /// returns 9 itself.
    /// </summary>
    [Theory]
    [InlineData(8f, 3f, 2f)]
    [InlineData(9f, 0f, 9f)]    // n below one counts as one
    public void Root_takes_the_nth_root(float x, float n, float expected) => Assert.Equal(expected, x.Root(n), 4);

    [Theory]
    [InlineData(-1f, true, false, false, true, false)]
    [InlineData(0f, false, false, true, true, true)]
    [InlineData(2f, false, true, false, false, true)]
    public void Signs(float x, bool negative, bool positive, bool zero, bool negativeOrZero, bool positiveOrZero)
    {
        Assert.Equal([negative, positive, zero, negativeOrZero, positiveOrZero],
            new[] { x.Negative(), x.Positive(), x.Zero(), x.NegativeOrZero(), x.PositiveOrZero() });
        // The rows hold whole numbers, so the cast loses nothing and the same flags apply to the
        // int overloads.
        var i = (int)x;
        Assert.Equal([negative, positive, zero, negativeOrZero, positiveOrZero],
            new[] { i.Negative(), i.Positive(), i.Zero(), i.NegativeOrZero(), i.PositiveOrZero() });
    }

    [Fact]
    public void Lerp_clamps_t()
    {
        var from = 2f;
        Assert.Equal(4f, from.LerpNoRef(4f, 1.5f));
        // The call above left from at 2, so halfway to 4 is 3, and this form stores the 3 in from.
        Assert.Equal(3f, from.Lerp(4f, 0.5f));
        Assert.Equal(3f, from);
    }
}
