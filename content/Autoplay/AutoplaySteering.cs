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

    /// <summary>Where the bot looks for a free lane when nothing is to be collected, as parts of the half width.</summary>
    static readonly float[] s_fallbackLanes = [0f, -1f, 1f, -0.5f, 0.5f];

    /// <summary>
    /// The sideways offset to steer to, in the runner's local x, clamped to the road. <paramref name="toiletLanes"/>
    /// is a scratch list the caller keeps, so a call allocates nothing.
    /// </summary>
    public static float TargetLane(Player player, List<Pickupable> pickups, List<EcoToilet> toilets, bool boosting, float halfWidth, List<float> toiletLanes)
    {
        toiletLanes.Clear();
        if (!boosting)
            for (var i = 0; i < toilets.Count; i++)
                if (Ahead(player, toilets[i].node, out var local)) toiletLanes.Add(local.X);

        float? best = null;
        var bestZ = float.MaxValue;
        for (var i = 0; i < pickups.Count; i++)
        {
            if (!Ahead(player, pickups[i].node, out var local) || local.Z >= bestZ) continue;
            var lane = Math.Clamp(local.X, -halfWidth, halfWidth);
            if (Blocked(toiletLanes, lane)) continue;
            best = lane;
            bestZ = local.Z;
        }
        if (best is { } chosen) return chosen;
        // Nothing to collect: stay where no toilet stands.
        var current = Math.Clamp(player.xDelta, -halfWidth, halfWidth);
        if (!Blocked(toiletLanes, current)) return current;
        foreach (var part in s_fallbackLanes)
            if (!Blocked(toiletLanes, part * halfWidth)) return part * halfWidth;
        return current;
    }

    static bool Blocked(List<float> toiletLanes, float lane)
    {
        for (var i = 0; i < toiletLanes.Count; i++)
            if (MathF.Abs(toiletLanes[i] - lane) < ToiletClearance) return true;
        return false;
    }

    static bool Ahead(Player player, Node target, out Vector3 local)
    {
        local = Vector3.Zero;
        if (!EngineObject.IsAlive(target) || !target.activeInHierarchy) return false;
        local = player.node.InverseTransformPoint(target.position);
        return local.Z > 0.3f && local.Z < LookAhead;
    }
}
