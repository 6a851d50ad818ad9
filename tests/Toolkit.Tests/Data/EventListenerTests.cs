/*
 * Checks that a listener component runs its authored response when the event it refers to is
 * raised, and stays quiet while disabled, inactive or without a source. Tests open a HeadlessHost,
 * create the event asset, then build the listener on an inactive node so that its reference and
 * response are set before it is enabled. Responses call into a ResponseTarget, whose list of heard
 * labels is compared at the end, so both the count and the order of calls are checked.
 */
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Corvane.GameData.GlobalVariables;
using Corvane.GameData.GlobalVariables.RegistersTypes;
using Platform.Core;
using Platform.Data;
using Platform.Events;
using Platform.Hosting;
using Toolkit.Tests.Data.Fixtures;
using static Corvane.GameData.DataObjects.EventReferenceBase;

namespace Toolkit.Tests.Data;

public class EventListenerTests
{
    static ResponseTarget Target() => new Node("target").AddComponent<ResponseTarget>();

    /// <summary>
    /// The authoring callback runs before the node is activated, so the listener first becomes
    /// enabled with its channel already set.
    /// </summary>
    static EventListener Listener(string name, EventObject channel, CallbackList response) =>
        Build.Component<EventListener>(name, l => l.Author(new EventRef().Author(ReferenceType.EventObject, channel), response));

    [Fact]
    public void A_listener_responds_once_per_raise_while_enabled()
    {
        using var host = new HeadlessHost();
        var reload = Assets.Create<EventObject>("Reload");
        var target = Target();
        var listener = Listener("listener", reload, target.NoteResponse("reload"));
        host.RunFrames(1);

        reload.Invoke();
        // The second of the three raises falls in the disabled span and is lost, not queued:
        // enabling again replays nothing, which leaves two entries.
        listener.enabled = false;
        host.RunFrames(1);
        reload.Invoke();
        listener.enabled = true;
        host.RunFrames(1);
        reload.Invoke();

        Assert.Equal(["reload", "reload"], target.heard);
    }

    [Fact]
    public void Listeners_respond_in_the_order_they_were_enabled()
    {
        using var host = new HeadlessHost();
        var finished = Assets.Create<EventObject>("Finished");
        var target = Target();
        var later = Listener("later", finished, target.NoteResponse("later"));
        var earlier = Listener("earlier", finished, target.NoteResponse("earlier"));
        // "later" was built first and so was enabled first. Switching its node off and on enables
        // it again behind "earlier", which shows that the order follows the latest enabling, not
        // creation.
        later.node.SetActive(false);
        later.node.SetActive(true);
        host.RunFrames(1);

        finished.Invoke();

        Assert.Equal(["earlier", "later"], target.heard);
    }

    [Fact]
    public void A_node_going_inactive_stops_its_listener()
    {
        using var host = new HeadlessHost();
        var started = Assets.Create<EventObject>("Started");
        var target = Target();
        var listener = Listener("listener", started, target.NoteResponse("started"));

        // The listener's own enabled flag is left alone; only its node goes inactive. The channel
        // is raised once in that state and once more after the node is destroyed, and neither
        // raise may be heard.
        listener.node.SetActive(false);
        started.Invoke();
        EngineObject.Destroy(listener.node);
        host.RunFrames(1);
        started.Invoke();

        Assert.Empty(target.heard);
    }

    [Fact]
    public void A_typed_listener_passes_the_data_through()
    {
        using var host = new HeadlessHost();
        // The authored 1 is what the event passes when it is raised without an argument, so
        // Invoke(4) followed by Invoke() gives 4 and then 1.
        var loaded = Assets.Create<IntEvent>("LevelLoaded", e => e.Author(1));
        var target = Target();
        Build.Component<IntEventListener>("listener", l => l.Author(
            new EventRef<int>().Author(ReferenceType.EventObject, loaded),
            new CallbackList<int>().Add(target, nameof(ResponseTarget.Number))));

        loaded.Invoke(4);
        loaded.Invoke();

        Assert.Equal(["int:4", "int:1"], target.heard);
    }

    [Fact]
    public void A_listener_on_a_global_event_hears_the_registry_entry()
    {
        using var host = new HeadlessHost();
        // The event is an entry inside the registry, not an asset, so the listener reaches it
        // through a GlobalVar with index 0 and the test raises that same index.
        var registry = Assets.Create<EventRegistry>("Flow", r => r.Author(("next", new Event())));
        var target = Target();
        Build.Component<EventListener>("listener", l => l.Author(
            new EventRef().Author(ReferenceType.GlobalEvent, globalEvent: new GlobalVar<Event>().Author(registry, 0)),
            target.NoteResponse("next")));

        registry.InvokeEvent(0);

        Assert.Equal(["next"], target.heard);
    }

    [Fact]
    public void A_listener_without_source_is_quiet()
    {
        using var host = new HeadlessHost();
        // The reference selects a global event but names none. Enabling and disabling must pass
        // over that without writing a log line.
        var listener = Build.Component<EventListener>("listener", l => l.Author(
            new EventRef().Author(ReferenceType.GlobalEvent), new CallbackList()));

        listener.enabled = false;
        listener.enabled = true;
        host.RunFrames(2);

        Assert.Empty(host.log.Lines);
    }

    [Fact]
    public void A_cloned_listener_listens_to_the_same_channel()
    {
        using var host = new HeadlessHost();
        var started = Assets.Create<EventObject>("Started");
        var target = Target();
        var template = new Node("template");
        // Deactivating before the component is added keeps the template from ever listening. The
        // single "clone" entry therefore comes from the copy alone, which starts inactive too and
        // has to be activated.
        template.SetActive(false);
        template.AddComponent<EventListener>().Author(new EventRef().Author(ReferenceType.EventObject, started), target.NoteResponse("clone"));

        var clone = EngineObject.Instantiate(template);
        clone.SetActive(true);
        started.Invoke();

        Assert.Equal(["clone"], target.heard);
    }

    [Fact]
    public void An_animation_event_raises_the_list_at_its_index()
    {
        using var host = new HeadlessHost();
        var target = Target();
        var relay = new Node("animated").AddComponent<AnimationEvent>();
        relay.events = [target.NoteResponse("step"), target.NoteResponse("punch")];

        relay.AnimationEventInvoke(1);
        relay.AnimationEventInvoke(0);

        // With two lists the valid indexes are 0 and 1. An index on either side throws without
        // running a response, so the heard list still holds just the two earlier calls.
        Assert.Throws<ArgumentOutOfRangeException>(() => relay.AnimationEventInvoke(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => relay.AnimationEventInvoke(-1));
        Assert.Equal(["punch", "step"], target.heard);
    }
}
