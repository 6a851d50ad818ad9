using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>
/// World-wide physics settings and ray queries. Rays skip triggers unless asked (<see cref="queriesHitTriggers"/> or
/// <see cref="QueryTriggerInteraction.Collide"/>), and only see colliders whose node's layer is in the mask.
/// A ray that starts inside a collider hits it at distance 0.
/// </summary>
public static class Physics
{
    /// <summary>Layer left out of rays by default.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    static readonly Vector3 s_defaultGravity = new(0f, -9.81f, 0f);
    static Vector3 s_gravity = s_defaultGravity;

    static Physics() => Engine.Resetting += Reset;

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public static Vector3 gravity
    {
        get => s_gravity;
        set
        {
            s_gravity = value;
            if (PhysicsWorld.existing is { } w) w.world.Gravity = value;
        }
    }

    /// <summary>Whether queries hit triggers when they do not say; off, so rays pass through pickups and detectors.</summary>
    public static bool queriesHitTriggers { get; set; }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!TryUnit(direction, maxDistance, out var unit) || PhysicsWorld.existing is not { } world) return false;
        return world.Raycast(origin, unit, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out hitInfo);
    }

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with up to its length of hits, nearest first, one per collider; returns the count. Allocates nothing.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!TryUnit(direction, maxDistance, out var unit) || PhysicsWorld.existing is not { } world) return 0;
        return world.RaycastAll(origin, unit, results, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction));
    }

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    static bool TryUnit(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : default;
        return unit != default && maxDistance > 0f;
    }

    static bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => queriesHitTriggers,
    };

    static void Reset()
    {
        s_gravity = s_defaultGravity;
        queriesHitTriggers = false;
    }
}
