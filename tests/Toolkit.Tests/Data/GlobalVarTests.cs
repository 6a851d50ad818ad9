/*
 * Checks how a GlobalVar reads, writes and observes one entry of a registry, addressed by index.
 * Writes may go through the GlobalVar or straight to the registry, and both reach the handlers
 * bound to that entry. Calls collects the received values and Journal the order of calls, which
 * shows when a GlobalVar is subscribed to its registry and how often. The last tests cover missing
 * registries, bad indexes, and the key and value arrays.
 */
using Corvane.Editor.Types;
using Corvane.GameData.GlobalVariables;
using Corvane.GameData.GlobalVariables.RegistersTypes;
using Platform.Data;
using Platform.Hosting;
using Toolkit.Tests.Data.Fixtures;

namespace Toolkit.Tests.Data;

public class GlobalVarTests
{
    /// <summary>
    /// Entry i is named "entry" plus i and starts with the value i, so Registry(3) holds 0, 1 and
    /// 2.
    /// </summary>
    static FloatRegistry Registry(int entries) =>
        Assets.Create<FloatRegistry>("Floats", r => r.Author([.. Enumerable.Range(0, entries).Select(i => ($"entry{i}", (float)i))]));

    [Fact]
    public void Every_write_notifies_even_an_equal_one()
    {
        using var host = new HeadlessHost();
        var registry = Registry(2);
        var variable = new GlobalVar<float>().Author(registry, 1);
        var calls = new Calls<float>();
        variable.BindEvent(calls.Record);

        // The entry starts at 1, so the first write changes it and the second does not. Two calls
        // are expected because a registry does not compare values before notifying, unlike the
        // data objects.
        variable.Value = 5f;
        variable.Value = 5f;

        Assert.Equal([5f, 5f], calls.received);
    }

    [Fact]
    public void Records_hear_only_their_own_entry()
    {
        using var host = new HeadlessHost();
        var registry = Registry(5);
        var first = new Calls<float>();
        var second = new Calls<float>();
        var other = new Calls<float>();
        // Two separate GlobalVars share entry 3 and a third watches entry 4. None is kept in a
        // local, and the write below goes to the registry directly.
        new GlobalVar<float>().Author(registry, 3).BindEvent(first.Record);
        new GlobalVar<float>().Author(registry, 3).BindEvent(second.Record);
        new GlobalVar<float>().Author(registry, 4).BindEvent(other.Record);

        registry[3] = 30f;

        Assert.Equal([30f], first.received);
        Assert.Equal([30f], second.received);
        Assert.Empty(other.received);
    }

    [Fact]
    public void Registry_change_handlers_run_in_subscription_order()
    {
        using var host = new HeadlessHost();
        var registry = Registry(1);
        var journal = new Journal();
        var a = new GlobalVar<float>().Author(registry, 0);
        var b = new GlobalVar<float>().Author(registry, 0);
        // A GlobalVar takes its place in the registry's order with its first handler. "b2" joins
        // the place b already holds, so it runs before "a" although it was bound after it.
        b.BindEvent(journal.Handler("b").Take);
        a.BindEvent(journal.Handler("a").Take);
        b.BindEvent(journal.Handler("b2").Take);

        registry[0] = 1f;

        Assert.Equal(["b:1", "b2:1", "a:1"], journal.lines);
    }

    [Fact]
    public void The_subscription_lasts_exactly_while_handlers_remain()
    {
        using var host = new HeadlessHost();
        var registry = Registry(1);
        var variable = new GlobalVar<float>().Author(registry, 0);
        var kept = new Calls<float>();
        var dropped = new Calls<float>();
        variable.BindEvent(kept.Record);
        variable.BindEvent(dropped.Record);

        // One handler remains, so the value 1 still arrives. Removing the last one ends the
        // subscription and 2 is missed; binding again restores it for 3.
        variable.UnbindEvent(dropped.Record);
        registry[0] = 1f;
        variable.UnbindEvent(kept.Record);
        registry[0] = 2f;
        variable.BindEvent(kept.Record);
        registry[0] = 3f;

        Assert.Equal([1f, 3f], kept.received);
        Assert.Empty(dropped.received);
    }

