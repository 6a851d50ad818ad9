/*
 * Answers ray queries against the physics world, either the single nearest hit or a sorted list of
 * hits. Both paths first sync bodies to their nodes without stepping, then store the layer mask
 * and trigger choice in fields that the shared filter reads. The single query hands that filter to
 * the tree; the multi-hit one gathers candidates, then filters, tests and sorts them itself.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Platform.Physics;

internal sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> _rayCandidates = [];
    DynamicTree.RayCastFilterPre? _rayFilter;
    int _rayMask;
    bool _rayHitsTriggers;

    /// <summary>The nearest hit within <paramref name="maxDistance"/> along a unit direction.</summary>
    public bool Raycast(Vector3 origin, Vector3 unitDirection, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        Sync(stepping: false);
        PrepareRay(layerMask, hitTriggers);
        if (!world.DynamicTree.RayCast(origin, unitDirection, Limit(maxDistance), _rayFilter, null, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(origin + unitDirection * lambda, normal, lambda, ((ColliderShape)proxy!).collider);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits, nearest first, one per collider; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 unitDirection, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (results.Length == 0) return 0;
        Sync(stepping: false);
        PrepareRay(layerMask, hitTriggers);
        JVector o = origin, d = unitDirection;
        _rayCandidates.Clear();
        // This query takes neither mask nor distance, so the loop applies both to each candidate.
        world.DynamicTree.Query(_rayCandidates, in o, in d);
        var limit = Limit(maxDistance);
        var count = 0;
        for (var i = 0; i < _rayCandidates.Count; i++)
        {
            if (!AcceptsRay(_rayCandidates[i])) continue;
            var shape = (ColliderShape)_rayCandidates[i];
            // A hit exactly at the limit is left out; lambda is a distance only because the
            // direction has unit length.
            if (!shape.RayCast(in o, in d, out var normal, out var lambda) || lambda >= limit) continue;
            count = InsertByDistance(results, count, new RaycastHit(origin + unitDirection * lambda, normal, lambda, shape.collider));
        }
        _rayCandidates.Clear();
        return count;
    }

    /// <summary>
    /// Infinity and NaN both become float.MaxValue, giving the comparisons a finite bound.
    /// </summary>
    static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    /// <summary>Keeps the array sorted by distance; when full, a hit farther than all held ones is dropped.</summary>
    static int InsertByDistance(RaycastHit[] results, int count, RaycastHit hit)
    {
        var at = count;
        while (at > 0 && results[at - 1].distance > hit.distance) at--;
        if (at >= results.Length) return count;
        // With room for 3 holding 1, 4, 6, a hit at 2 gets index 1: 4 moves to the end, 6 falls
        // off and the count stays 3.
        var last = Math.Min(count, results.Length - 1);
        for (var i = last; i > at; i--) results[i] = results[i - 1];
        results[at] = hit;
        return Math.Min(count + 1, results.Length);
    }

    void PrepareRay(int layerMask, bool hitTriggers)
    {
        // One delegate serves every ray, since the settings live in fields and not in a closure.
        _rayFilter ??= AcceptsRay;
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
    }

    bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s
        && (_rayMask & (1 << (s.collider.node.layer & 31))) != 0
        && (_rayHitsTriggers || !s.collider.isTrigger);
}
