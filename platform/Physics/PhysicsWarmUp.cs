using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Runs the solver on a throwaway world when the first physics world is made (while a scene loads), so the first
/// crate knocked over, the first pieces landing on each other and the first ragdoll in a level do not pay for
/// compiling the contact, joint and island code in the middle of a run. The world holds what the game's worlds do:
/// shapes placed in their body's frame, deep overlaps, every joint the game builds, substeps, bodies removed.
/// </summary>
internal static class PhysicsWarmUp
{
    static bool s_done;
    static Task? s_ahead;

    /// <summary>
    /// Runs the warm-up on a worker, before any physics world exists: the code is compiled there, and the first
    /// world's <see cref="Run"/> waits for it. Jitter keeps no state shared between worlds but its numbering.
    /// </summary>
    public static void Begin() => s_ahead ??= Task.Run(Exercise);

    public static void Run()
    {
        if (s_done) return;
        s_done = true;
        if (s_ahead is { } ahead)
        {
            s_ahead = null;
            ahead.GetAwaiter().GetResult();
        }
        // Here as well, compiled now and quick: Jitter keeps its scratch lists per thread, and the step's thread
        // makes its own on their first use, in play.
        Exercise();
    }

    static void Exercise()
    {
        using var world = new World();
        world.SubstepCount = 4;
        var ground = Body(world, new BoxShape(new JVector(20f, 1f, 20f)), new JVector(0f, -0.5f, 0f));
        ground.MotionType = MotionType.Static;
        var pieces = new List<RigidBody>();
        for (var i = 0; i < 6; i++)
        {
            RigidBodyShape shape = (i % 3) switch { 0 => new BoxShape(0.8f), 1 => new SphereShape(0.4f), _ => new CapsuleShape(0.3f, 1f) };
            // Every other piece starts deep inside the one below, as burst pieces do.
            var piece = Body(world, shape, new JVector(i * 0.3f, 0.4f + i * (i % 2 == 0 ? 0.9f : 0.2f), 0f));
            piece.ApplyImpulse(new JVector(0.5f, 0f, 0.2f));
            pieces.Add(piece);
        }
        var joints = Joined(world, new JVector(4f, 2f, 0f));
        for (var i = 0; i < 30; i++) world.Step(0.02f, false);
        // Pieces that settle fall asleep with their contacts; a shape leaves a touching body, as a collider
        // switched off does; joints are taken apart, as a ragdoll's are when it goes.
        foreach (var piece in pieces) piece.DeactivationTime = TimeSpan.FromSeconds(0.05);
        for (var i = 0; i < 10; i++) world.Step(0.02f, false);
        foreach (var piece in pieces) piece.SetActivationState(true);
        var extra = new TransformedShape(new SphereShape(0.2f), JVector.Zero, JMatrix.Identity);
        pieces[0].AddShape(extra);
        world.Step(0.02f, false);
        pieces[0].RemoveShape(extra, MassInertiaUpdateMode.Preserve);
        foreach (var joint in joints)
            if (joint.IsValid) world.Remove(joint);
        world.Step(0.02f, false);
        // Pieces thrown apart split their islands and drop their contacts; removed bodies leave the tree.
        foreach (var piece in pieces) piece.ApplyImpulse(new JVector(0f, 20f, (pieces.IndexOf(piece) - 3) * 10f));
        for (var i = 0; i < 10; i++) world.Step(0.02f, false);
        // A body put to sleep and woken again, as the game's bodies rest and are hit.
        pieces[0].SetActivationState(false);
        world.Step(0.02f, false);
        pieces[0].SetActivationState(true);
        world.Step(0.02f, false);
        foreach (var piece in pieces) world.Remove(piece);
        world.Step(0.02f, false);
        // A row of slabs, as the road's colliders join the tree, and a box resized, as a box collider is fitted.
        for (var i = 0; i < 32; i++) Body(world, new BoxShape(2f, 0.5f, 4f), new JVector(0f, -2f, i * 2f)).MotionType = MotionType.Static;
        new BoxShape(1f).Size = new JVector(2f, 1f, 1f);
        world.Step(0.02f, false);

        // Trigger pairs are overlap tests: touching, apart and tilted, so every simplex case is compiled.
        var turned = JQuaternion.CreateFromMatrix(JMatrix.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0.2f)));
        RigidBodyShape[] shapes = [new SphereShape(1f), new CapsuleShape(0.3f, 1f), new BoxShape(1f, 0.5f, 2f)];
        foreach (var first in shapes)
        foreach (var second in shapes)
        for (var d = 0; d < 4; d++)
        {
            var a = new TransformedShape(first, JVector.Zero, JMatrix.Identity);
            var b = new TransformedShape(second, new JVector(0.5f, 0f, 0f), JMatrix.CreateFromQuaternion(Quaternion.Identity));
            NarrowPhase.Overlap(a, b, JQuaternion.Identity, turned, JVector.Zero, new JVector(0.3f + d * 0.6f, 0.2f * d, 0.1f));
        }
    }

    /// <summary>A body whose shape sits off its centre, as a collider's does.</summary>
    static RigidBody Body(World world, RigidBodyShape shape, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new TransformedShape(shape, new JVector(0f, 0.05f, 0f), JMatrix.Identity));
        body.Position = position;
        return body;
    }

    /// <summary>A hanging chain with each kind of joint the game builds: character, hinge and fixed.</summary>
    static Constraint[] Joined(World world, JVector at)
    {
        var anchor = Body(world, new BoxShape(0.3f), at);
        anchor.MotionType = MotionType.Static;
        var limb = Body(world, new CapsuleShape(0.1f, 0.5f), at - new JVector(0f, 0.5f, 0f));
        var hand = Body(world, new BoxShape(0.2f), at - new JVector(0f, 1f, 0f));
        var ring = Body(world, new SphereShape(0.1f), at - new JVector(0f, 1.3f, 0f));
        // Parts made ahead and joined, as the game's joints take them.
        var parts = new ConstraintPool(world);
        parts.Fill<BallSocket>(2);
        parts.Fill<ConeLimit>(1);
        parts.Fill<TwistAngle>(1);
        parts.Fill<HingeAngle>(1);
        var socket = parts.Make<BallSocket>(anchor, limb);
        socket.Initialize(at);
        var cone = parts.Make<ConeLimit>(anchor, limb);
        cone.Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, 40f));
        var twist = parts.Make<TwistAngle>(anchor, limb);
        twist.Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-20f, 70f));
        parts.Make<HingeAngle>(limb, hand).Initialize(JVector.UnitX, AngularLimit.FromDegree(-90f, 90f));
        parts.Make<BallSocket>(limb, hand).Initialize(at - new JVector(0f, 0.75f, 0f));
        var weld = new WeldJoint(world, hand, ring, at - new JVector(0f, 1.2f, 0f));
        limb.ApplyImpulse(new JVector(1f, 0f, 0.5f));
        return [socket, cone, twist, .. weld.Constraints];
    }
}
