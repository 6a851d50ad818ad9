/*
 * Checks how the single-value data assets present what they hold: as text, through implicit
 * conversion and, for curves, by sampling. Each asset is created on a headless host, with or
 * without an authored value, and read straight away without running frames.
 */
using System.Globalization;
using System.Numerics;
using Corvane.GameData.DataObjects;
using Corvane.Other;
using Platform.Data;
using Platform.Hosting;

namespace Toolkit.Tests.Data;

public class DataObjectKindsTests
{
    [Fact]
    public void Text_forms_do_not_depend_on_the_machine_culture()
    {
        using var host = new HeadlessHost();
        var previous = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so any culture-dependent path would give 1,5
        // instead of 1.5.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("1.5", Assets.Create<NumberObject>("n", o => o.Author(1.5f)).ToString());
            Assert.Equal("True", Assets.Create<BoolObject>("b", o => o.Author(true)).ToString());
            Assert.Equal("<1.5, -2, 3>", Assets.Create<VectorObject>("v", o => o.Author(new Vector3(1.5f, -2f, 3f))).ToString());
            Assert.Equal("hello", Assets.Create<StringObject>("s", o => o.Author("hello")).ToString());
        }
        finally
        {
            // Restored even when an assertion throws, so later code on this thread does not
            // inherit the German culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void An_unauthored_text_is_empty()
    {
        using var host = new HeadlessHost();
        var text = Assets.Create<StringObject>("Label");

        Assert.Equal("", text.Value);
        Assert.Equal("", text.ToString());
    }

    [Fact]
    public void Converting_to_the_value_type_reads_Value()
    {
        using var host = new HeadlessHost();
        var number = Assets.Create<NumberObject>("n", o => o.Author(7.9f));
        // Int makes Value cut 7.9 down to 7. Reading the raw number would give 7.9 and rounding
        // would give 8, so the result shows which path the conversion takes.
        number.SetNumberType(NumberObject.NumberType.Int);

        float read = number;

        Assert.Equal(7f, read);
    }

    /// <summary>
    /// Inputs outside 0 to 1 take the value of the nearer end. The 0.25 row tells a straight line
    /// from a symmetric ease, which could also pass through 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void A_new_curve_object_is_the_straight_line_from_origin_to_one(float progress, float expected)
    {
        using var host = new HeadlessHost();
        var curve = Assets.Create<CurveObject>("Ease");

        Assert.Equal(expected, curve[progress], 5);
    }
}
