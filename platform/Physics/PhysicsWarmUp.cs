using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Runs the solver once on a throwaway world when the first physics world is made (while a scene loads), so the
/// first crate knocked over in a level does not pay for compiling the contact code in the middle of a run.
/// </summary>
internal static class PhysicsWarmUp
{
    static bool s_done;

    public static void Run()
    {
        if (s_done) return;
        s_done = true;
        using var world = new World();
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(new JVector(20f, 1f, 20f)));
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.5f, 0f);
        for (var i = 0; i < 4; i++)
        {
            var piece = world.CreateRigidBody();
            piece.Position = new JVector(i * 0.4f, 0.6f + i * 0.9f, 0f);
            piece.AddShape(i % 2 == 0 ? new BoxShape(0.8f) : new SphereShape(0.4f));
            piece.ApplyImpulse(new JVector(0.5f, 0f, 0.2f));
        }
        for (var i = 0; i < 30; i++) world.Step(0.02f, false);
        var a = new TransformedShape(new SphereShape(1f), JVector.Zero, JMatrix.Identity);
        var b = new TransformedShape(new CapsuleShape(0.3f, 1f), new JVector(0.5f, 0f, 0f), JMatrix.CreateFromQuaternion(Quaternion.Identity));
        NarrowPhase.Overlap(a, b, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, JVector.UnitX);
    }
}
