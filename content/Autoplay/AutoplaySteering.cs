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
    internal const float ToiletLength = 1.5f;

    /// <summary>Closer than this, a toilet counts as beside the runner when lanes are weighed.</summary>
    const float CrossingDistance = 7f;

    /// <summary>How fast the bot slides sideways, in road units a second: a finger's pace, not a jump.</summary>
    public const float LateralSpeed = 8f;

    /// <summary>Road left between the runner and a toilet's front as it passes in front of it.</summary>
    const float CrossingMargin = 0.75f;

    /// <summary>Where the bot looks for a free lane when nothing is to be collected, as parts of the half width.</summary>
    static readonly float[] s_fallbackLanes = [0f, -1f, 1f, -0.5f, 0.5f];

    /// <summary>
    /// The sideways offset to steer to, in the runner's local x, clamped to the road. <paramref name="toiletSpots"/>
    /// is a scratch list the caller keeps, so a call allocates nothing.
    /// </summary>
    public static float TargetLane(Player player, List<Pickupable> pickups, List<EcoToilet> toilets, bool boosting, float halfWidth, List<Vector3> toiletSpots)
    {
        // Toilets ahead, and those still beside the runner: crossing their lane then runs into them.
        toiletSpots.Clear();
        if (!boosting && player.LevelData?.path is { } path)
            for (var i = 0; i < toilets.Count; i++)
                if (OnRoad(player, path, toilets[i].node) is { } spot) toiletSpots.Add(spot);
        var current = Math.Clamp(player.xDelta, -halfWidth, halfWidth);
        // Metres the runner goes forward while it slides one road unit sideways.
        var ahead = player.PathFollower.speed / LateralSpeed;

        float? best = null;
        var bestZ = float.MaxValue;
        for (var i = 0; i < pickups.Count; i++)
        {
            if (!Ahead(player, pickups[i].node, out var local) || local.Z >= bestZ) continue;
            var lane = Math.Clamp(local.X, -halfWidth, halfWidth);
            if (Blocked(toiletSpots, current, lane, ahead)) continue;
            best = lane;
            bestZ = local.Z;
        }
        return best ?? ClearLane(toiletSpots, current, halfWidth, ahead);
    }

    /// <summary>
    /// With nothing to collect: stay where no toilet stands, else the lane farthest from the toilets near that can be
    /// reached without passing in front of one of them. <paramref name="toiletSpots"/> are road terms (x across,
    /// z ahead of the runner); <paramref name="ahead"/> is how far the runner goes forward per road unit it slides.
    /// </summary>
    internal static float ClearLane(List<Vector3> toiletSpots, float current, float halfWidth, float ahead)
    {
        if (!Blocked(toiletSpots, current, current, ahead)) return current;
        var farthest = current;
        var farthestGap = Gap(toiletSpots, current);
        foreach (var part in s_fallbackLanes)
        {
            var lane = part * halfWidth;
            if (SlidesInto(toiletSpots, current, lane, ahead)) continue;
            var gap = Gap(toiletSpots, lane);
            if (gap.CompareTo(farthestGap) > 0) (farthest, farthestGap) = (lane, gap);
        }
        return farthest;
    }

    /// <summary>A toilet stands in the lane, or close ahead across the way from the runner to the lane.</summary>
    static bool Blocked(List<Vector3> toiletSpots, float current, float lane, float ahead)
    {
        for (var i = 0; i < toiletSpots.Count; i++)
            if (MathF.Abs(toiletSpots[i].X - lane) < ToiletClearance) return true;
        return SlidesInto(toiletSpots, current, lane, ahead);
    }

    /// <summary>
    /// Going from <paramref name="current"/> to <paramref name="lane"/> slides into a toilet's way (across it, or up
    /// to within its clearance) too close to get past it in time: reaching its side takes the runner forward by its
    /// speed times the time the slide takes. Sliding away from a toilet whose way the runner is in is always fine.
    /// </summary>
    static bool SlidesInto(List<Vector3> toiletSpots, float current, float lane, float ahead)
    {
        if (lane == current) return false;
        for (var i = 0; i < toiletSpots.Count; i++)
        {
            var t = toiletSpots[i];
            var into = MathF.Min(current, lane) < t.X + ToiletClearance && MathF.Max(current, lane) > t.X - ToiletClearance;
            var inItsWay = MathF.Abs(current - t.X) < ToiletClearance;
            if (!into || (inItsWay && MathF.Abs(lane - t.X) > MathF.Abs(current - t.X))) continue;
            var slide = MathF.Abs(t.X - current) + ToiletClearance;
            if (t.Z - ToiletClearance < ahead * slide + CrossingMargin) return true;
        }
        return false;
    }

    /// <summary>
    /// How far the lane is from the toilets, the close ones first: a toilet beside the runner must be cleared now,
    /// one far ahead can be steered round later, so a far one never pulls the runner into a close one; between
    /// lanes equally clear of the close ones, the one clear of the far ones too wins.
    /// </summary>
    static (float close, float any) Gap(List<Vector3> toiletSpots, float lane)
    {
        float close = float.MaxValue, any = float.MaxValue;
        for (var i = 0; i < toiletSpots.Count; i++)
        {
            var gap = MathF.Min(MathF.Abs(toiletSpots[i].X - lane), ToiletClearance);
            any = MathF.Min(any, gap);
            if (toiletSpots[i].Z < CrossingDistance) close = MathF.Min(close, gap);
        }
        return (close, any);
    }

    static bool Ahead(Player player, Node target, out Vector3 local)
    {
        local = Vector3.Zero;
        if (!EngineObject.IsAlive(target) || !target.activeInHierarchy) return false;
        local = player.node.InverseTransformPoint(target.position);
        return local.Z > 0.3f && local.Z < LookAhead;
    }

    /// <summary>
    /// Where a toilet stands in road terms: x across the road where it stands, z along the road from the runner.
    /// On a bend the runner's own frame would shift its x the farther ahead it is.
    /// </summary>
    static Vector3? OnRoad(Player player, Platform.Paths.VertexPath path, Node target)
    {
        if (!EngineObject.IsAlive(target) || !target.activeInHierarchy) return null;
        var along = path.GetClosestDistanceAlongPath(target.position);
        var z = along - player.PathFollower.distanceTravelled;
        if (z <= -ToiletLength || z >= LookAhead) return null;
        var frame = Platform.Mathematics.Quat.LookRotation(path.GetDirectionAtDistance(along, Platform.Paths.EndOfPathInstruction.Stop), Vector3.UnitY);
        var local = Vector3.Transform(target.position - path.GetPointAtDistance(along, Platform.Paths.EndOfPathInstruction.Stop), Quaternion.Inverse(frame));
        return new Vector3(local.X, 0f, z);
    }
}
