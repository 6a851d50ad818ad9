/*
 * Checks the parts through which level objects notice and answer a touch. Hitbox leads from a
 * touched node to its owner, interactable objects count and play haptics, and CollidableObject
 * passes physics contacts on to listeners. The haptics state is static and shared by the tests,
 * and a new HeadlessHost resets it.
 */
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Corvane.Interactions;
using Game.Scripts;
using Game.Tests.Runner;
using Platform.Core;
using Platform.Data;
using Platform.Events;
using Platform.Hosting;
using Platform.Physics;
using Platform.Services;

namespace Game.Tests.Objects;

public class HitboxTests
{
    /// <summary>
    /// Gives the tests a way to fill in the inherited counter and haptic fields, which are
    /// otherwise out of their reach.
    /// </summary>
    sealed class Obstacle : TestObstacle
    {
        public Obstacle Counting(NumberObject counter, HapticType haptic)
        {
            // The count refers to the NumberObject itself, so obstacles given the same counter add
            // to one value.
            _count = new VarObjRef<float>().Author(VarObjRef.SourceType.DataObject, counter);
            _hapticType = haptic;
            return this;
        }
    }

    /// <summary>
    /// Goes through the ways a lookup can fail: no hitbox, no owner, an owner of another kind and a
    /// destroyed owner. In each case the result is false and the out value is null.
    /// </summary>
    [Fact]
    public void Only_an_owner_that_is_set_alive_and_of_the_asked_kind_is_given()
    {
        using var host = new HeadlessHost();
        var bare = new Node("bare");
        Assert.False(Hitbox.TryGetOwner<IDamageable>(bare, out var none));
        Assert.Null(none);

        var unowned = new Node("unowned").AddComponent<Hitbox>();
        Assert.False(unowned.HasOwner);
        Assert.False(Hitbox.TryGetOwner<IDamageable>(unowned.node, out none));
        Assert.Null(none);

        var obstacle = new Node("crate").AddComponent<Obstacle>();
        // The hitbox sits on a child while the owner is a component of the parent, so the lookup
        // has to follow the set owner and not search the touched node.
        var hitbox = new Node("crate_box", obstacle.node).AddComponent<Hitbox>();
        hitbox.SetOwner(obstacle);
        Assert.True(Hitbox.TryGetOwner<IDamageable>(hitbox.node, out var damageable));
        Assert.Same(obstacle, damageable);
        Assert.True(hitbox.TryGetOwner<InteractableBase>(out _));
        Assert.False(Hitbox.TryGetOwner<Pickupable>(hitbox.node, out var pickup));
        Assert.Null(pickup);
        Assert.False(Hitbox.TryGetOwner<Player>(hitbox.node, out var player));
        Assert.Null(player);

        // Only the owner goes; the hitbox lives on with a reference that was set but no longer
        // counts. The destruction needs a frame to take effect.
        EngineObject.Destroy(obstacle);
        host.RunFrames(1);
        Assert.False(hitbox.HasOwner);
        Assert.False(hitbox.TryGetOwner<IDamageable>(out damageable));
        Assert.Null(damageable);
    }

    [Fact]
    public void Validation_takes_the_collider_on_the_same_node_when_none_is_set()
    {
        using var host = new HeadlessHost();
        var node = new Node("box");
        var box = node.AddComponent<BoxCollider>();
        var hitbox = node.AddComponent<Hitbox>();
        hitbox.Validate();
        Assert.Same(box, hitbox.collider);

        var other = new Node("other").AddComponent<SphereCollider>();
        // A collider set by hand wins over one Validate might find, even when it belongs to
        // another node.
        hitbox.collider = other;
        hitbox.Validate();
        Assert.Same(other, hitbox.collider);
    }

