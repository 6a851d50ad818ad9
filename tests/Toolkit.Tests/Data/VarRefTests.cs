/*
 * Checks a VarRef, which holds a constant, a data object and a global variable and uses the one
 * its reference type selects. Sources builds all three with different values and listens to the
 * two external ones, so a test can see where a write landed and where it did not. Ordinary writes
 * go to the selected source, while SetValueWithoutType writes to all that are present and accepts
 * only the exact value type. The remaining tests cover read-only, destroyed and missing sources.
 */
using Corvane.GameData.DataObjects;
using Corvane.GameData.GlobalVariables;
using Corvane.GameData.GlobalVariables.RegistersTypes;
using Corvane.GameData.References;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Services;
using Toolkit.Tests.Data.Fixtures;
using static Corvane.GameData.References.VarRef;

namespace Toolkit.Tests.Data;

public class VarRefTests
{
    /// <summary>
    /// The start values are all different: constant 4, data object 1, entries 2 and 3. A read from
    /// the wrong source or the wrong entry cannot match by chance.
    /// </summary>
    sealed class Sources
    {
        public readonly NumberObject number = Assets.Create<NumberObject>("Money", o => o.Author(1f));
        public readonly FloatRegistry registry = Assets.Create<FloatRegistry>("Floats", r => r.Author(("speed", 2f), ("charge", 3f)));
        public readonly Calls<float> numberCalls = new();
        public readonly Calls<float> entryCalls = new();
        public readonly GlobalVar<float> charge;

        public Sources()
        {
            charge = new GlobalVar<float>().Author(registry, 1);
            number.BindEvent(numberCalls.Record);
            // A separate GlobalVar watches the entry that charge uses, so the recording does not
            // depend on the one handed to the reference.
            new GlobalVar<float>().Author(registry, 1).BindEvent(entryCalls.Record);
        }

        /// <summary>
        /// All sources are supplied whatever the type, so tests can check that the unselected ones
        /// stay untouched.
        /// </summary>
        public VarRef<float> Reference(ReferenceType type) =>
            new VarRef<float>().Author(type, constantValue: 4f, dataObject: number, globalVariable: charge);
    }

    [Theory]
    [InlineData(ReferenceType.Constant, 4f)]
    [InlineData(ReferenceType.DataObject, 1f)]
    [InlineData(ReferenceType.GlobalVariable, 3f)]
    public void Reads_come_from_the_selected_source(ReferenceType type, float expected)
    {
        using var host = new HeadlessHost();
        var reference = new Sources().Reference(type);

        Assert.Equal(expected, reference.Value);
        Assert.Equal(expected, (float)reference);
        Assert.Equal(expected, reference.GetValueWithoutType());
    }

    /// <summary>
    /// The two arrays list what the data object and the entry should hear. Both are empty for
    /// Constant, because that write stays inside the reference.
    /// </summary>
    [Theory]
    [InlineData(ReferenceType.Constant, new float[0], new float[0])]
    [InlineData(ReferenceType.DataObject, new[] { 5f }, new float[0])]
    [InlineData(ReferenceType.GlobalVariable, new float[0], new[] { 5f })]
    public void Writes_reach_only_the_selected_source(ReferenceType type, float[] numberHeard, float[] entryHeard)
    {
        using var host = new HeadlessHost();
        var sources = new Sources();
        var reference = sources.Reference(type);

        reference.Value = 5f;

        Assert.Equal(5f, reference.Value);
        Assert.Equal(numberHeard, sources.numberCalls.received);
        Assert.Equal(entryHeard, sources.entryCalls.received);
        // The source that was not selected must keep its start value, 1 for the number and 3 for
        // the entry.
        Assert.Equal(type == ReferenceType.DataObject ? 5f : 1f, sources.number.Value);
        Assert.Equal(type == ReferenceType.GlobalVariable ? 5f : 3f, sources.registry[1]);
    }

    [Fact]
    public void A_write_through_a_data_object_keeps_its_readonly_rule()
    {
        using var host = new HeadlessHost();
        var locked = Assets.Create<NumberObject>("Locked", o => o.Author(1f, readOnly: true));
        var reference = new VarRef<float>().Author(ReferenceType.DataObject, dataObject: locked);

        // The data object refuses the write and logs an error instead of throwing, so the
        // reference still reads 1.
        reference.Value = 2f;

        Assert.Equal(1f, reference.Value);
        Assert.Equal(["Locked is readonly, setting value is not allowed"], host.log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(ReferenceType.Constant)]
    [InlineData(ReferenceType.DataObject)]
    [InlineData(ReferenceType.GlobalVariable)]
    public void A_loaded_value_reaches_every_named_source(ReferenceType type)
    {
        using var host = new HeadlessHost();
        var sources = new Sources();
        var reference = sources.Reference(type);

        // The selected type makes no difference here: constant, data object and entry all take 9,
        // and both external sources notify once.
        reference.SetValueWithoutType(9f);

        Assert.Equal(9f, reference.Value);
        Assert.Equal([9f], sources.numberCalls.received);
        Assert.Equal([9f], sources.entryCalls.received);
        Assert.Equal(9f, sources.number.Value);
        Assert.Equal(9f, sources.registry[1]);
    }

    [Fact]
    public void A_loaded_value_skips_sources_that_are_missing_or_gone()
    {
        using var host = new HeadlessHost();
        var gone = Assets.Create<NumberObject>("Gone");
        EngineObject.DestroyImmediate(gone);
        // The data object is destroyed and no global variable is given. The call must pass over
        // both and still store 9 in the constant.
        var reference = new VarRef<float>().Author(ReferenceType.Constant, dataObject: gone);

        reference.SetValueWithoutType(9f);

        Assert.Equal(9f, reference.Value);
    }

    /// <summary>
    /// The target type is float, and a boxed int, double or string is not converted to it. Null
    /// must give the same exception, although plain unboxing of null to a value type throws
    /// NullReferenceException.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(9.0)]
    [InlineData("9")]
    [InlineData(null)]
    public void A_loaded_value_of_another_type_is_a_cast_failure(object? value)
    {
        using var host = new HeadlessHost();
        var sources = new Sources();
        var reference = sources.Reference(ReferenceType.Constant);

        Assert.Throws<InvalidCastException>(() => reference.SetValueWithoutType(value));
        // The type is checked before anything is stored: the constant is still 4 and the data
        // object has heard nothing.
        Assert.Equal(4f, reference.Value);
        Assert.Empty(sources.numberCalls.received);
    }

    [Fact]
    public void A_reference_type_accepts_a_loaded_null()
    {
        // Null is a valid value for string, so it replaces "x" instead of failing the cast as it
        // does for float.
        var reference = new VarRef<string>().Author(ReferenceType.Constant, constantValue: "x");

        reference.SetValueWithoutType(null);

        Assert.Null(reference.Value);
    }

    [Theory]
    [InlineData(ReferenceType.DataObject)]
    [InlineData(ReferenceType.GlobalVariable)]
    public void Using_a_missing_source_fails_clearly(ReferenceType type)
    {
        using var host = new HeadlessHost();
        var reference = new VarRef<float>().Author(type);

        // Reading and writing both throw when the selected source was never assigned, and the
        // message points the caller to HasSource.
        var read = Assert.Throws<InvalidOperationException>(() => reference.Value);
        Assert.Throws<InvalidOperationException>(() => reference.Value = 1f);
        Assert.Contains("HasSource", read.Message);
    }
}
