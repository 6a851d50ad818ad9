/*
 * Checks when trigger contacts are reported: once per overlap, to both sides, and again only after
 * the pair has come apart. Each test opens a HeadlessHost, builds colliders with Shapes, attaches
 * contact logs before the contacts happen, then moves nodes and runs frames of Step seconds. The
 * logs keep arrival order, so many asserts check the sequence as well as the count. Several tests
 * first run over a hundred frames to let bodies fall asleep, because sleeping pairs must still
 * notice whatever is moved onto them. Runner, Person and CrateOverZone build the recurring scenes,
 * and Glide and Mover supply the motion.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Frame length in seconds. The distance expected of Mover relies on the physics step being the
    /// same 0.02.
    /// </summary>
    const float Step = 0.02f;

    /// <summary>A kinematic runner with a trigger box, moved by setting its node's position like a path follower does.</summary>
    static BoxCollider Runner(Vector3 at)
    {
        var box = Shapes.Box("runner", at, trigger: true);
        // The body is what lets the runner meet static triggers; two colliders without one make no
        // trigger pair.
        box.WithBody(kinematic: true);
        return box;
    }

    /// <summary>
    /// Moves the node in equal parts and runs one frame after each, so the physics sees every
    /// position on the way. The last part has i / frames = 1 and lands on the target. Choose frames
    /// so that a part is shorter than the overlap to be noticed, or the node may jump across it.
    /// </summary>
    static void Glide(HeadlessHost host, Node node, Vector3 to, int frames)
    {
        var from = node.position;
        for (var i = 1; i <= frames; i++)
        {
            node.position = Vector3.Lerp(from, to, i / (float)frames);
            host.RunFrames(1, Step);
        }
    }

    [Fact]
    public void Enter_fires_once_per_overlap_on_both_sides_and_again_after_reentering()
    {
        using var host = new HeadlessHost();
        var pickup = Shapes.Sphere("pickup", Vector3.Zero, trigger: true);
        var pickupLog = pickup.Log();
        var runner = Runner(new Vector3(-5f, 0f, 0f));
        var runnerLog = runner.Log();

        Glide(host, runner.node, Vector3.Zero, 10);
        // Twenty frames of resting inside must add no further enter.
        host.RunFrames(20, Step);
        Assert.Equal([runner], pickupLog.triggers);
        Assert.Equal([pickup], runnerLog.triggers);

        // Leaving is what ends the pair. Without this trip out, the second arrival would not count
        // as new.
        Glide(host, runner.node, new Vector3(5f, 0f, 0f), 10);
        host.RunFrames(5, Step);
        Assert.Single(pickupLog.triggers);

        Glide(host, runner.node, Vector3.Zero, 10);
        host.RunFrames(5, Step);
        Assert.Equal([runner, runner], pickupLog.triggers);
        Assert.Equal([pickup, pickup], runnerLog.triggers);
        Assert.Empty(runnerLog.collisions);
    }

    [Fact]
    public void Disabled_components_hear_contacts_and_other_components_of_the_node_too()
    {
        using var host = new HeadlessHost();
        var pickup = Shapes.Sphere("pickup", Vector3.Zero, trigger: true);
        // Added directly because Log would return the existing component the second time, and the
        // test needs two on one node.
        var first = pickup.node.AddComponent<ContactLog>();
        var second = pickup.node.AddComponent<ContactLog>();
        second.enabled = false;
        Runner(new Vector3(0f, 0.2f, 0f));

        host.RunFrames(3, Step);

        Assert.Single(first.triggers);
        Assert.Single(second.triggers);
    }

    /// <summary>
    /// The colliders come as functions so that they are built inside the test, once its host
    /// exists, and not when the case data is read.
    /// </summary>
    public static TheoryData<string, Func<Collider>> PairsThatNeverMeet => new()
    {
        { "two static triggers", () => Shapes.Sphere("other trigger", new Vector3(0.3f, 0f, 0f), trigger: true) },
        { "a static trigger and a static solid", () => Shapes.Box("wall", new Vector3(0.3f, 0f, 0f)) },
        {
            "two triggers of one body",
            () =>
            {
                var parent = Shapes.Box("body", Vector3.Zero, trigger: true);
                parent.WithBody(kinematic: true);
                return parent;
            }
        },
    };

    [Theory]
    [MemberData(nameof(PairsThatNeverMeet))]
    public void A_trigger_pair_needs_a_body_on_one_side(string pair, Func<Collider> other)
    {
        using var host = new HeadlessHost();
        var otherCollider = other();
        // Both logs are attached before any frame runs, since the shapes overlap from the start
        // and an enter could come in the first step.
        var otherLog = otherCollider.Log();
        // In the last case this trigger sits on a child of the body and so belongs to it.
        var trigger = Shapes.Box("trigger", Vector3.Zero, trigger: true, parent: otherCollider.attachedRigidbody?.node);
        var log = trigger.Log();

        host.RunFrames(5, Step);

        Assert.True(log.triggers.Count == 0 && otherLog.triggers.Count == 0, pair);
    }

    [Fact]
    public void A_collider_switched_off_in_its_enter_hears_no_second_contact_of_the_same_step()
    {
        using var host = new HeadlessHost();
        var pickup = Shapes.Sphere("pickup", new Vector3(0f, 0f, 5f), trigger: true);
        var log = pickup.Log();
        // The log switches its collider off on the first enter, while the second contact of that
        // step is still to be delivered.
        log.disableColliderOnEnter = true;
        var runner = Runner(Vector3.Zero);
        // A second trigger on the runner reaches the pickup in the same step as the first.
        var hand = Shapes.Box("hand", new Vector3(0.2f, 0f, 0f), trigger: true, parent: runner.node);
        host.RunFrames(2, Step);

        // One jump brings both triggers onto the pickup: the runner to (0, 0, 5) and its child,
        // the hand, to x = 0.2 beside it.
        runner.node.position = new Vector3(0f, 0f, 5f);
        host.RunFrames(3, Step);

        Assert.Single(log.triggers);
        Assert.False(pickup.enabled);
        // Shows that the hand, which has no body of its own, belongs to the runner's body, so both
        // contacts come from one moving body.
        Assert.Same(runner.attachedRigidbody, hand.attachedRigidbody);
    }

    [Fact]
    public void Kinematic_moves_carry_a_trigger_into_a_sleeping_dynamic_body_and_a_static_trigger()
    {
        using var host = new HeadlessHost();
        Shapes.Ground();
        var crate = Shapes.Box("crate", new Vector3(3f, 0.5f, 0f));
        var crateBody = crate.WithBody();
        var detector = Shapes.Sphere("detector", new Vector3(6f, 0.6f, 0f), trigger: true);
        // Clear of the ground, which would be a trigger contact of its own.
        var runner = Runner(new Vector3(0f, 0.6f, 0f));
        // Its velocity is still zero, so the runner stays at x = 0, clear of the crate, while the
        // crate falls asleep.
        var mover = runner.node.AddComponent<Mover>();
        var (runnerLog, crateLog, detectorLog) = (runner.Log(), crate.Log(), detector.Log());
        host.RunFrames(120, Step);
        Assert.True(crateBody.isSleeping);

        mover.velocity = new Vector3(5f, 0f, 0f);
        host.RunFrames(100, Step);

        // The order follows the path: the crate at x = 3 is reached before the detector at x = 6.
        Assert.Equal([crate, detector], runnerLog.triggers);
        Assert.Equal([runner], crateLog.triggers);
        Assert.Equal([runner], detectorLog.triggers);
        // A trigger pushes nothing.
        Assert.Equal(3f, crate.node.position.X, 3);
        // MovePosition lands exactly where it was told: 100 steps of 0.1.
        Assert.Equal(10f, runner.node.position.X, 4);
    }

    [Fact]
    public void Static_triggers_fall_asleep_and_still_notice_a_runner_passing_them_all()
    {
        using var host = new HeadlessHost();
        // Coins stand one unit apart from x = 2 to 21, at first 50 units above the runner's path.
        var coins = Enumerable.Range(0, 20).Select(i => Shapes.Sphere($"coin_{i}", new Vector3(2f + i, 50f, 0f), 0.3f, trigger: true)).ToArray();
        var logs = coins.Select(c => c.Log()).ToArray();
        var runner = Runner(new Vector3(-2f, 0f, 0f));
        var runnerLog = runner.Log();
        // Moved into place after they joined the world, as a level places its chunks.
        foreach (var coin in coins) coin.node.position -= new Vector3(0f, 50f, 0f);
        host.RunFrames(120, Step);
        // Asleep, they are left out of the broad phase until something awake comes near: only the runner's body and its trigger are left.
        Assert.InRange(FrameProfiler.Recent(0).awakeBodies, 0, 2);

        // 26 units in 130 frames is 0.2 per frame. Runner and coin overlap over 2 × (0.5 + 0.3) =
        // 1.6 units, about eight frames, so no coin is jumped over.
        Glide(host, runner.node, new Vector3(24f, 0f, 0f), 130);
        host.RunFrames(2, Step);
        Assert.All(logs, log => Assert.Equal([runner], log.triggers));
        // Compared in order: the coins must be heard along the path, and each just once.
        Assert.Equal(coins, runnerLog.triggers);
    }

    /// <summary>A standing person: a kinematic body with a wide trigger sphere on a child node.</summary>
    static SphereCollider Person(Vector3 at)
    {
        Shapes.Box("person", at).WithBody(kinematic: true);
        // The sphere's node is a child of the person, so it belongs to that kinematic body and
        // travels with it. The parent is looked up by name, which allows one person per scene.
        var notice = new Node("notice", SceneLoaderRoot("person")).AddComponent<SphereCollider>();
        notice.radius = 2f;
        notice.isTrigger = true;
        return notice;
    }

    /// <summary>
    /// Single throws when no root node or more than one has the name, so a wrongly built scene
    /// fails here and not in a later assert.
    /// </summary>
    static Node SceneLoaderRoot(string name) => Platform.Scenes.SceneLoader.activeScene.rootNodes.Single(n => n.name == name);

    [Fact]
    public void A_trigger_moved_onto_a_sleeping_one_is_noticed_and_again_after_it_left()
    {
        using var host = new HeadlessHost();
        var notice = Person(new Vector3(0f, 5f, 0f));
        // A trigger without a body, moved by the game: clear of the person's box, inside the sphere once moved.
        var sign = Shapes.Box("sign", new Vector3(10f, 5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var (noticeLog, signLog) = (notice.Log(), sign.Log());
        host.RunFrames(120, Step);
        // The person, its trigger and the sign all sleep.
        Assert.Equal(0, FrameProfiler.Recent(0).awakeBodies);

        // The sign moves 0.21 per frame and meets the sphere near x = 2.25, which is the radius 2
        // plus its own half width 0.25. It ends at 1.6, clear of the person's box, which reaches
        // 0.5.
        Glide(host, sign.node, new Vector3(1.6f, 5f, 0f), 40);
        Assert.Equal([sign], noticeLog.triggers);
        Assert.Equal([notice], signLog.triggers);

        // Resting together, nothing is new.
        host.RunFrames(30, Step);
        Assert.Single(noticeLog.triggers);

        sign.node.position = new Vector3(10f, 5f, 0f);
        host.RunFrames(2, Step);
        sign.node.position = new Vector3(1.6f, 5f, 0f);
        // A single frame, so the new enter has to come in the very step the sign returns.
        host.RunFrames(1, Step);
        Assert.Equal([sign, sign], noticeLog.triggers);
        // Moving a trigger without a body must leave nothing awake, neither the sign nor the
        // person it touched.
        Assert.Equal(0, FrameProfiler.Recent(0).awakeBodies);
    }

    [Fact]
    public void A_sleeping_trigger_on_a_body_notices_the_runner_and_a_coin_its_body_is_carried_onto()
    {
        using var host = new HeadlessHost();
        // The sphere reaches down to z = 2 and the person's box to z = 3.5. The runner's box spans
        // z = 1.8 to 2.8, so it crosses the sphere alone.
        var notice = Person(new Vector3(0f, 0f, 4f));
        var coin = Shapes.Sphere("coin", new Vector3(20f, 0f, 4f), 0.3f, trigger: true);
        // Passing inside the sphere, clear of the person's box.
        var runner = Runner(new Vector3(-10f, 0f, 2.3f));
        var noticeLog = notice.Log();
        host.RunFrames(120, Step);
        Assert.Equal(0, FrameProfiler.Recent(0).awakeBodies);

        Glide(host, runner.node, new Vector3(10f, 0f, 2.3f), 60);
        Assert.Equal([runner], noticeLog.triggers);

        host.RunFrames(120, Step);
        // Carries the sleeping sphere to one unit from the coin, while the person's box ends at x
        // = 19.5, short of the coin's edge at 19.7. The runner waits at x = 10, outside the
        // sphere's new reach from x = 17, and so is not heard again.
        SceneLoaderRoot("person").position = new Vector3(19f, 0f, 4f);
        host.RunFrames(1, Step);
        Assert.Equal([runner, coin], noticeLog.triggers);
    }

    /// <summary>A static trigger zone of the given width on the ground and a crate over its middle.</summary>
    static (ContactLog ZoneLog, BoxCollider Crate, Rigidbody Body) CrateOverZone(float zoneWidth, float crateHeight)
    {
        Shapes.Ground();
        // The zone fills y = 0 to 1. A crate built at height 2 has its underside at 1.5 and falls
        // in; one built at 0.5 stands inside from the start.
        var zone = Shapes.Box("zone", new Vector3(0f, 0.5f, 0f), new Vector3(zoneWidth, 1f, zoneWidth), trigger: true);
        var crate = Shapes.Box("crate", new Vector3(0f, crateHeight, 0f));
        return (zone.Log(), crate, crate.WithBody());
    }

    [Fact]
    public void A_crate_that_falls_asleep_in_a_static_trigger_enters_once_even_when_woken_there()
    {
        using var host = new HeadlessHost();
        // The zone reaches x = 1.5, so the crate carried to x = 6 further down is well outside and
        // yet still on the ground slab.
        var (zoneLog, crate, crateBody) = CrateOverZone(3f, 2f);
        host.RunFrames(150, Step);
        Assert.True(crateBody.isSleeping);
        Assert.Equal([crate], zoneLog.triggers);

        // Woken while still inside: the pair never came apart, so it is not a new enter.
        crateBody.AddExplosionForce(1f, crate.node.position + new Vector3(0.5f, -0.5f, 0f), 2f);
        host.RunFrames(30, Step);
        Assert.Equal([crate], zoneLog.triggers);

        // Carried out and back in: a new enter.
        crate.node.position = new Vector3(6f, 0.5f, 0f);
        host.RunFrames(3, Step);
        crate.node.position = new Vector3(0f, 0.5f, 0f);
        host.RunFrames(3, Step);
        Assert.Equal([crate, crate], zoneLog.triggers);
    }

    [Fact]
    public void A_crate_that_slides_out_of_a_zone_and_falls_asleep_there_has_left_it()
    {
        using var host = new HeadlessHost();
        var (zoneLog, crate, body) = CrateOverZone(2f, 0.5f);
        host.RunFrames(2, Step);
        Assert.Equal([crate], zoneLog.triggers);

        body.velocity = new Vector3(6f, 0f, 0f);
        // Stops at the first sleeping step, with a limit of 300 steps (6 seconds) so that a crate
        // that never rests fails the assert below instead of hanging the test.
        for (var i = 0; i < 300 && !body.isSleeping; i++) host.RunFrames(1, Step);
        // Asleep where the solver left it in its last awake step: the pair came apart there.
        Assert.True(body.isSleeping);
        Assert.True(crate.node.position.X > 2f, $"the crate stopped at x = {crate.node.position.X}");
        // Ten more frames of sleep must not bring back or keep the pair the crate had with the
        // zone.
        host.RunFrames(10, Step);
        Assert.Equal(0, FrameProfiler.Recent(0).triggerPairs);

        // The crate is moved while asleep, and one frame has to be enough to find the pair again.
        crate.node.position = new Vector3(0f, 0.5f, 0f);
        host.RunFrames(1, Step);
        Assert.Equal([crate, crate], zoneLog.triggers);
    }

    /// <summary>
    /// The notice sphere is on layer 0 and the runner on layer 8, and both masks must admit the
    /// other's layer. 1 &lt;&lt; 3 on the sphere leaves out layer 8, and ~(1 &lt;&lt; 0) on the
    /// runner leaves out layer 0; either alone keeps them apart. In the last case each mask names
    /// just the other's layer, which is enough.
    /// </summary>
    [Theory]
    [InlineData(~0, ~0, true)]
    [InlineData(1 << 8, ~0, true)]
    [InlineData(1 << 3, ~0, false)]
    [InlineData(~0, ~(1 << 0), false)]
    [InlineData(1 << 8, 1 << 0, true)]
    public void Contact_layers_on_either_side_can_keep_a_pair_apart(int noticeMask, int runnerMask, bool meet)
    {
        using var host = new HeadlessHost();
        var notice = Shapes.Sphere("notice", Vector3.Zero, radius: 3f, trigger: true);
        notice.contactLayers = noticeMask;
        var noticeLog = notice.Log();
        // At z = 6 the runner's near face is at 5.5, outside the sphere's radius of 3, so the
        // masks are set before the two can touch.
        var runner = Runner(new Vector3(0f, 0f, 6f));
        runner.node.layer = 8;
        runner.contactLayers = runnerMask;
        var runnerLog = runner.Log();

        Glide(host, runner.node, Vector3.Zero, 10);

        // The count is the same on both sides: a refusal by one mask silences both logs.
        Assert.Equal(meet ? 1 : 0, noticeLog.triggers.Count);
        Assert.Equal(meet ? 1 : 0, runnerLog.triggers.Count);
    }

    [Fact]
    public void Contact_layers_keep_solid_bodies_apart_too()
    {
        using var host = new HeadlessHost();
        var ground = Shapes.Ground();
        // Only the ground's mask is changed; the ghost keeps its own, so this one side must be
        // enough to let it fall through.
        ground.contactLayers = ~(1 << 5);
        var ghost = Shapes.Box("ghost", new Vector3(0f, 1f, 0f), layer: 5);
        ghost.WithBody();
        // The crate on layer 0 is the control: it has to land with its centre at 0.5, which proves
        // the ground still holds other layers.
        var crate = Shapes.Box("crate", new Vector3(3f, 1f, 0f));
        crate.WithBody();

        host.RunFrames(60, Step);

        Assert.True(ghost.node.position.Y < -2f, $"the ghost stood on the ground at y = {ghost.node.position.Y}");
        Assert.Equal(0.5f, crate.node.position.Y, 1);
    }

    /// <summary>Drives its body with MovePosition every physics step.</summary>
    sealed class Mover : Component
    {
        /// <summary>
        /// Units per second. Zero means MovePosition is not called at all, which lets the body rest
        /// until a test sets a speed.
        /// </summary>
        public Vector3 velocity;

        protected override void FixedUpdate()
        {
            // Needs a Rigidbody on the same node; without one, the first step with a velocity
            // throws.
            var rb = GetComponent<Rigidbody>()!;
            if (velocity != Vector3.Zero) rb.MovePosition(rb.position + velocity * Platform.Services.Time.fixedDeltaTime);
        }
    }
}
