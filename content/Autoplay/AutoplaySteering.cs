using System.Numerics;
using Game.Scripts;
using Platform.Core;

namespace Content.Autoplay;

/// <summary>Picks the lane the bot heads for: the nearest pickup ahead, keeping clear of eco toilets unless boosting.</summary>
public static class AutoplaySteering
{
    /// <summary>How far ahead along the run the bot looks, in metres.</summary>
    public const float LookAhead = 18f;

    /// <summary>How close sideways a toilet must be to block a lane.</summary>
    public const float ToiletClearance = 1.2f;

    /// <summary>The sideways offset to steer to, in the runner's local x, clamped to the road.</summary>
    public static float TargetLane(Player player, IEnumerable<Pickupable> pickups, IEnumerable<EcoToilet> toilets, bool boosting, float halfWidth)
    {
        var toiletLanes = new List<float>();
        if (!boosting)
            foreach (var toilet in toilets)
                if (Ahead(player, toilet.node, out var local)) toiletLanes.Add(local.X);

        float? best = null;
        var bestZ = float.MaxValue;
        foreach (var pickup in pickups)
        {
            if (!Ahead(player, pickup.node, out var local) || local.Z >= bestZ) continue;
            var lane = Math.Clamp(local.X, -halfWidth, halfWidth);
            if (toiletLanes.Any(x => MathF.Abs(x - lane) < ToiletClearance)) continue;
            best = lane;
            bestZ = local.Z;
        }
        if (best is { } chosen) return chosen;
        // Nothing to collect: stay where no toilet stands.
        var current = Math.Clamp(player.xDelta, -halfWidth, halfWidth);
        if (!toiletLanes.Any(x => MathF.Abs(x - current) < ToiletClearance)) return current;
        float[] lanes = [0f, -halfWidth, halfWidth, -halfWidth / 2f, halfWidth / 2f];
        foreach (var lane in lanes)
            if (!toiletLanes.Any(x => MathF.Abs(x - lane) < ToiletClearance)) return lane;
        return current;
    }

    static bool Ahead(Player player, Node target, out Vector3 local)
    {
        local = Vector3.Zero;
        if (!EngineObject.IsAlive(target) || !target.activeInHierarchy) return false;
        local = player.node.InverseTransformPoint(target.position);
        return local.Z > 0.3f && local.Z < LookAhead;
    }
}