    [Fact]
    public void Interactions_count_up_and_play_their_haptic_unless_it_is_none_or_haptics_are_off()
    {
        using var host = new HeadlessHost();
        var counter = Assets.Create<NumberObject>("test/punched", n => n.Author(2f));
        var heavy = new Node("heavy").AddComponent<Obstacle>().Counting(counter, HapticType.HeavyImpact);
        var quiet = new Node("quiet").AddComponent<Obstacle>().Counting(counter, HapticType.None);

        heavy.IncreaceCount();
        quiet.IncreaceCount();
        // The counter starts at 2 and each obstacle adds 1. The quiet one counts as well, since
        // its haptic type affects only the pulse.
        Assert.Equal(4f, counter.Value);

        heavy.Haptic();
        quiet.Haptic();
        Assert.Equal(1, Haptics.pulseCount);
        Assert.Equal(1, Haptics.CountOf(HapticType.HeavyImpact));
        Assert.Equal(HapticType.HeavyImpact, Haptics.lastPulse);

        Haptics.enabled = false;
        heavy.Haptic();
        Assert.Equal(1, Haptics.pulseCount);
    }

    /// <summary>
    /// Leaves a pulse and a switched-off flag behind in one host, then expects the next host to
    /// start without either.
    /// </summary>
    [Fact]
    public void A_new_engine_starts_with_no_pulses_and_haptics_on()
    {
        using (new HeadlessHost())
        {
            Haptics.Play(HapticType.Success);
            Haptics.enabled = false;
        }
        using var host = new HeadlessHost();
        Assert.True(Haptics.enabled);
        Assert.Equal(0, Haptics.pulseCount);
        Assert.Equal(0, Haptics.CountOf(HapticType.Success));
    }

    /// <summary>
    /// A component, because the authored callback list calls its target by component and method
    /// name. The prefixes in the entries tell the two routes apart.
    /// </summary>
    sealed class ContactJournal : Component
    {
        public readonly List<string> entries = [];

        public void Heard(Collider other) => entries.Add("list:" + other.node.name);
    }

    [Fact]
    public void A_collidable_object_raises_its_code_event_before_its_authored_list()
    {
        using var host = new HeadlessHost();
        var journal = new Node("journal").AddComponent<ContactJournal>();
        var sensor = new Node("sensor");
        // Kept inactive until the listeners are attached, so no contact can be reported before
        // they are in place.
        sensor.SetActive(false);
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        sensor.AddComponent<Rigidbody>().isKinematic = true;
        var collidable = sensor.AddComponent<CollidableObject>()
            .Author(new CallbackList<Collider>().Add(journal, nameof(ContactJournal.Heard)));
        collidable.onTriggerContact += other => journal.entries.Add("event:" + other.node.name);
        var collisions = new List<Collision>();
        collidable.onCollisionContact += collisions.Add;
        sensor.SetActive(true);

        // Both nodes stand at the origin, so the box overlaps the trigger from the start and no
        // movement is needed.
        var visitor = new Node("visitor");
        visitor.AddComponent<BoxCollider>();
        host.RunFrames(3);

        Assert.Equal(["event:visitor", "list:visitor"], journal.entries);
        // An overlap with a trigger must not also be reported as a collision.
        Assert.Empty(collisions);

        // A solid body falling onto the ground reports a collision instead.
        var ground = new Node("ground") { position = new System.Numerics.Vector3(20f, 0f, 0f) };
        // The top of the ground is at 0.5 and the bottom of the ball at 1.2 - 0.5 = 0.7, so the
        // ball falls 0.2 before it touches. Both are 20 units away from the sensor.
        ground.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(4f, 1f, 4f);
        var ball = new Node("ball") { position = new System.Numerics.Vector3(20f, 1.2f, 0f) };
        ball.SetActive(false);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        var falling = ball.AddComponent<CollidableObject>();
        falling.onCollisionContact += collisions.Add;
        ball.SetActive(true);
        // Stops at the first contact, which keeps the list at a single entry; the limit of 120
        // ends the wait if none comes.
        host.RunUntil(() => collisions.Count > 0, 120);
        Assert.Same(ground.GetComponent<BoxCollider>(), Assert.Single(collisions).collider);
    }
}
