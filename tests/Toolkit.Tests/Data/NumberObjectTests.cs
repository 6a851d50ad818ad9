/*
 * Checks how a NumberObject applies its limits and its number type to writes, reads and the
 * normalized value. A write is clamped, then truncated for Int, and notifies only if the stored
 * value changes. Changing the settings leaves the stored value as it is, so it can hold a fraction
 * or lie outside the limits until a write or a validation.
 */
using Corvane.GameData.DataObjects;
using Platform.Data;
using Platform.Hosting;
using Toolkit.Tests.Data.Fixtures;
using static Corvane.GameData.DataObjects.NumberObject;

namespace Toolkit.Tests.Data;

public class NumberObjectTests
{
    /// <summary>
    /// The value is authored directly and is not clamped or truncated by the two setters, so tests
    /// can start from 2.7 in an Int or -4 below a minimum of 0.
    /// </summary>
    static NumberObject Number(NumberType type, float min, float max, float value = 0f) =>
        Assets.Create<NumberObject>("Number", n =>
        {
            n.Author(value);
            n.SetNumberType(type);
            n.SetMinMax(min, max);
        });

    /// <summary>
    /// Truncation goes toward zero: 3.9 becomes 3 and -2.7 becomes -2, not -3. The rows with the
    /// full float range require values to come through exactly.
    /// </summary>
    [Theory]
    [InlineData(NumberType.Int, 0f, 10f, 12.5f, 10f)]
    [InlineData(NumberType.Int, 0f, 10f, 3.9f, 3f)]
    [InlineData(NumberType.Int, -10f, 10f, -2.7f, -2f)]
    [InlineData(NumberType.Int, 0f, 10f, -4f, 0f)]
    [InlineData(NumberType.Float, 0f, 10f, 3.9f, 3.9f)]
    [InlineData(NumberType.Float, float.MinValue, float.MaxValue, float.MaxValue, float.MaxValue)]
    [InlineData(NumberType.Float, float.MinValue, float.MaxValue, -1.25e30f, -1.25e30f)]
    [InlineData(NumberType.Float, float.MinValue, float.MaxValue, 0.1f, 0.1f)]
    public void Writes_are_clamped_then_truncated_for_Int(NumberType type, float min, float max, float written, float stored)
    {
        using var host = new HeadlessHost();
        // The start value differs from every expected result, so each row must notify exactly
        // once.
        var number = Number(type, min, max, value: 5.5f);
        var calls = new Calls<float>();
        number.BindEvent(calls.Record);

        number.Value = written;

        Assert.Equal(stored, number.Value);
        Assert.Equal([stored], calls.received);
    }

    [Fact]
    public void An_Int_write_that_truncates_to_the_current_value_changes_nothing()
    {
        using var host = new HeadlessHost();
        var number = Number(NumberType.Int, 0f, 10f);
        var calls = new Calls<float>();
        number.BindEvent(calls.Record);

        // 3.9 is stored as 3 and notifies. 3.2 also becomes 3, which equals the stored value, so
        // no second call follows.
        number.Value = 3.9f;
        number.Value = 3.2f;

        Assert.Equal(3f, number.Value);
        Assert.Equal([3f], calls.received);
    }

    /// <summary>
    /// The result is (value - min) / (max - min), held between 0 and 1: for -10 to 10, the value 5
    /// gives 15 / 20 = 0.75. Reversed or equal limits give 0, and so does the full float range,
    /// whose width overflows a float.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, -4f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(-10f, 10f, 5f, 0.75f)]
    [InlineData(10f, 0f, 5f, 0f)]
    [InlineData(5f, 5f, 5f, 0f)]
    [InlineData(float.MinValue, float.MaxValue, 1000f, 0f)]
    public void NormalizedValue_maps_the_stored_value_onto_zero_to_one(float min, float max, float value, float expected)
    {
        using var host = new HeadlessHost();
        var number = Number(NumberType.Float, min, max, value);

        Assert.Equal(expected, number.NormalizedValue, 6);
    }

    [Fact]
    public void Int_reads_drop_the_fraction_and_editing_truncates_the_stored_value()
    {
        using var host = new HeadlessHost();
        var number = Number(NumberType.Int, 0f, 10f, value: 2.7f);

        // Reading gives 2 while 2.7 stays stored, so the normalized value is 0.27. Validate
        // truncates the stored number itself, which brings it to 0.2.
        Assert.Equal(2f, number.Value);
        Assert.Equal(0.27f, number.NormalizedValue, 6);

        number.Validate();

        Assert.Equal(0.2f, number.NormalizedValue, 6);
    }

    [Fact]
    public void Limits_and_type_changes_neither_touch_the_value_nor_notify()
    {
        using var host = new HeadlessHost();
        var number = Number(NumberType.Float, 0f, 10f, value: 7.5f);
        var calls = new Calls<float>();
        number.BindEvent(calls.Record);

        // 7.5 now lies above the maximum of 1 and passes through Int and back, yet still reads
        // 7.5, since only writes apply these rules.
        number.SetMinMax(0f, 1f);
        number.SetNumberType(NumberType.Int);
        number.SetNumberType(NumberType.Float);
        Assert.Equal(7.5f, number.Value);

        // Without arguments the limits open up far enough for 1e9 to be stored unclamped.
        number.SetMinMax();
        number.Value = 1e9f;

        Assert.Equal([1e9f], calls.received);
    }
}
