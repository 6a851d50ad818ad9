/*
 * Tests raising and hearing events through the layers that carry them: the plain event, event
 * assets, registries of named events, and references that point to either kind of source. Handlers
 * write to a journal or a call recorder, and the order and content of those records is what gets
 * checked. A reference owns no handlers; binding through it reaches the asset or registry entry
 * behind it, so other routes to the same source are heard too.
 */
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Corvane.GameData.GlobalVariables;
using Corvane.GameData.GlobalVariables.RegistersTypes;
using Platform.Data;
using Platform.Hosting;
using Platform.Services;
using Toolkit.Tests.Data.Fixtures;
using static Corvane.GameData.DataObjects.EventReferenceBase;

namespace Toolkit.Tests.Data;

public class EventChannelTests
{
    [Fact]
    public void An_event_runs_the_handlers_it_had_when_raised()
    {
        var journal = new Journal();
        var record = new Event();
        var late = journal.Handler("late");
        var removed = journal.Handler("removed");
        // Raised with nothing bound, this must neither throw nor add a line.
        record.Invoke();
        // This handler changes the handler list while the event is being raised. The first raise
        // still runs first and removed, as bound at its start. The second runs first and late; the
        // copy of late bound during it would only be heard by a third.
        record.Bind(() =>
        {
            journal.lines.Add("first");
            record.Bind(late.Run);
            record.Unbind(removed.Run);
        });
        record.Bind(removed.Run);

        record.Invoke();
        // Uses the same handlers as Invoke, so the second half of the expected journal comes from
        // here.
        record.InvokeWithDefaultData();

        Assert.Equal(["first", "removed", "first", "late"], journal.lines);
    }

    [Theory]
    [InlineData(null, 42)]
    [InlineData(7, 7)]
    public void A_typed_channel_sends_the_given_data_or_its_authored_default(int? sent, int expected)
    {
        using var host = new HeadlessHost();
        var loaded = Assets.Create<IntEvent>("LevelLoaded", e => e.Author(42));
        var calls = new Calls<int>();
        loaded.BindEvent(calls.Record);

        // A null row takes the call without arguments, which must send the authored 42; 7 is
        // passed on as given.
        if (sent is { } data) loaded.Invoke(data);
        else loaded.Invoke();

        Assert.Equal([expected], calls.received);
    }

    [Fact]
    public void A_reference_to_an_event_object_binds_raises_and_unbinds_it()
    {
        using var host = new HeadlessHost();
        var started = Assets.Create<EventObject>("LevelStarted");
        var reference = new EventRef().Author(ReferenceType.EventObject, started);
        var journal = new Journal();
        var handler = journal.Handler("heard");

        reference.BindEvent(handler.Run);
        reference.Invoke();
        // Raising the asset directly reaches the handler bound through the reference, which gives
        // the second heard. The raise after unbinding adds nothing.
        started.Invoke();
        reference.UnbindEvent(handler.Run);
        reference.Invoke();

        Assert.True(reference.HasSource);
        Assert.Equal(["heard", "heard"], journal.lines);
    }

    [Fact]
    public void A_global_event_without_registry_has_no_source_and_raising_it_does_nothing()
    {
        using var host = new HeadlessHost();
        var started = Assets.Create<EventObject>("LevelStarted");
        var journal = new Journal();
        started.BindEvent(journal.Handler("object").Run);
        // An event object is supplied as well, but the reference type alone decides the source. It
        // must not serve as a fallback, so its handler stays silent.
        var reference = new EventRef().Author(ReferenceType.GlobalEvent, started, new GlobalVar<Event>());

        reference.Invoke();

        Assert.False(reference.HasSource);
        Assert.Empty(journal.lines);
        Assert.Empty(host.log.Lines);
    }

