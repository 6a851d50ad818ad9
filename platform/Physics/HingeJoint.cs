using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A hinge about <see cref="axis"/> through the anchor, optionally limited to [<see cref="minLimit"/>, <see cref="maxLimit"/>] degrees.</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>The hinge axis in this node's local space.</summary>
    public Vector3 axis = Vector3.UnitX;
    public bool useLimits;
    public float minLimit = -90f;
    public float maxLimit = 90f;

    internal override void Build(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor)
    {
        var limit = useLimits ? AngularLimit.FromDegree(MathF.Min(minLimit, maxLimit), MathF.Max(minLimit, maxLimit)) : AngularLimit.Full;
        // The parts Jitter's own hinge makes, in its order and with its axis, without its wrapper and list.
        JVector hingeAxis = WorldAxis(axis);
        JVector.NormalizeInPlace(ref hingeAxis);
        var angle = world.constraints.Make<HingeAngle>(own, other);
        angle.Initialize(hingeAxis, limit);
        constraints.Add(angle);
        var socket = world.constraints.Make<BallSocket>(own, other);
        socket.Initialize(worldAnchor);
        constraints.Add(socket);
    }
}
