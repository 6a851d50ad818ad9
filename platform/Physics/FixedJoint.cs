using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Platform.Physics;

/// <summary>Holds the two bodies in the pose they had when the joint was built.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor) =>
        AddConstraints(new WeldJoint(world.world, own, other, worldAnchor));
}
