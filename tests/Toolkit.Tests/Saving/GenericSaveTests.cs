/*
 * Checks a save made of numbered slots for numbers, strings and flags, followed by a growing
 * buffer of objects and by records of scene objects stored under a GUID. The tests set values,
 * then look at the element array that goes to disk, or save, change the values in memory and load
 * again. Starting the rig registers a save and gives it its defaults, so it has to come before the
 * setters. Make builds the usual save with two numbers, one string and one flag, and the expected
 * lengths below are worked out from these four slots.
 */
using System.Numerics;
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Corvane.GameData.Saving;
using Platform.Core;
using Platform.Data;
using Platform.Services;

namespace Toolkit.Tests.Saving;

public class GenericSaveTests
{
    static VarRef<T> Constant<T>(T value) => new VarRef<T>().Author(VarRef.ReferenceType.Constant, value);

    /// <summary>
    /// The default and the current value are separate references: loading defaults copies the first
    /// into the second.
    /// </summary>
    static GenericSave.Entry<VarRef<T>> Slot<T>(T defaultValue, T value) =>
        new() { defaultValue = Constant(defaultValue), value = Constant(value) };

    /// <summary>
    /// Defaults differ from the authored values (0.5 and 1.5 against 0, "s0" against an empty
    /// string, true against false), so a test can see that the defaults were really loaded.
    /// </summary>
    static GenericSave Make(string name = "progress", int numbers = 2, int strings = 1, int flags = 1) =>
        SaveRig.Saveable<GenericSave>(name, name, "g-" + name, author: g => g.AuthorSlots(
            [.. Enumerable.Range(0, numbers).Select(i => Slot(i + 0.5f, 0f))],
            [.. Enumerable.Range(0, strings).Select(i => Slot("s" + i, ""))],
            [.. Enumerable.Range(0, flags).Select(_ => Slot(true, false))]));

    /// <summary>
    /// Sets the data by hand, so SetMonoSave can be checked without a target component that
    /// supplies its state.
    /// </summary>
    static MonoSave Record(GenericSave save, string guid, object data)
    {
        var mono = new Node(guid).AddComponent<MonoSave>().Author(guid, save);
        mono.SetData(data);
        return mono;
    }

    [Fact]
    public void Two_numbers_a_string_a_flag_three_objects_and_two_records_make_eleven_elements_and_the_slot_counts()
    {
        using var rig = new SaveRig();
        var save = Make();
        rig.Start(save);
        save.SetNumber(1.25f, 0);
        save.SetNumber(2.5f, 1);
        save.SetString("crown", 0);
        save.SetBool(true, 0);
        save.SetObject(0, 10);
        save.SetObject(2, "third");
        save.SetMonoSave(Record(save, "a", 1));
        save.SetMonoSave(Record(save, "b", 2f));

        var file = (object[])save.GetFileWithoutType();

        // Two counts in front (3 objects, 2 records), 2 + 1 + 1 slots, 3 objects, 2 records and
        // the array of slot counts at the end: 2 + 4 + 3 + 2 + 1 = 12. Index 1 of the objects was
        // never set but still takes a place, as null.
        Assert.Equal(12, save.Length);
        Assert.Equal(12, file.Length);
        Assert.Equal(new object?[] { 3, 2, 1.25f, 2.5f, "crown", true, 10, null, "third" }, file[..9]);
        Assert.Equal(["a", "b"], file[9..11].Cast<GenericSave.MonoSaveEntry>().Select(e => e.key));
        Assert.Equal([2, 1, 1], (int[])file[11]);
    }

    [Theory]
    [InlineData("number", 2)]
    [InlineData("number", -1)]
    [InlineData("string", 1)]
    [InlineData("flag", 1)]
    public void A_setter_outside_the_slots_logs_the_range_error_and_writes_nothing(string kind, int id)
    {
        using var rig = new SaveRig();
        var save = Make();
        rig.Start(save);
        var written = kind switch
        {
            "number" => save.SetNumber(5f, id),
            "string" => save.SetString("x", id),
            _ => save.SetBool(true, id),
        };
        // Setters report a wrong index by returning false and logging, while the getter at the end
        // of this test throws for the same kind of mistake.
        Assert.False(written);
        var array = kind switch { "number" => "m_numbers (2 slots)", "string" => "m_strings (1 slots)", _ => "m_bools (1 slots)" };
        Assert.Contains($"Setter index for {array} array in progress object is out of range. Assign array capacity in the inspector", rig.errors);
        Assert.Equal(0.5f, save.GetNumber(0));
        Assert.Throws<IndexOutOfRangeException>(() => save.GetNumber(2));
    }

