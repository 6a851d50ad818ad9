using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Platform.Physics;

/// <summary>
/// A ragdoll limb joint: a ball socket whose swing away from <see cref="axis"/> stays inside a cone of
/// <see cref="swingLimit"/> degrees and whose twist about it stays between the two twist limits.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>The limb's twist axis in this node's local space.</summary>
    public Vector3 axis = Vector3.UnitX;
    public float lowTwistLimit = -20f;
    public float highTwistLimit = 70f;
    /// <summary>Half angle of the swing cone, degrees.</summary>
    public float swingLimit = 40f;

    internal override void Build(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor)
    {
        var worldAxis = WorldAxis(axis);
        var socket = world.constraints.Make<BallSocket>(own, other);
        socket.Initialize(worldAnchor);
        constraints.Add(socket);
        var cone = world.constraints.Make<ConeLimit>(own, other);
        cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, Math.Clamp(swingLimit, 0f, 180f)));
        constraints.Add(cone);
        var twist = world.constraints.Make<TwistAngle>(own, other);
        twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(MathF.Min(lowTwistLimit, highTwistLimit), MathF.Max(lowTwistLimit, highTwistLimit)));
        constraints.Add(twist);
    }
}