    [Fact]
    public void References_to_one_registry_entry_share_its_handlers()
    {
        using var host = new HeadlessHost();
        var registry = Assets.Create<EventRegistry>("FlowEvents", r => r.Author(("start", new Event()), ("reload", new Event())));
        // Index 1 is the reload entry. The binder and raiser hold separate GlobalVar instances and
        // meet only through the same registry and index.
        var binder = new EventRef().Author(ReferenceType.GlobalEvent, globalEvent: new GlobalVar<Event>().Author(registry, 1));
        var raiser = new EventRef().Author(ReferenceType.GlobalEvent, globalEvent: new GlobalVar<Event>().Author(registry, 1));
        // Index 0 is the start entry, so raising it by either route must not reach the reload
        // handler.
        var neighbour = new EventRef().Author(ReferenceType.GlobalEvent, globalEvent: new GlobalVar<Event>().Author(registry, 0));
        var journal = new Journal();
        binder.BindEvent(journal.Handler("reload").Run);

        raiser.Invoke();
        // Raising by index on the registry hits the same event as the reference does, hence reload
        // twice in the journal.
        registry.InvokeEvent(1);
        neighbour.Invoke();
        registry.InvokeEvent(0);

        Assert.Equal(["reload", "reload"], journal.lines);
    }

    [Fact]
    public void Typed_registry_entries_carry_their_data()
    {
        using var host = new HeadlessHost();
        var registry = Assets.Create<IntEventRegistry>("LevelEvents", r => r.Author(("completed", new Event<int> { invokeData = 3 })));
        var reference = new EventRef<int>().Author(ReferenceType.GlobalEvent, globalEvent: new GlobalVar<Event<int>>().Author(registry, 0));
        var calls = new Calls<int>();
        reference.BindEvent(calls.Record);

        reference.Invoke(12);
        // Fetches the entry from the registry and sends its own invokeData, 3, after the explicit
        // 12 sent through the reference.
        registry[0].InvokeWithDefaultData();
        reference.UnbindEvent(calls.Record);
        // Comes after the unbind, so 13 must be missing from the record.
        reference.Invoke(13);

        Assert.Equal([12, 3], calls.received);
    }

    [Fact]
    public void A_typed_reference_to_an_event_object_passes_the_data()
    {
        using var host = new HeadlessHost();
        var hit = Assets.Create<FloatEvent>("Hit");
        var reference = new EventRef<float>().Author(ReferenceType.EventObject, hit);
        var calls = new Calls<float>();
        reference.BindEvent(calls.Record);

        reference.Invoke(0.5f);
        // The handler was bound through the reference but sits on the asset, so this direct raise
        // arrives with its own value.
        hit.Invoke(0.25f);

        Assert.Equal([0.5f, 0.25f], calls.received);
    }

    [Fact]
    public void Binding_a_reference_without_its_event_object_fails_clearly()
    {
        var reference = new EventRef().Author(ReferenceType.EventObject);

        Assert.False(reference.HasSource);
        // Raising without a source passes silently while binding throws, so callers that may lack
        // a source need to check HasSource before they bind.
        reference.Invoke();
        Assert.Throws<InvalidOperationException>(() => reference.BindEvent(() => { }));
    }

    /// <summary>
    /// Only a channel with the switch on and no listener gives a warning; either condition alone
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    public void Unheard_channels_are_reported_only_when_asked(bool warn, bool listened, int warnings)
    {
        using var host = new HeadlessHost();
        var channel = Assets.Create<EventObject>("GameFinished");
        if (listened) channel.BindEvent(() => { });
        // The switch is static and outlives this test, so the finally block turns it off even if
        // the raise throws. Left on, it could add warnings to other tests' logs.
        UnheardEvents.warn = warn;
        try
        {
            channel.Invoke();
        }
        finally
        {
            UnheardEvents.warn = false;
        }

        // Repeating zero times gives an empty sequence, so one assertion covers both the silent
        // and the warning cases.
        Assert.Equal(Enumerable.Repeat("GameFinished was raised with no listener", warnings), host.log.Messages(LogLevel.Warning));
    }
}
