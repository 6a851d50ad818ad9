/*
 * Exercises rigid bodies through whole small scenes: falling and resting, contact reports,
 * explosions, kinematic moves, sleep and colliders on child nodes. Each test opens its own
 * HeadlessHost first, builds nodes in it, advances time with RunFrames and then reads positions,
 * velocities or contact logs. Frame counts therefore decide how much simulated time lies between
 * an action and its check. The two theories draw their cases from static tables, and the expected
 * numbers follow by hand from sizes, masses and times.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

using Physics = Platform.Physics.Physics;

public class BodyTests
{
    /// <summary>
    /// Fifty frames of this length make one second. Expected distances and speeds depend on it, so
    /// a change here means working out the frame counts and limits again.
    /// </summary>
    const float Step = 0.02f;

    /// <summary>
    /// The number in each row is the node's height once the shape's lowest point meets the ground
    /// at Y = 0. The lifted box reaches from 0.5 to 1.5 above its node, so the node itself ends at
    /// -0.5; the scaled box has a half height of 0.5 × 0.5 = 0.25. Rows carry functions, not
    /// colliders, so each collider is added to a node made inside the test's own host.
    /// </summary>
    public static TheoryData<string, Func<Node, Collider>, float> RestingShapes => new()
    {
        { "unit box", n => n.AddComponent<BoxCollider>(), 0.5f },
        { "sphere of radius 0.5", n => n.AddComponent<SphereCollider>(), 0.5f },
        { "upright capsule 2 high", n => n.AddComponent<CapsuleCollider>(), 1f },
        { "capsule along X lies down", n => { var c = n.AddComponent<CapsuleCollider>(); c.direction = 0; return c; }, 0.5f },
        { "box half as tall through node scale", n => { n.localScale = new Vector3(1f, 0.5f, 1f); return n.AddComponent<BoxCollider>(); }, 0.25f },
        { "box whose centre is lifted by 1", n => { var b = n.AddComponent<BoxCollider>(); b.center = new Vector3(0f, 1f, 0f); return b; }, -0.5f },
    };

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void A_dynamic_body_falls_onto_the_ground_and_rests_on_it(string shape, Func<Node, Collider> addCollider, float restingY)
    {
        using var host = new HeadlessHost();
        Shapes.Ground();
        var node = new Node(shape) { position = new Vector3(0f, 3f, 0f) };
        addCollider(node);
        var rb = node.AddComponent<Rigidbody>();

        // Four seconds, to cover both the fall from Y = 3 and the settling after it.
        host.RunFrames(200, Step);

        Assert.Equal(restingY, node.position.Y, 1.5e-2f);
        // The height would also match for a body caught in passing, so it must have come to rest
        // as well.
        Assert.True(rb.velocity.Length() < 0.05f, $"{shape} still moves at {rb.velocity}");
        Assert.Equal(0f, node.position.X, 1e-2f);
    }

    [Fact]
    public void Landing_reports_one_collision_enter_to_each_side_with_the_push_direction()
    {
        using var host = new HeadlessHost();
        var ground = Shapes.Ground();
        var groundLog = ground.Log();
        var box = Shapes.Box("box", new Vector3(0f, 2f, 0f));
        var log = box.Log();
        box.WithBody();

        host.RunFrames(150, Step);

        // Single fails on none and on two, so the box lying on the ground for the remaining frames
        // must not report another enter.
        var landing = Assert.Single(log.collisions);
        Assert.Same(ground, landing.collider);
        Assert.Null(landing.rigidbody);
        // The normal points toward the side that receives the report: up for the box, down for the
        // ground below.
        Assert.True(landing.normal.Y > 0.99f, $"box is pushed up, got {landing.normal}");
        // Relative velocity is the other side's minus the listener's own: 0 - (-v) is positive for
        // a box falling at speed v.
        Assert.True(landing.relativeVelocity.Y > 1f, $"the ground rises toward the falling box, got {landing.relativeVelocity}");
        var seenByGround = Assert.Single(groundLog.collisions);
        Assert.Same(box, seenByGround.collider);
        Assert.True(seenByGround.normal.Y < -0.99f);
        Assert.Empty(log.triggers);
    }

    [Fact]
    public void A_kept_collision_stays_as_it_was_reported_through_later_contacts()
    {
        using var host = new HeadlessHost();
        var ground = Shapes.Ground();
        var groundLog = ground.Log();
        var first = Shapes.Box("first", new Vector3(0f, 1f, 0f));
        first.WithBody();
        // Its underside starts at 3.5 against 0.5 for the first box, so it lands later and faster,
        // and 3 units aside so that the two never meet.
        var second = Shapes.Box("second", new Vector3(3f, 4f, 0f));
        second.WithBody();

        host.RunFrames(200, Step);

        // The ground heard two landings at different steps; the record kept from the first still names the first box.
        Assert.Equal(2, groundLog.collisions.Count);
        Assert.Same(first, groundLog.collisions[0].collider);
        Assert.Same(second, groundLog.collisions[1].collider);
        // X = 1.5 lies midway between the boxes, whose facing sides are at 0.5 and 2.5, so each
        // contact point falls clearly on one side.
        Assert.True(groundLog.collisions[0].point.X < 1.5f, $"the first landing was under the first box, got {groundLog.collisions[0].point}");
        Assert.True(groundLog.collisions[1].point.X > 1.5f, $"the second landing was under the second box, got {groundLog.collisions[1].point}");
        // Seen from the ground the falling box has a negative Y velocity, so the faster landing is
        // the smaller number.
        Assert.True(groundLog.collisions[1].relativeVelocity.Y < groundLog.collisions[0].relativeVelocity.Y,
            "the box falling from higher up lands faster");
    }

    [Fact]
    public void Gravity_and_useGravity_steer_the_fall()
    {
        using var host = new HeadlessHost();
        Physics.gravity = new Vector3(0f, 0f, 10f);
        var pushed = Shapes.Box("pushed", Vector3.Zero).WithBody();
        var floating = Shapes.Box("floating", new Vector3(5f, 0f, 0f)).WithBody();
        floating.useGravity = false;

        // In 50 steps velocity grows by 0.2 a step. Moving after each velocity update gives 5.1,
        // moving before it gives 4.9; the tolerance of 0.12 accepts both.
        host.RunFrames(50, Step);

        // ½ g t² = 5 after one second, give or take one step of integration order; no drag means no loss.
        Assert.Equal(5f, pushed.node.position.Z, 0.12f);
        Assert.Equal(Vector3.Zero, floating.velocity);
    }

    [Fact]
    public void An_explosion_throws_bodies_away_from_its_centre_and_up()
    {
        using var host = new HeadlessHost();
        Shapes.Ground();
        var near = Shapes.Box("near", new Vector3(1.5f, 0.5f, 0f)).WithBody();
        var far = Shapes.Box("far", new Vector3(0f, 0.5f, -3f)).WithBody();
        // Six units from the centre with a radius of 5, so the blast must leave it alone.
        var outside = Shapes.Box("outside", new Vector3(-6f, 0.5f, 0f)).WithBody();
        host.RunFrames(60, Step);
        var centre = new Vector3(0f, 0.5f, 0f);

        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(1000f, centre, 5f, 1f);
        host.RunFrames(1, Step);

        foreach (var (rb, away) in new[] { (near, Vector3.UnitX), (far, -Vector3.UnitZ) })
        {
            var v = rb.velocity;
            // The upward throw is taken out before normalising, leaving only the horizontal
            // direction to compare.
            Assert.True(Vector3.Dot(Vector3.Normalize(v with { Y = 0f }), away) > 0.99f, $"{rb.name} flies {v}");
            Assert.True(v.Y > 0.5f, $"{rb.name} is thrown up, {v}");
        }
        // Both boxes are built alike, so only the falloff differs: 1 - 1.5/5 = 0.7 for the near
        // one and 1 - 3/5 = 0.4 for the far one.
        Assert.True(near.velocity.Length() > far.velocity.Length());
        Assert.True(outside.velocity.Length() < 0.01f);
    }

    /// <summary>
    /// In the lifted case the push runs from (0, -1, 0) to (1, 0, 0), a diagonal giving about
    /// (2.65, 2.65, 0). Its length stays 3.75 because the falloff still uses the distance of 1 from
    /// the real centre, not √2 from the lowered point.
    /// </summary>
    public static TheoryData<string, float, Vector3> ExplosionCases => new()
    {
        // Body 1 unit along +X of the blast, force 10 as an impulse, radius 4: 10 × (1 − 1/4) = 7.5 on a mass of 2.
        { "level blast", 0f, new Vector3(3.75f, 0f, 0f) },
        // An upward modifier of 1 lowers the point the push comes from to (0, -1, 0); the falloff stays.
        { "lifted blast", 1f, Vector3.Normalize(new Vector3(1f, 1f, 0f)) * 3.75f },
    };

    [Theory]
    [MemberData(nameof(ExplosionCases))]
    public void Explosion_strength_falls_off_over_the_radius(string blast, float upwardsModifier, Vector3 expectedVelocity)
    {
        using var host = new HeadlessHost();
        // Without gravity the body is at rest before the blast, so its velocity afterwards is the
        // blast's share alone.
        Physics.gravity = Vector3.Zero;
        var rb = Shapes.Box("target", new Vector3(1f, 0f, 0f)).WithBody(mass: 2f);
        host.RunFrames(1, Step);

        rb.AddExplosionForce(10f, Vector3.Zero, 4f, upwardsModifier, ForceMode.Impulse);

        // No frame runs after the impulse: the new velocity must be readable at once.
        Assert.True(Vector3.Distance(expectedVelocity, rb.velocity) < 1e-3f, $"{blast}: {rb.velocity}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_shoves_a_dynamic_one_without_being_pushed_back()
    {
        using var host = new HeadlessHost();
        Shapes.Ground();
        var crate = Shapes.Box("crate", new Vector3(2f, 0.5f, 0f));
        var crateLog = crate.Log();
        crate.WithBody();
        // With a height of 1 and its centre at 0.6, the plough clears the ground by 0.1 and
        // touches only the crate.
        var plough = Shapes.Box("plough", new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1f, 2f)).WithBody(kinematic: true);
        host.RunFrames(30, Step);

        for (var i = 1; i <= 100; i++)
        {
            // Steps of 0.04 amount to 2 units a second. The gap of 1 between the faces closes
            // after about 25 of them, and the rest push the crate.
            plough.MovePosition(new Vector3(0.04f * i, 0.6f, 0f));
            host.RunFrames(1, Step);
        }

        Assert.Equal(4f, plough.node.position.X, 4);
        // The plough's front face ends at 4.5, so a crate pushed squarely has its centre at 5 or
        // beyond; 4.7 leaves room for tilt and overlap.
        Assert.True(crate.node.position.X > 4.7f, $"crate at {crate.node.position}");
        Assert.Contains(crateLog.collisions, c => c.collider.node == plough.node);
    }

    [Fact]
    public void A_sleeping_kinematic_body_told_to_move_before_a_query_moves_in_the_next_step_and_then_stops()
    {
        using var host = new HeadlessHost();
        var lift = Shapes.Box("lift", Vector3.Zero);
        var body = lift.WithBody(kinematic: true);
        host.RunFrames(120, Step);
        // The case depends on the body being asleep before it is told to move.
        Assert.True(body.isSleeping);

        body.MovePosition(new Vector3(0f, 2f, 0f));
        // A query brings the world up to the scene before the step that makes the move.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.UnitY, out _));
        host.RunFrames(1, Step);
        Assert.Equal(2f, lift.node.position.Y, 4);
        // Covering 2 units in one step is 100 units a second; if that speed were kept, five more
        // steps would carry the lift another 10 units.
        host.RunFrames(5, Step);
        Assert.Equal(2f, lift.node.position.Y, 4);
        Assert.Equal(Vector3.Zero, body.velocity);

        // A velocity given by code is not kept either: a kinematic body moves only when told to.
        body.velocity = new Vector3(3f, 0f, 0f);
        // A kept velocity would shift the lift by 3 × 0.1 = 0.3, which the check to one decimal
        // catches.
        host.RunFrames(5, Step);
        Assert.Equal(0f, lift.node.position.X, 1);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_nodes_and_switching_to_dynamic_lets_them_fall()
    {
        using var host = new HeadlessHost();
        var box = Shapes.Box("bone", new Vector3(0f, 5f, 0f));
        var rb = box.WithBody(kinematic: true);
        host.RunFrames(10, Step);
        Assert.Equal(5f, box.node.position.Y, 4);

        // Writing the node's position, without MovePosition, must carry the body along by the next
        // frame.
        box.node.position = new Vector3(3f, 6f, 0f);
        host.RunFrames(1, Step);
        Assert.Equal(new Vector3(3f, 6f, 0f), rb.position);

        rb.isKinematic = false;
        // Half a second without ground below, in which the box must drop more than 1 unit from Y =
        // 6.
        host.RunFrames(25, Step);
        Assert.True(box.node.position.Y < 5f, $"falls once dynamic, at {box.node.position}");
    }

    [Fact]
    public void A_resting_body_sleeps_and_wakes_when_pushed()
    {
        using var host = new HeadlessHost();
        Shapes.Ground();
        var rb = Shapes.Box("box", new Vector3(0f, 0.5f, 0f)).WithBody();
        host.RunFrames(150, Step);
        // Makes sure the push below meets a sleeping body; otherwise the test would say nothing
        // about waking.
        Assert.True(rb.isSleeping);

        rb.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        host.RunFrames(5, Step);
        Assert.False(rb.isSleeping);
        Assert.True(rb.node.position.Y > 0.6f);
    }

    [Fact]
    public void Colliders_on_child_nodes_are_shapes_of_the_body_above()
    {
        using var host = new HeadlessHost();
        Shapes.Ground();
        // The parent has no collider of its own, so whatever holds it up must come from the two
        // children.
        var body = new Node("dumbbell") { position = new Vector3(0f, 3f, 0f) };
        var rb = body.AddComponent<Rigidbody>();
        var left = Shapes.Box("left", new Vector3(-1f, 3f, 0f), parent: body);
        var right = Shapes.Box("right", new Vector3(1f, 3f, 0f), parent: body);

        host.RunFrames(200, Step);

        Assert.Same(rb, left.attachedRigidbody);
        Assert.Same(rb, right.attachedRigidbody);
        // Both ends rest on the ground, one body: the middle hangs level between them.
        Assert.Equal(0.5f, body.position.Y, 2e-2f);
        Assert.Equal(0.5f, left.node.position.Y, 2e-2f);
        Assert.Equal(0.5f, right.node.position.Y, 2e-2f);
    }
}
