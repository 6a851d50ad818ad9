/*
 * Checks a VarObjRef, which forwards reading, writing and binding to either a data object or a
 * global variable, as its source type selects. The tests ask whether the selected source is alive,
 * then bind a handler and change the value through the reference and directly at the source.
 * Missing, destroyed and unknown sources must lead to no binding.
 */
using Corvane.GameData.DataObjects;
using Corvane.GameData.GlobalVariables;
using Corvane.GameData.GlobalVariables.RegistersTypes;
using Corvane.GameData.References;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Toolkit.Tests.Data.Fixtures;
using static Corvane.GameData.References.VarObjRef;

namespace Toolkit.Tests.Data;

public class VarObjRefTests
{
    /// <summary>
    /// Unassigned leaves the reference null, while Destroyed leaves it pointing at an object that
    /// has been destroyed. HasSource must report both as absent.
    /// </summary>
    public enum Setup { Assigned, Unassigned, Destroyed }

    /// <summary>
    /// The value 7 matches no source type of the two tested here. Its row expects false although
    /// both sources are present and alive.
    /// </summary>
    [Theory]
    [InlineData(SourceType.DataObject, Setup.Assigned, true)]
    [InlineData(SourceType.DataObject, Setup.Unassigned, false)]
    [InlineData(SourceType.DataObject, Setup.Destroyed, false)]
    [InlineData(SourceType.GlobalVariable, Setup.Assigned, true)]
    [InlineData(SourceType.GlobalVariable, Setup.Unassigned, false)]
    [InlineData(SourceType.GlobalVariable, Setup.Destroyed, false)]
    [InlineData((SourceType)7, Setup.Assigned, false)]
    public void HasSource_tells_whether_the_selected_source_is_alive(SourceType type, Setup setup, bool expected)
    {
        using var host = new HeadlessHost();
        var flag = Assets.Create<BoolObject>("Flag");
        var registry = Assets.Create<BoolRegistry>("Bools", r => r.Author(("tutorial", false)));
        if (setup == Setup.Destroyed)
        {
            EngineObject.DestroyImmediate(flag);
            EngineObject.DestroyImmediate(registry);
        }
        var assigned = setup != Setup.Unassigned;
        // Both sources are filled in for every row, so the selected type alone decides which one
        // is asked.
        var reference = new VarObjRef<bool>().Author(type,
            assigned ? flag : null, new GlobalVar<bool>().Author(assigned ? registry : null, 0));

        Assert.Equal(expected, reference.HasSource);
    }

    [Fact]
    public void Bound_handlers_follow_a_data_object_source()
    {
        using var host = new HeadlessHost();
        // Starting from true makes the write of false a real change, which a data object needs
        // before it notifies.
        var vibration = Assets.Create<BoolObject>("Vibration", o => o.Author(true));
        var reference = new VarObjRef<bool>().Author(SourceType.DataObject, vibration);
        var calls = new Calls<bool>();

        reference.BindEvent(calls.Record);
        reference.Value = false;
        reference.UnbindEvent(calls.Record);
        // After unbinding, the change is not heard, but the reference still reads the source's
        // current value.
        vibration.Value = true;

        Assert.Equal([false], calls.received);
        Assert.True(reference.Value);
    }

    [Fact]
    public void Bound_handlers_follow_a_global_variable_source()
    {
        using var host = new HeadlessHost();
        var registry = Assets.Create<FloatRegistry>("Floats", r => r.Author(("progress", 0f)));
        var reference = new VarObjRef<float>().Author(SourceType.GlobalVariable,
            globalVariableSource: new GlobalVar<float>().Author(registry, 0));
        var calls = new Calls<float>();

        reference.BindEvent(calls.Record);
        // The first write goes through the reference and the second straight to the registry. The
        // handler hears both, because it follows the entry and not the route of the write.
        reference.Value = 0.5f;
        registry[0] = 0.75f;
        reference.UnbindEvent(calls.Record);
        registry[0] = 1f;

        Assert.Equal([0.5f, 0.75f], calls.received);
        Assert.Equal(1f, (float)reference);
    }

    [Fact]
    public void Binding_a_global_variable_without_registry_binds_nothing()
    {
        using var host = new HeadlessHost();
        var registry = Assets.Create<FloatRegistry>("Floats", r => r.Author(("progress", 0f)));
        var reference = new VarObjRef<float>().Author(SourceType.GlobalVariable,
            globalVariableSource: new GlobalVar<float>().Author(registry, 0));
        // The registry is assigned and then destroyed, so a plain null check would miss it. Its C#
        // object can still be indexed, and the write below would reveal a handler that had been
        // bound anyway.
        EngineObject.DestroyImmediate(registry);
        var calls = new Calls<float>();

        reference.BindEvent(calls.Record);
        registry[0] = 2f;

        Assert.Empty(calls.received);
    }

    [Fact]
    public void An_unknown_source_type_binds_nothing()
    {
        using var host = new HeadlessHost();
        var flag = Assets.Create<BoolObject>("Flag");
        // The flag is alive and assigned, but the unknown type must not fall back to it.
        var reference = new VarObjRef<bool>().Author((SourceType)7, flag);
        var calls = new Calls<bool>();

        reference.BindEvent(calls.Record);
        flag.Value = true;

        Assert.Empty(calls.received);
    }
}
