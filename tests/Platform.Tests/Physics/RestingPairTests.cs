using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// What a still level costs per physics step: pairs of static or sleeping bodies are neither kept by the broad
/// phase nor tested again, yet whatever moves onto them is noticed in the step it arrives.
/// </summary>
public class RestingPairTests
{
    const float Step = 0.02f;

    static PhysicsWorld World => PhysicsWorld.existing!;

    static int BroadPhasePairs => World.broadPhasePairs;

    /// <summary>A row of overlapping road slabs with a static coin trigger over each joint, as a level lays them.</summary>
    static void Road(int slabs)
    {
        for (var i = 0; i < slabs; i++)
        {
            Shapes.Box($"slab_{i}", new Vector3(0f, -0.5f, i * 2f), new Vector3(4f, 1f, 2.5f));
            Shapes.Sphere($"coin_{i}", new Vector3(0f, 0.2f, i * 2f + 1f), 0.5f, trigger: true);
        }
    }

    /// <summary>A standing person: a kinematic body with a wide notice sphere on a child node, set up before it joins as a template copy is.</summary>
    static (Node Person, SphereCollider Notice) Person(Vector3 at, int listensTo = 1 << RunnerLayer)
    {
        var person = Shapes.Box("person", at).node;
        person.AddComponent<Rigidbody>().isKinematic = true;
        var node = new Node("notice", person);
        node.SetActive(false);
        var notice = node.AddComponent<SphereCollider>();
        notice.radius = 3f;
        notice.isTrigger = true;
        notice.contactLayers = listensTo;
        node.SetActive(true);
        return (person, notice);
    }

    const int RunnerLayer = 8;

    [Fact]
    public void Pairs_that_can_never_count_leave_nothing_to_walk_each_step()
    {
        using var host = new HeadlessHost();
        // Static slabs and coins side by side, and a person above them whose notice sphere reaches them and holds its own box.
        Road(40);
        var (_, notice) = Person(new Vector3(0f, 2.5f, 20f));
        var noticeLog = notice.Log();
        host.RunFrames(3, Step);
        Assert.Equal(0, BroadPhasePairs);

        // A body coming near still pairs with them, and the runner's layer with the sphere.
        var crate = Shapes.Box("crate", new Vector3(0f, 0.5f, 10f));
        crate.WithBody();
        var runner = Shapes.Box("runner", new Vector3(0f, 0.5f, 20f), trigger: true, layer: RunnerLayer);
        runner.WithBody(kinematic: true);
        host.RunFrames(2, Step);
        Assert.InRange(BroadPhasePairs, 2, 12);
        Assert.Equal([runner], noticeLog.triggers);
    }

