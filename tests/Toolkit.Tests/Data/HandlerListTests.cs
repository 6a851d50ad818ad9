/*
 * Pins down binding, unbinding and notifying through data objects: the order of calls, duplicate
 * handlers, absent handlers, and changes to the list while it is running. Handlers come from
 * Journal or Calls, and naming such a method creates a new delegate at each use. Unbinding
 * therefore has to match by object and method, not by delegate instance.
 */
using Corvane.GameData.DataObjects;
using Platform.Data;
using Platform.Hosting;
using Toolkit.Tests.Data.Fixtures;

namespace Toolkit.Tests.Data;

/// <summary>The multicast rules every observable of the data layer relies on, seen through a data object.</summary>
public class HandlerListTests
{
    [Fact]
    public void Handlers_run_in_bind_order_and_unbinding_takes_the_most_recent_equal_one()
    {
        using var host = new HeadlessHost();
        var level = Assets.Create<NumberObject>("Level");
        var journal = new Journal();
        var a = journal.Handler("a");
        var b = journal.Handler("b");
        level.BindEvent(a.Take);
        level.BindEvent(b.Take);
        level.BindEvent(a.Take);

        // The list is a, b, a. Removing the last "a" leaves a, b, so the second change gives a:2
        // before b:2; removing the first one would have reversed them.
        level.Value = 1f;
        level.UnbindEvent(a.Take); // a fresh delegate over the same object and method
        level.Value = 2f;

        Assert.Equal(["a:1", "b:1", "a:1", "a:2", "b:2"], journal.lines);
    }

    [Fact]
    public void Binding_twice_and_unbinding_once_leaves_one_call_per_change()
    {
        using var host = new HeadlessHost();
        var money = Assets.Create<NumberObject>("Money");
        var calls = new Calls<float>();
        money.BindEvent(calls.Record);
        money.BindEvent(calls.Record);
        // Bindings are counted, not merged: two binds less one unbind leave one call for each of
        // the two changes.
        money.UnbindEvent(calls.Record);

        money.Value = 10f;
        money.Value = 20f;

        Assert.Equal([10f, 20f], calls.received);
    }

    [Fact]
    public void Unbinding_an_absent_handler_and_changing_with_no_handlers_do_nothing()
    {
        using var host = new HeadlessHost();
        var flag = Assets.Create<BoolObject>("Flag");
        var calls = new Calls<bool>();

        flag.UnbindEvent(calls.Record);
        flag.Value = true;

        Assert.True(flag.Value);
        Assert.Empty(calls.received);
    }

    [Fact]
    public void A_change_runs_the_handlers_bound_when_it_began()
    {
        using var host = new HeadlessHost();
        var flag = Assets.Create<BoolObject>("Flag");
        var journal = new Journal();
        var late = journal.Handler("late");
        var removed = journal.Handler("removed");
        var first = journal.Handler("first");
        // The list is altered in the middle of a change. That change keeps the handlers it started
        // with, so "removed" still runs and "late" has to wait for the next one.
        flag.BindEvent(_ =>
        {
            first.Run();
            flag.BindEvent(late.Take);
            flag.UnbindEvent(removed.Take);
        });
        flag.BindEvent(removed.Take);

        flag.Value = true;
        Assert.Equal(["first", "removed:True"], journal.lines);

        journal.lines.Clear();
        // This change binds "late" a second time, yet it is heard once, because only one binding
        // existed when the change began.
        flag.Value = false;
        Assert.Equal(["first", "late:False"], journal.lines);
    }

    [Fact]
    public void Binding_does_not_call_the_handler()
    {
        using var host = new HeadlessHost();
        // The flag already holds true, and binding must not report that current value to the new
        // handler.
        var flag = Assets.Create<BoolObject>("Flag", o => o.Author(true));
        var calls = new Calls<bool>();

        flag.BindEvent(calls.Record);

        Assert.Empty(calls.received);
    }
}
