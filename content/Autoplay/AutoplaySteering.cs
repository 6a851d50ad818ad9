using System.Numerics;
using Game.Scripts;
using Platform.Core;

namespace Content.Autoplay;

/// <summary>Picks the lane the bot heads for: the nearest pickup ahead, keeping clear of eco toilets unless boosting.</summary>
public static class AutoplaySteering
{
    /// <summary>How far ahead along the run the bot looks, in metres.</summary>
    public const float LookAhead = 18f;

    /// <summary>
    /// How close sideways a toilet must be to block a lane: half its width and the runner's radius touch at 0.75,
    /// and the lanes are 1 apart, so the lane beside a toilet stays open.
    /// </summary>
    public const float ToiletClearance = 0.9f;

    /// <summary>How far behind the runner a toilet still stands beside it.</summary>
    const float ToiletLength = 1.5f;

    /// <summary>Closer than this, a toilet between the runner and a lane is in the way of getting there.</summary>
    const float CrossingDistance = 7f;

    /// <summary>The sideways offset to steer to, in the runner's local x, clamped to the road.</summary>
    public static float TargetLane(Player player, IEnumerable<Pickupable> pickups, IEnumerable<EcoToilet> toilets, bool boosting, float halfWidth)
    {
        // Toilets ahead, and those still beside the runner: crossing their lane then runs into them.
        var toiletSpots = new List<Vector3>();
        if (!boosting)
            foreach (var toilet in toilets)
                if (Near(player, toilet.node, -ToiletLength, out var local)) toiletSpots.Add(local);
        var current = Math.Clamp(player.xDelta, -halfWidth, halfWidth);
        bool Blocked(float lane) => toiletSpots.Any(t => MathF.Abs(t.X - lane) < ToiletClearance
            || (t.Z < CrossingDistance && MathF.Min(current, lane) < t.X + ToiletClearance && t.X - ToiletClearance < MathF.Max(current, lane)));

        float? best = null;
        var bestZ = float.MaxValue;
        foreach (var pickup in pickups)
        {
            if (!Ahead(player, pickup.node, out var local) || local.Z >= bestZ) continue;
            var lane = Math.Clamp(local.X, -halfWidth, halfWidth);
            if (Blocked(lane)) continue;
            best = lane;
            bestZ = local.Z;
        }
        if (best is { } chosen) return chosen;
        // Nothing to collect: stay where no toilet stands.
        if (!Blocked(current)) return current;
        float[] lanes = [0f, -halfWidth, halfWidth, -halfWidth / 2f, halfWidth / 2f];
        // The lane farthest from every toilet near it.
        return lanes.MaxBy(lane => toiletSpots.Min(t => MathF.Abs(t.X - lane)));
    }

    static bool Ahead(Player player, Node target, out Vector3 local) => Near(player, target, 0.3f, out local);

    static bool Near(Player player, Node target, float from, out Vector3 local)
    {
        local = Vector3.Zero;
        if (!EngineObject.IsAlive(target) || !target.activeInHierarchy) return false;
        local = player.node.InverseTransformPoint(target.position);
        return local.Z > from && local.Z < LookAhead;
    }
}
