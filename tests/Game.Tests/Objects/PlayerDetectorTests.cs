/*
 * Checks that a detector reacts to the runner alone and only once. A trigger box and an event
 * channel are wired to the detector, then a stranger and afterwards the runner glide through it.
 * Both outputs, the channel and the editor event, are counted, and the trigger's enabled flag
 * shows whether the detector is still armed.
 */
using System.Numerics;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Game.Scripts;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Physics;
using static Game.Tests.Objects.ObjectRig;

namespace Game.Tests.Objects;

public class PlayerDetectorTests
{
    [Fact]
    public void The_runner_entering_twice_fires_the_detector_once_and_anything_else_never()
    {
        using var host = new HeadlessHost();
        var channel = Assets.Create<EventObject>("detected");
        var raised = 0;
        channel.BindEvent(() => raised++);
        var node = new Node("detector");
        // The node stays inactive until the collider, channel and listener are in place, so the
        // detector first becomes active fully set up.
        node.SetActive(false);
        var trigger = node.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(3f, 2f, 1f);
        var detector = node.AddComponent<PlayerDetector>()
            .Author(new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, channel));
        var seen = new List<Player>();
        detector.editorEvent.AddListener(seen.Add);
        node.SetActive(true);

        // A body that is not the runner passes first.
        var stranger = new Node("stranger") { position = new Vector3(0f, 0f, -3f) };
        stranger.AddComponent<Rigidbody>().isKinematic = true;
        stranger.AddComponent<SphereCollider>().isTrigger = true;
        Glide(host, stranger, new Vector3(0f, 0f, 3f), 10);
        Assert.Equal(0, raised);
        // A stranger must not use up the single shot: the trigger stays enabled for the runner.
        Assert.True(trigger.enabled);

        var runner = RunnerAt(new Vector3(0f, 0f, -3f), out _, out _);
        Glide(host, runner.node, new Vector3(0f, 0f, 3f), 10);
        // Going back and through again crosses the box, 1 unit deep around z = 0, two more times
        // without raising anything.
        Glide(host, runner.node, new Vector3(0f, 0f, -3f), 10);
        Glide(host, runner.node, new Vector3(0f, 0f, 3f), 10);

        Assert.Equal(1, raised);
        Assert.Equal([runner], seen);
        Assert.False(trigger.enabled);
    }
}
