/*
 * Checks that the physics world keeps up with the scene while nodes are reparented, moved,
 * switched off, destroyed or reset. Each test opens a HeadlessHost before it touches Physics,
 * because the global settings go back to their defaults between hosts. It then builds shapes,
 * changes the scene and either runs frames or casts a ray. Frames advance simulated time, so the
 * expected positions follow from frame count times Step, while a raycast must see scene changes
 * with no frame in between.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

using Physics = Platform.Physics.Physics;

public class WorldLifecycleTests
{
    /// <summary>
    /// Seconds per frame, so 50 frames make one second; the distances expected in the tests rest on
    /// this.
    /// </summary>
    const float Step = 0.02f;

    [Fact]
    public void Reparenting_moves_a_collider_into_and_out_of_a_body()
    {
        using var host = new HeadlessHost();
        // Without gravity the only motion is the velocity set below, which makes the expected z
        // exact enough to compare.
        Physics.gravity = Vector3.Zero;
        var carrier = Shapes.Box("carrier", Vector3.Zero).WithBody();
        var cargo = Shapes.Box("cargo", new Vector3(3f, 0f, 0f));
        host.RunFrames(1, Step);
        Assert.Null(cargo.attachedRigidbody);

        // Cargo has no body of its own, so under the carrier it must join the carrier's body and
        // ride along: 2 units a second for 50 frames of 0.02 s gives z 2.
        cargo.node.SetParent(carrier.node);
        carrier.velocity = new Vector3(0f, 0f, 2f);
        host.RunFrames(50, Step);
        Assert.Same(carrier, cargo.attachedRigidbody);
        Assert.Equal(2f, cargo.node.position.Z, 2e-2f);
        // The ray goes down through the place cargo was carried to, so it hits only if the
        // collider moved in the physics world as well as the node.
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 2f), -Vector3.UnitY, out var hit));
        Assert.Same(cargo, hit.collider);

        // Detaching keeps the world pose. After another second cargo must still be at z 2; if it
        // were still attached, the carrier's velocity would have taken it on towards 4.
        cargo.node.SetParent(null);
        host.RunFrames(50, Step);
        Assert.Null(cargo.attachedRigidbody);
        Assert.Equal(2f, cargo.node.position.Z, 2e-2f);
    }

    [Fact]
    public void Reparenting_an_ancestor_carries_the_colliders_below_it_and_a_query_sees_it_at_once()
    {
        using var host = new HeadlessHost();
        Physics.gravity = Vector3.Zero;
        var carrier = Shapes.Box("carrier", Vector3.Zero).WithBody();
        // The crate has no collider itself: lid sits two levels below it and tag is a trigger, so
        // the reparenting has to reach deep colliders and triggers alike.
        var crate = new Node("crate") { position = new Vector3(3f, 0f, 0f) };
        var lid = Shapes.Box("lid", new Vector3(3f, 0f, 0f), parent: new Node("hinge", crate));
        var tag = Shapes.Box("tag", new Vector3(3f, 0f, 1f), trigger: true, parent: crate);
        host.RunFrames(1, Step);
        Assert.Null(lid.attachedRigidbody);

        crate.SetParent(carrier.node);
        // No step between: a query brings the world up to the scene first.
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit));
        // Lid is at z 0 and tag at z 1, so the downward ray at z 0 meets lid.
        Assert.Same(lid, hit.collider);
        Assert.Same(carrier, lid.attachedRigidbody);
        Assert.Same(carrier, tag.attachedRigidbody);

        carrier.velocity = new Vector3(0f, 0f, 2f);
        host.RunFrames(50, Step);
        // Both colliders move by the same 2 units: lid from z 0 to 2, tag from 1 to 3.
        Assert.Equal(2f, lid.node.position.Z, 2e-2f);
        Assert.Equal(3f, tag.node.position.Z, 2e-2f);

        crate.SetParent(null);
        host.RunFrames(1, Step);
        Assert.Null(lid.attachedRigidbody);
        Assert.Null(tag.attachedRigidbody);
    }

    [Fact]
    public void Colliders_follow_every_move_of_a_parent_even_when_a_pose_below_was_read_in_between()
    {
        using var host = new HeadlessHost();
        var chunk = new Node("chunk");
        // The wall sits two nodes below the chunk and the flag one below the wall, so reading the
        // flag's pose resolves the whole chain, the wall included.
        var wall = Shapes.Box("wall", Vector3.Zero, parent: new Node("piece", chunk));
        var flag = new Node("flag", wall.node);
        host.RunFrames(1, Step);

        chunk.position = new Vector3(10f, 0f, 0f);
        // Reading a pose below brings the ones above up to date before the world looked at them.
        Assert.Equal(10f, flag.position.X, 4);
        // The second move comes after that read and before any world update. A world that took the
        // freshly read pose as already seen would leave the wall behind.
        chunk.position = new Vector3(20f, 0f, 0f);
        host.RunFrames(1, Step);
        Assert.True(Physics.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(wall, hit.collider);

        // The same again without a frame: the query alone must move the wall, so the new place
        // hits and the old one misses.
        chunk.position = new Vector3(30f, 0f, 0f);
        Assert.True(Physics.Raycast(new Vector3(30f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.False(Physics.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_body_taken_away_leaves_its_colliders_static_and_a_returning_one_takes_them_back()
    {
        using var host = new HeadlessHost();
        var box = Shapes.Box("box", new Vector3(0f, 5f, 0f));
        var rb = box.WithBody();

        // Gravity stays on in this test, so a box that keeps its height exactly shows that nothing
        // simulates it while its body is disabled.
        rb.enabled = false;
        host.RunFrames(30, Step);
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(5f, box.node.position.Y);

        rb.enabled = true;
        host.RunFrames(30, Step);
        Assert.Same(rb, box.attachedRigidbody);
        // 30 frames are 0.6 s, a free fall of about 1.8 units, which takes the box from 5 to
        // roughly 3.2.
        Assert.True(box.node.position.Y < 4f);
    }

    [Fact]
    public void Deactivated_and_destroyed_nodes_leave_the_world_and_active_ones_come_back()
    {
        using var host = new HeadlessHost();
        var ground = Shapes.Ground();
        var crate = Shapes.Box("crate", new Vector3(0f, 3f, 0f));
        crate.WithBody();
        ground.node.SetActive(false);
        // One second of free fall is about 4.9 units, so the crate drops from 3 to near -1.9 and
        // passes where the ground would have stopped it.
        host.RunFrames(50, Step);
        Assert.True(crate.node.position.Y < -1f, "no ground while it is inactive");

        ground.node.SetActive(true);
        crate.node.position = new Vector3(0f, 3f, 0f);
        // The fall left the body at nearly 10 units a second downwards. Moving the node does not
        // undo that, so the velocity is cleared before the second drop.
        crate.attachedRigidbody!.velocity = Vector3.Zero;
        host.RunFrames(150, Step);
        Assert.Equal(0.5f, crate.node.position.Y, 2e-2f);

        EngineObject.Destroy(ground.node);
        // The crate has been lying still, so it must start moving by itself once its support is
        // gone; 0.8 s of fall takes it from 0.5 to about -2.6.
        host.RunFrames(40, Step);
        Assert.True(crate.node.position.Y < -1f, "falls once the ground is destroyed");
    }

    [Fact]
    public void An_engine_reset_drops_the_world_and_the_settings_and_the_next_scene_simulates_again()
    {
        // The first host is disposed at the end of this block, before the second opens, and leaves
        // behind changed settings and a moving body.
        using (var first = new HeadlessHost())
        {
            Physics.gravity = new Vector3(0f, 20f, 0f);
            Physics.queriesHitTriggers = true;
            Shapes.Box("riser", Vector3.Zero).WithBody();
            first.RunFrames(5, Step);
        }

        using var host = new HeadlessHost();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        Assert.False(Physics.queriesHitTriggers);
        // In five frames the riser climbs only about 0.1 units, so this ray through the origin
        // would still hit it if the old world had survived.
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
        var faller = Shapes.Box("faller", Vector3.Zero).WithBody();
        // Half a second of default gravity gives a fall of about 1.2 units, just enough to pass
        // -1.
        host.RunFrames(25, Step);
        Assert.True(faller.node.position.Y < -1f);
    }

    [Fact]
    public void A_ragdoll_switched_on_falls_apart_and_switched_off_again_no_longer_takes_contacts()
    {
        using var host = new HeadlessHost();
        var ground = Shapes.Ground();
        var root = new Node("obstacle") { position = new Vector3(0f, 1f, 0f) };
        var parts = new List<(Collider Collider, Rigidbody Body)>();
        for (var i = 0; i < 3; i++)
        {
            var part = Shapes.Box($"part{i}", new Vector3(0f, 1f + i, 0f), new Vector3(0.9f, 0.9f, 0.9f), parent: root);
            parts.Add((part, part.WithBody(kinematic: true)));
        }
        // Flips both halves together: on means colliders enabled and bodies dynamic, off means
        // colliders disabled and bodies kinematic, so that parts without contacts do not drop
        // through the ground.
        void SetRagdoll(bool on)
        {
            foreach (var (c, _) in parts) c.enabled = on;
            foreach (var (_, b) in parts) b.isKinematic = !on;
        }
        SetRagdoll(false);
        host.RunFrames(20, Step);
        Assert.Equal(3f, parts[2].Collider.node.position.Y, 4);

        SetRagdoll(true);
        // The blast starts at x -1, to the left of and below the top part at (0, 3, 0), so it
        // pushes that part towards positive x.
        parts[2].Body.AddExplosionForce(500f, new Vector3(-1f, 2f, 0f), 5f, 0.5f);
        host.RunFrames(100, Step);
        Assert.True(parts[2].Collider.node.position.X > 0.5f, "the top part is flung away from the blast");
        // The parts are 0.9 across: one flat on the ground has its centre near 0.45, one lying on
        // another near 1.35, and both fit the range.
        Assert.All(parts, p => Assert.True(p.Collider.node.position.Y > 0.3f && p.Collider.node.position.Y < 1.5f, $"{p.Collider.name} lies on the ground"));

        SetRagdoll(false);
        var probe = Shapes.Box("probe", parts[0].Collider.node.position, trigger: true);
        probe.WithBody(kinematic: true);
        // The log has to be attached before the frames run, or the first contacts would go
        // unrecorded.
        var log = probe.Log();
        host.RunFrames(5, Step);
        // The probe touches the ground it lies on, but none of the switched-off parts around it.
        Assert.Contains(ground, log.triggers);
        Assert.DoesNotContain(log.triggers, c => parts.Exists(p => p.Collider == c));
    }
}
