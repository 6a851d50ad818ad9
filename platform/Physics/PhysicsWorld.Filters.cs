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
    /// Drops pairs before the narrow phase: layers that do not meet never touch; a trigger pair needs a rigid body
    /// on one side and never pairs a body with itself, and is answered here by an overlap test, as triggers need no
    /// contact points; solid pairs joined without enableCollision never touch.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (!Collider.LayersMeet(a.collider, b.collider)) return false;
        if (a.collider.isTrigger || b.collider.isTrigger)
        {
            var ra = a.collider.attachedRigidbody;
            var rb = b.collider.attachedRigidbody;
            if ((ra is not null || rb is not null) && !ReferenceEquals(ra, rb)) TestTriggerPair(a, b);
            return false;
        }
        return _jointedPairs.Count == 0 || !_jointedPairs.Contains(Key(a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId));
    }

    /// <summary>Records a touching trigger pair, the shape with the lower id first (the order contacts are reported in).</summary>
    void TestTriggerPair(ColliderShape a, ColliderShape b)
    {
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        if (!NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position)) return;
        var key = (a.ShapeId, b.ShapeId);
        if (_triggerPairs.TryAdd(key, (a, b)) && !_previousTriggerPairs.ContainsKey(key)) _triggerEnters.Add((a, b));
    }

    /// <summary>Solid contacts go on to the edge filter (trigger pairs never get here).</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        _edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
}
