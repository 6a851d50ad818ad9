/*
 * Checks the vector helpers: curves, tolerant comparison, per-component edits, conversions and
 * random values. Most expected vectors are exact, worked out from small inputs. FixedRandom, which
 * the collection tests use too, replaces the random source where a helper accepts one; the offset
 * helper is called without one, so it is sampled repeatedly and checked by range.
 */
using System.Numerics;
using Corvane.Extensions;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;

namespace Toolkit.Tests.Extensions;

public class VectorExtTests
{
    static readonly Vector3 S = new(0, 0, 0), H = new(2, 4, 0), E = new(4, 0, 2);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 2f, 0.5f)]   // start/4 + highest/2 + end/4: the curve stays below its control point
    [InlineData(1f, 4f, 0f, 2f)]
    [InlineData(1.5f, 4f, 0f, 2f)]     // clamped: the end
    [InlineData(-1f, 0f, 0f, 0f)]
    public void Parabola_is_a_quadratic_curve_on_clamped_t(float t, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), VectorExt.Parabola(S, H, E, t));

    /// <summary>
    /// At t = 1.5 the three weights are 0.25, -1.5 and 2.25, so x = -1.5 * 2 + 2.25 * 4 = 6 and y =
    /// -1.5 * 4 = -6.
    /// </summary>
    [Fact]
    public void ParabolaUclamped_goes_on_past_the_end() =>
        Assert.Equal(new Vector3(6f, -6f, 4.5f), VectorExt.ParabolaUclamped(S, H, E, 1.5f));

    /// <summary>
    /// float.Epsilon is the smallest positive float, so only a difference of exactly 0 is below it.
    /// </summary>
    [Theory]
    [InlineData(0f, float.Epsilon, true)]
    [InlineData(0.0001f, float.Epsilon, false)]   // without a tolerance it is exact equality
    [InlineData(0.0001f, 0.001f, true)]
    [InlineData(0.001f, 0.001f, false)]           // the tolerance itself is outside
    public void Approximately_compares_each_component(float difference, float tolerance, bool equal)
    {
        var a = new Vector3(1.5f, -2f, 3f);
        // Only Y differs, so one component is enough to make the vectors unequal.
        Assert.Equal(equal, a.Approximately(a + new Vector3(0f, difference, 0f), tolerance));
    }

    [Fact]
    public void Approximately_without_tolerance_is_true_for_the_same_vector() =>
        Assert.True(new Vector3(1.5f, -2f, 3f).Approximately(new Vector3(1.5f, -2f, 3f)));

    [Fact]
    public void Optional_components_change_only_what_is_given()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 9, 3), v.SetNoRef(y: 9));
        Assert.Equal(new Vector3(2, 2, 4), v.AddNoRef(x: 1, z: 1));
        // Has to come before Sub, which changes v itself.
        Assert.Equal(new Vector3(1, 2, 3), v);
        Assert.Equal(new Vector3(0, 2, 3), v.Sub(x: 1));
        Assert.Equal(new Vector3(0, 2, 3), v);
        var w = new Vector2(5, 5);
        // A Vector2 has no Z, so the z argument has no effect.
        Assert.Equal(new Vector2(4, 5), w.SubNoRef(x: 1, z: 100));
    }

    [Fact]
    public void Arithmetic_and_conversions()
    {
        var v = new Vector3(-1.7f, 2.9f, 0.5f);
        // Truncates towards zero: -1.7 becomes -1, where rounding down would give -2.
        Assert.Equal(new Vector3Int(-1, 2, 0), v.ToInt());
        Assert.Equal(new Vector3(1.7f, 2.9f, 0.5f), v.AbsNoRef());
        // Each component is limited to -1..1. The input is still the unchanged v, because AbsNoRef
        // left it alone.
        Assert.Equal(new Vector3(-1f, 1f, 0.5f), v.Clamp1());
        Assert.Equal(new Vector3(2, 3, 4), new Vector3(4, 9, 8).DivNonRef(new Vector3(2, 3, 2)));
        Assert.Equal(new Vector3(2, 6, 8), new Vector3(1, 3, 4).MultNonRef(2f));
        // Target minus start, with its full length kept: (4 - 1, 2 - 1, 1 - 1).
        Assert.Equal(new Vector3(3, 1, 0), new Vector3(1, 1, 1).DirectionTo(new Vector3(4, 2, 1)));
        Assert.Equal("1.50 -2.00 0.33", new Vector3(1.5f, -2f, 1f / 3f).ToString(2));
        Assert.Equal(new Vector3(1, 2, 7), new Vector2(1, 2).ToVector3(7));
    }

    /// <summary>
    /// X is the lower limit and Y the upper: 2 + 0.999 * (6 - 2) = 5.996.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2f)]
    [InlineData(0.5, 4f)]
    [InlineData(0.999, 5.996f)]
    public void A_random_value_between_the_axis_takes_the_given_generator(double draw, float expected) =>
        Assert.Equal(expected, new Vector2(2f, 6f).GetRandomValueBetweenAxis(new FixedRandom(draw)), 4);

    [Fact]
    public void A_random_offset_stays_within_its_range()
    {
        for (var i = 0; i < 50; i++)
        {
            var p = new Vector3(10, 0, 0).RandomOffset(new Vector3(1, 0, 0));
            Assert.InRange(p.X, 9f, 11f);
            // The Y range is 0, so this component must not move at all.
            Assert.Equal(0f, p.Y);
        }
    }

    [Fact]
    public void DownDot_is_how_much_a_node_stands_up()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        Assert.Equal(1f, node.DownDot(), 5);
        node.rotation = Quat.Euler(180f, 0f, 0f);
        Assert.Equal(-1f, node.DownDot(), 5);
    }
}

/// <summary>A generator whose every draw is the same fraction.</summary>
sealed class FixedRandom(double fraction) : Random
{
    /// <summary>
    /// Counts the draws, so a test can also assert how much randomness was used.
    /// </summary>
    public int draws;

    public override double NextDouble()
    {
        draws++;
        return fraction;
    }

    /// <summary>
    /// Base class methods that draw through Sample get the same fraction and are counted once.
    /// </summary>
    protected override double Sample() => NextDouble();

    public override int Next(int maxValue)
    {
        draws++;
        // The cast rounds down, so a fraction from 0 up to but not including 1 gives an index
        // below maxValue.
        return (int)(fraction * maxValue);
    }

    public override int Next()
    {
        draws++;
        return (int)(fraction * int.MaxValue);
    }
}
