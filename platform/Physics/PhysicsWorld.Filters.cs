using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

internal sealed partial class PhysicsWorld : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly TriangleEdgeCollisionFilter _edgeFilter = new();

    // Body pairs joined by a joint whose enableCollision is off.
    readonly HashSet<(ulong, ulong)> _jointedPairs = [];

    static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    /// <summary>
    /// Drops pairs before the narrow phase: a trigger pair needs a rigid body on one side and never pairs a
    /// body with itself; solid pairs joined without enableCollision never touch.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.collider.isTrigger || b.collider.isTrigger)
        {
            var ra = a.collider.attachedRigidbody;
            var rb = b.collider.attachedRigidbody;
            return (ra is not null || rb is not null) && !ReferenceEquals(ra, rb);
        }
        return _jointedPairs.Count == 0 || !_jointedPairs.Contains(Key(a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId));
    }

    /// <summary>Records touching trigger pairs and keeps them from pushing; solid contacts go on to the edge filter.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape a && shapeB is ColliderShape b && (a.collider.isTrigger || b.collider.isTrigger))
        {
            var key = Key(a.ShapeId, b.ShapeId);
            if (_triggerPairs.Add(key) && !_previousTriggerPairs.Contains(key)) _triggerEnters.Add((a, b));
            return false;
        }
        return _edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
