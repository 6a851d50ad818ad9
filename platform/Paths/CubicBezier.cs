using System.Numerics;

namespace Platform.Paths;

/// <summary>One cubic segment of a Bézier path: from <see cref="p0"/> to <see cref="p3"/>, pulled by two controls.</summary>
public readonly struct CubicBezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
{
    public readonly Vector3 p0 = p0, p1 = p1, p2 = p2, p3 = p3;

    /// <summary>The point at parameter <paramref name="t"/> (0 = start, 1 = end).</summary>
    public Vector3 Evaluate(float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The first derivative at <paramref name="t"/>: the direction of travel, scaled by the speed.</summary>
    public Vector3 Derivative(float t)
    {
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    /// <summary>A cheap length estimate between the chord and the control polygon, used to pick a sampling step.</summary>
    public float EstimateLength()
    {
        var chord = Vector3.Distance(p0, p3);
        var polygon = Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
        return (chord + polygon) * 0.5f;
    }
}
