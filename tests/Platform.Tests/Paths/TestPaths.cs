using System.Numerics;
using Platform.Paths;

namespace Platform.Tests.Paths;

internal static class TestPaths
{
    public static VertexPath Straight(float length = 10f) => new(new BezierPath([Vector3.Zero, new(0, 0, length)]));

    /// <summary>A winding road that climbs and dips: turns left and right while its height follows a slow wave.</summary>
    public static Vector3[] WindingAnchors(int count, float spacing = 3f)
    {
        var anchors = new Vector3[count];
        var position = Vector3.Zero;
        var heading = 0f;
        for (var i = 0; i < count; i++)
        {
            anchors[i] = position;
            heading += 0.35f * MathF.Sin(i * 0.21f);
            position += new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * spacing;
            position.Y = 4f * MathF.Sin(i * 0.11f);
        }
        return anchors;
    }
}