    [Fact]
    public void UnbindAllEvents_then_a_bind_gives_one_call_per_change()
    {
        using var host = new HeadlessHost();
        var registry = Registry(1);
        var variable = new GlobalVar<float>().Author(registry, 0);
        var before = new Calls<float>();
        var after = new Calls<float>();
        variable.BindEvent(before.Record);
        variable.BindEvent(before.Record);

        // The handler was bound twice, and both bindings must go. If the registry subscription
        // outlived this call, the next bind could add a second one and report every change twice.
        variable.UnbindAllEvents();
        variable.BindEvent(after.Record);
        registry[0] = 1f;
        registry[0] = 2f;

        Assert.Empty(before.received);
        Assert.Equal([1f, 2f], after.received);
    }

    [Fact]
    public void Handlers_receive_the_entry_read_again_from_the_registry()
    {
        using var host = new HeadlessHost();
        var registry = Registry(1);
        var first = new GlobalVar<float>().Author(registry, 0);
        var second = new GlobalVar<float>().Author(registry, 0);
        var seen = new Calls<float>();
        // The first subscriber corrects the value once; the second one must see the corrected entry.
        first.BindEvent(v => { if (v > 10f) registry[0] = 10f; });
        second.BindEvent(seen.Record);

        // Writing 50 makes the first handler write 10, which starts a nested round: the first
        // handler now sees 10 and stops, and the second records 10. Back in the outer round the
        // second handler gets the entry read afresh, again 10, instead of the outdated 50.
        registry[0] = 50f;

        Assert.Equal([10f, 10f], seen.received);
    }

    [Fact]
    public void Reads_writes_and_text_go_to_the_entry()
    {
        using var host = new HeadlessHost();
        var registry = Registry(3);
        var variable = new GlobalVar<float>().Author(registry, 2);

        variable.Value = 2.5f;

        Assert.Equal(2.5f, registry[2]);
        Assert.Equal(2.5f, (float)variable);
        Assert.Equal("2.5", variable.ToString());
    }

    [Fact]
    public void Without_a_registry_binding_does_nothing_and_reading_fails_clearly()
    {
        var variable = new GlobalVar<float>();
        var calls = new Calls<float>();

        // Binding and unbinding without a registry are silent, while reading the value throws.
        // HasRegistry lets a caller find out beforehand.
        variable.BindEvent(calls.Record);
        variable.UnbindEvent(calls.Record);

        Assert.False(variable.HasRegistry);
        Assert.Throws<InvalidOperationException>(() => variable.Value);
    }

    [Fact]
    public void An_entry_index_outside_the_registry_is_raised()
    {
        using var host = new HeadlessHost();
        // Two entries make 0 and 1 the valid indexes. Authoring index 2 is accepted; the failure
        // comes when the value is read or written.
        var variable = new GlobalVar<float>().Author(Registry(2), 2);

        Assert.Throws<IndexOutOfRangeException>(() => variable.Value);
        Assert.Throws<IndexOutOfRangeException>(() => variable.Value = 1f);
    }

    [Fact]
    public void Keys_are_a_copy_and_Count_follows_the_names()
    {
        using var host = new HeadlessHost();
        var registry = Registry(2);

        var keys = registry.Keys;
        // Changing the returned array must not rename the entry, so the keys are fetched again for
        // the comparison.
        keys[0] = "renamed";

        Assert.Equal(["entry0", "entry1"], registry.Keys);
        Assert.Equal(2, registry.Count);
        // A registry that was never authored counts zero entries instead of failing.
        Assert.Equal(0, Assets.Create<StringRegistry>("Empty").Count);
    }

    [Fact]
    public void Linked_arrays_pair_keys_with_values()
    {
        var arrays = new LinkedArrays<string, int>().Author(["a", "b"], [1, 2]);

        // The indexer takes a position, not a key: position 1 belongs to "b", so its value changes
        // from 2 to 20.
        arrays[1] = 20;

        Assert.Equal(2, arrays.Length);
        Assert.Equal(["a", "b"], arrays.Keys);
        Assert.Equal([1, 20], arrays.Valus);
        Assert.Throws<IndexOutOfRangeException>(() => arrays[2]);
        // One key against two values cannot be paired, so authoring rejects arrays of different
        // lengths.
        Assert.Throws<ArgumentException>(() => new LinkedArrays<string, int>().Author(["a"], [1, 2]));
    }
}
