using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

internal sealed partial class PhysicsWorld : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly TriangleEdgeCollisionFilter _edgeFilter = new();

    // Body pairs joined by a joint whose enableCollision is off.
    readonly HashSet<(ulong, ulong)> _jointedPairs = [];

    static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    /// <summary>
    /// Which pairs the broad phase keeps at all. Jitter walks every pair it keeps each step, and drops pairs that
    /// went still only slowly: so pairs that can never count stay out. Two static bodies never touch, and a level
    /// holds thousands of them side by side; layers that do not meet and trigger pairs without a body of their
    /// own (a notice sphere lies over road slabs, coins and its own person) never count. What decides this can
    /// change while a body lies still: then its pairs are looked up again (<see cref="RetestPairs"/>).
    /// </summary>
    static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.RigidBody.MotionType == MotionType.Static && b.RigidBody.MotionType == MotionType.Static) return false;
        if (!Collider.LayersMeet(a.collider, b.collider)) return false;
        return !(a.collider.isTrigger || b.collider.isTrigger) || TriggersMeet(a, b);
    }

    /// <summary>
    /// Drops pairs before the narrow phase: two resting bodies touch as they did in the last step (Jitter leaves
    /// such solid pairs alone, and trigger pairs are carried over after the step); layers that do not meet never
    /// touch; a trigger pair needs a rigid body on one side and never pairs a body with itself, and is answered
    /// here by an overlap test, as triggers need no contact points; solid pairs joined without enableCollision
    /// never touch.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (Resting(a) && Resting(b)) return false;
        if (!Collider.LayersMeet(a.collider, b.collider)) return false;
        if (a.collider.isTrigger || b.collider.isTrigger)
        {
            if (TriggersMeet(a, b)) TestTriggerPair(a, b);
            return false;
        }
        return _jointedPairs.Count == 0 || !_jointedPairs.Contains(Key(a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId));
    }

    /// <summary>A trigger pair counts when a rigid body is on one side and the two are not shapes of the same body.</summary>
    static bool TriggersMeet(ColliderShape a, ColliderShape b)
    {
        var ra = a.collider.attachedRigidbody;
        var rb = b.collider.attachedRigidbody;
        return (ra is not null || rb is not null) && !ReferenceEquals(ra, rb);
    }

    /// <summary>Records a touching trigger pair, the shape with the lower id first (the order contacts are reported in).</summary>
    void TestTriggerPair(ColliderShape a, ColliderShape b)
    {
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        if (!Overlap(a, b)) return;
        var key = (a.ShapeId, b.ShapeId);
        if (_triggerPairs.TryAdd(key, (a, b)) && !WasTouching(key)) _triggerEnters.Add((a, b));
    }

    /// <summary>Pairs the broad phase holds, each walked every step.</summary>
    internal int broadPhasePairs => world.DynamicTree.HashSetInfo.Count;

    /// <summary>Trigger pairs of the last step looked at again after a step, so far: held pairs are not.</summary>
    internal long carriedPairsLookedAt { get; private set; }

    /// <summary>Trigger overlap tests run so far: what resting pairs cost shows in it.</summary>
    internal long overlapTests { get; private set; }

    bool Overlap(ColliderShape a, ColliderShape b)
    {
        overlapTests++;
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    /// <summary>Solid contacts go on to the edge filter (trigger pairs never get here).</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        _edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
}
