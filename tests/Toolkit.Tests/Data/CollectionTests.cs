/*
 * Covers list-valued data assets and the components that enrol themselves in them. The first tests
 * change a list of names and count the notifications recorded by a bound listener. The later ones
 * follow a runtime collection through load, unload and the enabling, disabling and destruction of
 * its members. Listeners are bound before the changes under test, so the recorded calls belong to
 * those changes.
 */
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Toolkit.Tests.Data.Fixtures;

namespace Toolkit.Tests.Data;

public class CollectionTests
{
    /// <summary>
    /// Each action starts from a, b, c. The keys must match the names in s_results, since the test
    /// looks the action up by that name.
    /// </summary>
    static readonly Dictionary<string, Action<Names, bool>> s_changes = new()
    {
        ["AddRange"] = (c, notify) => c.AddRange(["d", "e"], notify),
        ["AddItem"] = (c, notify) => c.AddItem("a", notify, uniqueEntry: false),
        ["RemoveItem present"] = (c, notify) => c.RemoveItem("b", notify),
        ["RemoveItem absent"] = (c, notify) => c.RemoveItem("z", notify),
        ["Clear"] = (c, notify) => c.Clear(notify),
    };

    /// <summary>
    /// Removing an absent item leaves the list as it was, yet the test still expects one
    /// notification when notify is true. Adding a second a is allowed because the action passes
    /// uniqueEntry as false.
    /// </summary>
    static readonly (string change, string[] expected)[] s_results =
    [
        ("AddRange", ["a", "b", "c", "d", "e"]),
        ("AddItem", ["a", "b", "c", "a"]),
        ("RemoveItem present", ["a", "c"]),
        ("RemoveItem absent", ["a", "b", "c"]),
        ("Clear", []),
    ];

    /// <summary>
    /// Crosses the five results with both notify values, giving ten cases. The array order must
    /// match the test method's parameters.
    /// </summary>
    public static IEnumerable<object[]> Changes() =>
        from result in s_results
        from notify in new[] { false, true }
        select new object[] { result.change, notify, result.expected };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_notify_with_the_live_list_only_when_asked(string change, bool notify, string[] expected)
    {
        using var host = new HeadlessHost();
        var names = Assets.Create<Names>("Names", n => n.Author(["a", "b", "c"]));
        var heard = new Calls<IList<string>>();
        names.BindEvent(heard.Record);

        s_changes[change](names, notify);

        Assert.Equal(expected, names.Value);
        Assert.Equal(expected.Length, names.Count);
        Assert.Equal(notify ? 1 : 0, heard.received.Count);
        // Listeners receive the collection's own list and not a copy, so a handler that keeps it
        // will see later changes.
        Assert.All(heard.received, list => Assert.Same(names.Value, list));
    }

    [Fact]
    public void A_unique_add_of_a_present_item_changes_nothing_and_notifies_nobody()
    {
        using var host = new HeadlessHost();
        var names = Assets.Create<Names>("Names", n => n.Author(["a", "b"]));
        var heard = new Calls<IList<string>>();
        names.BindEvent(heard.Record);

        names.AddItem("b", invokeUpdate: true, uniqueEntry: true);
        // Adding a new item shows that the listener is really bound; the single notification
        // counted below comes from here and not from the duplicate b.
        names.AddItem("c", invokeUpdate: true, uniqueEntry: true);

        Assert.Equal(["a", "b", "c"], names.Value);
        Assert.Single(heard.received);
    }

    [Fact]
    public void Sorting_is_silent_and_writing_by_index_always_notifies()
    {
        using var host = new HeadlessHost();
        var names = Assets.Create<Names>("Names", n => n.Author(["c", "a", "b"]));
        var heard = new Calls<IList<string>>();
        names.BindEvent(heard.Record);

        names.Sort(string.CompareOrdinal);
        Assert.Empty(heard.received);

        // Writing an item back over itself still notifies, so the indexer must not skip equal
        // values.
        names[1] = names[1];

        Assert.Equal(["a", "b", "c"], names.Value);
        Assert.Single(heard.received);
        // After the sort the valid indexes are 0 to 2, so 3 is the first one past the end for both
        // reading and writing.
        Assert.Throws<ArgumentOutOfRangeException>(() => names[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => names[3] = "d");
    }

    [Fact]
    public void A_runtime_collection_is_empty_after_load_and_after_unload()
    {
        using var host = new HeadlessHost();
        var stray = new Node("stray").AddComponent<Member>();
        // The authored member must be gone once the asset has loaded, which is why the count is 0
        // straight away.
        var members = Assets.Create<Members>("Members", m => m.Author([stray]));
        Assert.Equal(0, members.Count);

        members.AddItem(stray, invokeUpdate: false, uniqueEntry: false);
        // Taken before the unload to tell two behaviours apart: the collection must let go of this
        // list, not empty it, so whoever still holds it keeps one item.
        var live = members.Value;
        EngineObject.DestroyImmediate(members);

        Assert.Equal(0, members.Count);
        Assert.Single(live);
    }

    [Fact]
    public void An_entry_is_a_member_exactly_while_enabled()
    {
        using var host = new HeadlessHost();
        var members = Assets.Create<Members>("Members");
        var heard = new Calls<IList<Member>>();
        members.BindEvent(heard.Record);
        var first = Build.Component<Member>("first", m => m.Author(members));
        var second = Build.Component<Member>("second", m => m.Author(members));

        first.enabled = false;
        Assert.Equal([second], members.Value);
        // Enabling again appends at the end, so the order becomes second, first.
        first.enabled = true;
        host.RunFrames(1);

        Assert.Equal([second, first], members.Value);
        // Two additions when the members are built, one removal and one return make four; the
        // extra frame must add none.
        Assert.Equal(4, heard.received.Count);

        EngineObject.Destroy(second.node);
        host.RunFrames(1);
        Assert.Equal([first], members.Value);
    }

    [Fact]
    public void An_entry_without_collection_does_nothing()
    {
        using var host = new HeadlessHost();
        // With no collection set, enabling and disabling must pass without an exception or a log
        // line.
        var entry = Build.Component<Member>("loner", m => m.Author(null));

        entry.enabled = false;
        entry.enabled = true;
        host.RunFrames(1);

        Assert.Empty(host.log.Lines);
    }
}
