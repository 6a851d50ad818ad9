using System.Numerics;

namespace Platform.Paths;

/// <summary>
/// Builds and samples a small throwaway path once, while a level scene loads, so the frame that builds a level's
/// path does not also pay for compiling the path code.
/// </summary>
public static class PathWarmUp
{
    static bool s_done;

    public static void Run()
    {
        if (s_done) return;
        s_done = true;
        // A list, as the level generator gives its anchors.
        List<Vector3> anchors = [new(0f, 0f, 0f), new(0f, 0f, 10f), new(4f, 1f, 20f), new(0f, 0f, 30f), new(-4f, -1f, 40f)];
        var path = new VertexPath(new BezierPath(anchors, isClosed: false, PathSpace.xyz));
        // And chunk by chunk, as the generator builds it: finishing it is the path frame's work.
        var builder = new VertexPathBuilder();
        builder.Add(anchors.Take(3));
        builder.Add(anchors.Skip(3));
        builder.Build();
        for (var d = 0f; d < path.length; d += 5f)
        {
            var point = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            path.GetRotationAtDistance(d, EndOfPathInstruction.Stop);
            path.GetDirectionAtDistance(d, EndOfPathInstruction.Stop);
            path.GetClosestDistanceAlongPath(point + Vector3.UnitX);
        }
    }
}
