/*
 * Exercises the switch between a ragdoll's two states: off, with colliders disabled and bodies
 * kinematic, and on, with both reversed. Two tests build the full runner through RunnerRig and run
 * a frame before they look at it; the others hang a Ragdoll on bare nodes to test its lists alone.
 * The tests read parts back through the ragdoll's own visiting methods, so a part missing from its
 * lists would go unseen; the tests that depend on parts count them. Each test creates its
 * HeadlessHost before any node.
 */
using System.Numerics;
using Corvane.Other;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Game.Tests.Runner;

public class RagdollTests
{
    /// <summary>
    /// The result is an AND over the visited parts, so one part in the wrong state is enough for
    /// false. A ragdoll without parts passes both this and On, so neither proves that there is
    /// anything to switch.
    /// </summary>
    static bool Off(Ragdoll ragdoll)
    {
        var off = true;
        ragdoll.ForEacCollider(c => off &= !c.enabled);
        ragdoll.ForEachRigidbody(rb => off &= rb.isKinematic);
        return off;
    }

    static bool On(Ragdoll ragdoll)
    {
        var on = true;
        ragdoll.ForEacCollider(c => on &= c.enabled);
        ragdoll.ForEachRigidbody(rb => on &= !rb.isKinematic);
        return on;
    }

    [Fact]
    public void The_runner_starts_with_its_ragdoll_off_and_its_joints_colliding()
    {
        using var host = new HeadlessHost();
        var rig = RunnerRig.Create();
        host.RunFrames(1);

        Assert.True(Off(rig.ragdoll));
        // The assertion inside the callback would pass unnoticed if no joint were visited; the
        // count, one for the neck, rules that out.
        var joints = 0;
        rig.ragdoll.ForEachJoint(j => { joints++; Assert.True(j.enableCollision); });
        Assert.Equal(1, joints);
    }

    [Fact]
    public void Dying_stops_the_run_freezes_the_animator_and_drops_the_body()
    {
        using var host = new HeadlessHost();
        var rig = RunnerRig.Create();
        host.RunFrames(1);
        rig.player.StartMovement();
        host.RunFrames(10);
        var head = rig.ragdoll.node.Find("head")!;
        var before = head.position;

        rig.player.Die();
        host.RunFrames(30);

        Assert.True(rig.follower.stopped);
        Assert.False(rig.player.enabled);
        Assert.False(rig.animator.enabled);
        Assert.True(On(rig.ragdoll));
        // The head starts 0.55 above the torso (1.55 - 1.0), so the 0.7 limit below leaves 0.15 of
        // slack for the joint.
        Assert.True(head.position.Y < before.Y - 0.5f, $"the head stayed at {head.position}");
        // Still jointed: the head hangs on to the torso.
        Assert.True(Vector3.Distance(head.position, rig.ragdoll.node.Find("torso")!.position) < 0.7f);
    }

    [Fact]
    public void Switching_twice_is_switching_once_and_off_takes_the_colliders_out_of_contacts()
    {
        using var host = new HeadlessHost();
        var rig = RunnerRig.Create();
        host.RunFrames(1);
        rig.ragdoll.SetActive(true);
        rig.ragdoll.SetActive(true);
        Assert.True(On(rig.ragdoll));

        rig.ragdoll.SetActive(false);
        Assert.True(Off(rig.ragdoll));
        // Standing on the torso, the probe would overlap its box at once if that collider were
        // still enabled.
        var probe = new Node("probe") { position = rig.ragdoll.node.Find("torso")!.position };
        var box = probe.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Kinematic, so that gravity doesn't carry the probe away from the torso during the five
        // frames.
        probe.AddComponent<Rigidbody>().isKinematic = true;
        var log = probe.AddComponent<TriggerLog>();
        host.RunFrames(5);
        // The runner's own capsule also covers this spot, so only colliders below the ragdoll
        // count.
        Assert.DoesNotContain(log.others, c => c.node.IsChildOf(rig.ragdoll.node));
    }

    [Fact]
    public void An_empty_ragdoll_switches_without_failing_and_visits_nothing()
    {
        using var host = new HeadlessHost();
        var ragdoll = new Node("empty").AddComponent<Ragdoll>();
        ragdoll.SetActive(false);
        ragdoll.SetActive(true);
        var visits = 0;
        ragdoll.ForEachRigidbody(_ => visits++);
        ragdoll.ForEacCollider(_ => visits++);
        ragdoll.ForEachJoint(_ => visits++);
        Assert.Equal(0, visits);
        ragdoll.ForEachRigidbody(null);
    }

    [Fact]
    public void Validation_fills_only_empty_lists_with_every_part_below_inactive_ones_included()
    {
        using var host = new HeadlessHost();
        var root = new Node("doll");
        var hidden = new Node("hidden", root);
        hidden.SetActive(false);
        hidden.AddComponent<SphereCollider>();
        hidden.AddComponent<Rigidbody>();
        new Node("arm", root).AddComponent<BoxCollider>();
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.Validate();

        var colliders = 0;
        ragdoll.ForEacCollider(_ => colliders++);
        var bodies = 0;
        ragdoll.ForEachRigidbody(_ => bodies++);
        // Two colliders, the sphere on the inactive node and the box on the arm, but one body, as
        // the arm has none.
        Assert.Equal((2, 1), (colliders, bodies));

        // A second scan would find three colliders; the count stays at two because the list is
        // already filled.
        new Node("late", root).AddComponent<BoxCollider>();
        ragdoll.Validate();
        colliders = 0;
        ragdoll.ForEacCollider(_ => colliders++);
        Assert.Equal(2, colliders);
    }

    sealed class TriggerLog : Component
    {
        public readonly List<Collider> others = [];

        protected override void OnTriggerEnter(Collider other) => others.Add(other);
    }
}