    [Fact]
    public void Setting_an_object_past_the_buffer_grows_it_and_a_smaller_buffer_is_refused()
    {
        using var rig = new SaveRig();
        var save = Make();
        rig.Start(save);
        save.SetObject(4, new Vector3(1, 2, 3));
        // Index 4 makes the buffer five long: 3 fixed elements, 4 slots and 5 objects. The skipped
        // indexes 0 to 3 read as null, and shrinking to 3 would cut off the object at 4, so it is
        // refused.
        Assert.Equal(3 + 4 + 5, save.Length);
        for (var i = 0; i < 4; i++) Assert.Null(save.GetObject<object>(i));
        Assert.Equal(new Vector3(1, 2, 3), save.GetObject<Vector3>(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => save.SetObjectsBufferSize(3));
        Assert.Throws<InvalidCastException>(() => save.GetObject<string>(4));
    }

    [Fact]
    public void An_object_that_cannot_be_saved_is_not_kept_and_the_rest_is_still_written()
    {
        using var rig = new SaveRig();
        var save = Make();
        rig.Start(save);
        save.SetObject(0, new Unmarked());
        // The type argument is object, yet the expected error names the list type, so the check
        // must go by the value itself and not by the declared type.
        save.SetObject<object>(1, new List<int>());
        save.SetNumber(3f, 0);
        save.Save();

        Assert.Contains("Custom object of type Toolkit.Tests.Saving.Unmarked is not serializable, and won't be saved", rig.errors);
        Assert.Contains("Custom object of type System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e]] is not serializable, and won't be saved", rig.errors);
        // Overwrites the number in memory, so the 3 read below can only come from the file.
        save.SetNumber(0f, 0);
        Assert.True(save.Load(false));
        Assert.Equal(3f, save.GetNumber(0));
    }

    [Fact]
    public void Loading_defaults_writes_them_through_data_objects_and_notifies_when_they_differ()
    {
        using var rig = new SaveRig();
        var money = Assets.Create<NumberObject>("money", n => n.Author(40f));
        var heard = new List<float>();
        money.BindEvent(heard.Add);
        var slot = new GenericSave.Entry<VarRef<float>>
        {
            defaultValue = Constant(5f),
            value = new VarRef<float>().Author(VarRef.ReferenceType.DataObject, dataObject: money),
        };
        var save = SaveRig.Saveable<GenericSave>("wallet", "wallet", "g-wallet", author: g => g.AuthorSlots([slot]));
        rig.Start(save);

        // The start already loaded the defaults: 5 went through the slot into the data object in
        // place of 40, which gave the one notification.
        Assert.Equal(5f, money.Value);
        Assert.Equal([5f], heard);
        save.Load(true);
        Assert.Equal([5f], heard); // equal value: no second notification
    }

    [Fact]
    public void A_saved_generic_save_comes_back_with_its_values_objects_and_records()
    {
        using var rig = new SaveRig();
        var save = Make();
        rig.Start(save);
        save.SetNumber(7f, 1);
        save.SetString("hello", 0);
        save.SetObject(1, new Quaternion(1, 2, 3, 4));
        save.SetMonoSave(Record(save, "crowd", new[] { 3, 4 }));
        save.Save();
        // Loading the defaults also drops the records, so what is found after the next load was
        // read from disk.
        save.Load(true);
        Assert.False(save.TryGetMonoSave("crowd", out _));

        Assert.True(save.Load(false));
        Assert.Equal(7f, save.GetNumber(1));
        Assert.Equal("hello", save.GetString(0));
        Assert.Equal(new Quaternion(1, 2, 3, 4), save.GetObject<Quaternion>(1));
        Assert.True(save.TryGetMonoSave("crowd", out var data));
        Assert.Equal([3, 4], (int[])data!);
    }

    /// <summary>
    /// Against the reader's 2, 1, 1 slots (7 elements), the first two rows give 8 and 6 elements.
    /// The third gives 3 + 0 + 2 + 2 = 7, the same length, so only the stored slot counts can show
    /// that a string slot has become a flag.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 0, 2)]
    public void A_file_written_for_other_slots_loads_the_defaults_with_an_error_instead_of_shifting_values(int numbers, int strings, int flags)
    {
        using var rig = new SaveRig();
        var writer = Make("writer", numbers, strings, flags);
        var reader = Make("reader");
        rig.Start(writer);
        writer.SetNumber(9f, 0);
        // Stores the writer's elements under the reader's file name. The file itself is sound, so
        // the refusal has to come from comparing the slots.
        SaveSystem.Save(writer.GetFileWithoutType(), "reader");
        reader.SetNumber(4f, 0);

        Assert.False(reader.Load(false));
        Assert.Equal(0.5f, reader.GetNumber(0));
        Assert.Contains(rig.errors, e => e.StartsWith("Save reader does not fit reader any more", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_record_that_is_nothing_or_cannot_be_saved_is_not_kept()
    {
        using var rig = new SaveRig();
        var save = Make();
        rig.Start(save);
        save.SetMonoSave(Record(save, "empty", null!));
        save.SetMonoSave(Record(save, "odd", new Unmarked()));

        Assert.Contains("Data of empty (MonoSave) is not serializable", rig.log.Messages(LogLevel.Info));
        Assert.Contains("Data of odd (MonoSave) is not serializable", rig.log.Messages(LogLevel.Info));
        Assert.False(save.TryGetMonoSave("empty", out _));
        // Neither record was kept: 3 fixed elements and 4 slots remain. A refused record is logged
        // as information, not as an error.
        Assert.Equal(3 + 4, save.Length);
    }
}