    [Fact]
    public void A_static_trigger_that_gets_a_body_notices_the_static_box_it_stands_in_without_moving()
    {
        using var host = new HeadlessHost();
        var wall = Shapes.Box("wall", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var zone = Shapes.Sphere("zone", new Vector3(0.5f, 0f, 0f), 0.5f, trigger: true);
        var (wallLog, zoneLog) = (wall.Log(), zone.Log());
        host.RunFrames(3, Step);
        Assert.Empty(zoneLog.triggers);

        // Kinematic and still: the trigger's body is never carried out of its broad-phase box.
        zone.WithBody(kinematic: true);
        host.RunFrames(1, Step);

        Assert.Equal([wall], zoneLog.triggers);
        Assert.Equal([zone], wallLog.triggers);
    }

    [Fact]
    public void Resting_trigger_pairs_are_not_tested_again_yet_a_collider_moved_onto_them_enters_in_that_step()
    {
        using var host = new HeadlessHost();
        var (_, notice) = Person(Vector3.Zero, listensTo: ~0);
        var coins = Enumerable.Range(0, 5).Select(i => Shapes.Sphere($"coin_{i}", new Vector3(-2f + i, 1.5f, 0f), 0.3f, trigger: true)).ToArray();
        var sign = Shapes.Box("sign", new Vector3(20f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var noticeLog = notice.Log();
        host.RunFrames(120, Step);
        Assert.Equal(0, FrameProfiler.Recent(0).awakeBodies);
        Assert.Equivalent(coins, noticeLog.triggers, strict: true);
        Assert.Equal(5, FrameProfiler.Recent(0).triggerPairs);

        var tests = World.overlapTests;
        host.RunFrames(30, Step);
        Assert.Equal(tests, World.overlapTests);
        Assert.Equal(5, FrameProfiler.Recent(0).triggerPairs);

        // Moved by the game onto the sleeping sphere: heard in the very step, the coins still not again.
        sign.node.position = new Vector3(0f, -2f, 0f);
        host.RunFrames(1, Step);
        Assert.Equal(sign, Assert.Single(noticeLog.triggers.Skip(5)));
        Assert.Equal(6, FrameProfiler.Recent(0).triggerPairs);

        // And out again: the pair comes apart at once, so coming back is a new enter.
        sign.node.position = new Vector3(20f, 0f, 0f);
        host.RunFrames(1, Step);
        Assert.Equal(5, FrameProfiler.Recent(0).triggerPairs);
        sign.node.position = new Vector3(0f, -2f, 0f);
        host.RunFrames(1, Step);
        Assert.Equal([sign, sign], noticeLog.triggers.Skip(5));
    }

    [Fact]
    public void Resting_pairs_follow_changes_of_contact_layers_and_of_layers()
    {
        using var host = new HeadlessHost();
        var (_, notice) = Person(Vector3.Zero);
        var coin = Shapes.Sphere("coin", new Vector3(1f, 1.5f, 0f), 0.3f, trigger: true);
        var noticeLog = notice.Log();
        host.RunFrames(120, Step);
        Assert.Empty(noticeLog.triggers);

        // Both asleep or static and nothing moves: only the rules change.
        coin.node.layer = RunnerLayer;
        host.RunFrames(1, Step);
        Assert.Equal([coin], noticeLog.triggers);

        notice.contactLayers = 0;
        host.RunFrames(1, Step);
        Assert.Equal(0, FrameProfiler.Recent(0).triggerPairs);
        notice.contactLayers = ~0;
        host.RunFrames(1, Step);
        Assert.Equal([coin, coin], noticeLog.triggers);

        coin.node.layer = 0;
        host.RunFrames(1, Step);
        Assert.Equal(1, FrameProfiler.Recent(0).triggerPairs);
        notice.contactLayers = 1 << RunnerLayer;
        host.RunFrames(1, Step);
        Assert.Equal(0, FrameProfiler.Recent(0).triggerPairs);
    }

    [Fact]
    public void A_trigger_that_stops_moving_sleeps_within_steps_and_still_hears_what_comes()
    {
        using var host = new HeadlessHost();
        var (person, notice) = Person(Vector3.Zero, listensTo: ~0);
        var coin = Shapes.Sphere("coin", new Vector3(1f, 1.5f, 0f), 0.3f, trigger: true);
        var sign = Shapes.Box("sign", new Vector3(20f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var noticeLog = notice.Log();
        host.RunFrames(120, Step);
        for (var i = 0; i < 10; i++)
        {
            person.position += new Vector3(0.05f, 0f, 0f);
            host.RunFrames(1, Step);
        }
        Assert.Equal(2, FrameProfiler.Recent(0).awakeBodies);

        // Standing still: the person's kinematic body and its notice sphere sleep within steps, and the coin
        // under it is carried untested.
        host.RunFrames(3, Step);
        Assert.Equal(0, FrameProfiler.Recent(0).awakeBodies);
        var tests = World.overlapTests;
        host.RunFrames(10, Step);
        Assert.Equal(tests, World.overlapTests);
        Assert.Equal([coin], noticeLog.triggers);
        Assert.Equal(1, FrameProfiler.Recent(0).triggerPairs);

        sign.node.position = new Vector3(0f, -2f, 0f);
        host.RunFrames(1, Step);
        Assert.Equal([coin, sign], noticeLog.triggers);
    }

    /// <summary>
    /// A still kinematic body sleeps within steps while no dynamic body could touch it, and keeps the second Jitter
    /// gives it while one exists; either way a crate dropped on it lands on it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_still_kinematic_body_sleeps_at_once_only_while_no_dynamic_body_exists(bool dynamicBodyAround)
    {
        using var host = new HeadlessHost();
        Shapes.Ground();
        if (dynamicBodyAround) Shapes.Box("crate far away", new Vector3(15f, 0.5f, 15f)).WithBody();
        var table = Shapes.Box("table", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var body = table.WithBody(kinematic: true);
        host.RunFrames(5, Step);
        table.node.position = new Vector3(1f, 0.5f, 0f);
        host.RunFrames(3, Step);
        Assert.Equal(!dynamicBodyAround, body.isSleeping);

        var crate = Shapes.Box("crate", new Vector3(1f, 2f, 0f));
        var crateBody = crate.WithBody();
        var tableLog = table.Log();
        host.RunFrames(120, Step);
        Assert.Equal(crate, Assert.Single(tableLog.collisions).collider);
        Assert.InRange(crateBody.position.Y, 1.45f, 1.55f);
    }

    public enum LetGo { WokenAndPushedOut, MovedOutAsleep, BoxSwitchedOff, ZoneSwitchedOff, ZoneGivenABody, ZoneStopsListening }

    /// <summary>
    /// A crate asleep on the ground inside a body-less trigger zone: their pair is carried without being looked at,
    /// until the crate wakes, is moved, or either side leaves the world; then it is found again as it stands.
    /// </summary>
    [Theory]
    [InlineData(LetGo.WokenAndPushedOut)]
    [InlineData(LetGo.MovedOutAsleep)]
    [InlineData(LetGo.BoxSwitchedOff)]
    [InlineData(LetGo.ZoneSwitchedOff)]
    [InlineData(LetGo.ZoneGivenABody)]
    [InlineData(LetGo.ZoneStopsListening)]
    public void A_held_resting_pair_is_let_go_when_either_side_wakes_moves_leaves_or_changes(LetGo how)
    {
        using var host = new HeadlessHost();
        Shapes.Ground();
        // Clear of the ground, which would pair with the zone once it has a body.
        var zone = Shapes.Box("zone", new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var crate = Shapes.Box("crate", new Vector3(0f, 0.5f, 0f));
        var body = crate.WithBody();
        var zoneLog = zone.Log();
        host.RunFrames(150, Step);
        Assert.True(body.isSleeping);
        Assert.Equal([crate], zoneLog.triggers);
        Assert.Equal(1, FrameProfiler.Recent(0).triggerPairs);

        // Held: neither tested nor looked at while both rest.
        var (tests, looks) = (World.overlapTests, World.carriedPairsLookedAt);
        host.RunFrames(30, Step);
        Assert.Equal((tests, looks), (World.overlapTests, World.carriedPairsLookedAt));
        Assert.Equal(1, FrameProfiler.Recent(0).triggerPairs);

        switch (how)
        {
            case LetGo.WokenAndPushedOut:
                body.velocity = new Vector3(30f, 0f, 0f);
                host.RunFrames(40, Step);
                Assert.True(crate.node.position.X > 3f);
                break;
            case LetGo.MovedOutAsleep:
                crate.node.position = new Vector3(10f, 0.5f, 0f);
                host.RunFrames(1, Step);
                break;
            case LetGo.BoxSwitchedOff:
                crate.enabled = false;
                host.RunFrames(1, Step);
                break;
            case LetGo.ZoneSwitchedOff:
                zone.enabled = false;
                host.RunFrames(1, Step);
                break;
            case LetGo.ZoneGivenABody:
                // Two shapes of one body are no trigger pair.
                zone.node.SetParent(crate.node);
                host.RunFrames(1, Step);
                break;
            case LetGo.ZoneStopsListening:
                zone.contactLayers = 1 << RunnerLayer;
                host.RunFrames(1, Step);
                break;
        }
        Assert.Equal(0, FrameProfiler.Recent(0).triggerPairs);
        Assert.Equal([crate], zoneLog.triggers);

        // Back as it was: a new enter, and one pair.
        switch (how)
        {
            case LetGo.WokenAndPushedOut or LetGo.MovedOutAsleep:
                body.velocity = Vector3.Zero;
                crate.node.position = new Vector3(0f, 0.5f, 0f);
                break;
            case LetGo.BoxSwitchedOff:
                crate.enabled = true;
                break;
            case LetGo.ZoneSwitchedOff:
                zone.enabled = true;
                break;
            case LetGo.ZoneGivenABody:
                zone.node.SetParent(null);
                break;
            case LetGo.ZoneStopsListening:
                zone.contactLayers = ~0;
                break;
        }
        host.RunFrames(2, Step);
        Assert.Equal([crate, crate], zoneLog.triggers);
        Assert.Equal(1, FrameProfiler.Recent(0).triggerPairs);
    }
}
