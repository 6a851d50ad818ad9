using System.Numerics;
using Platform.Mathematics;

namespace Platform.Paths;

/// <summary>
/// A Bézier path sampled into points, with a tangent, a normal, a normalised time and the distance along the path
/// at each. Queries interpolate between the two samples around a distance; none of them allocates.
/// Normals point to the right of travel; the local up is tangent × normal.
/// </summary>
public sealed class VertexPath
{
    /// <summary>Default bend, in degrees, after which the sampler keeps a point.</summary>
    public const float DefaultMaxAngleError = 0.3f;

    /// <summary>Default distance a sample must be from the previous one (unless it is an end).</summary>
    public const float DefaultMinVertexDistance = 0.01f;

    readonly Vector3[] _points;
    readonly Vector3[] _tangents;
    readonly Vector3[] _normals;
    readonly float[] _times;
    readonly float[] _cumulative;
    readonly SegmentBlocks _closest;

    /// <summary>Samples <paramref name="bezierPath"/>. An open path keeps both ends, so it always has at least two points.</summary>
    public VertexPath(BezierPath bezierPath, float maxAngleError = DefaultMaxAngleError, float minVertexDistance = DefaultMinVertexDistance)
        : this(bezierPath, SampleAll(bezierPath, maxAngleError, minVertexDistance))
    {
    }

    /// <summary>A path from samples taken already (see <see cref="VertexPathBuilder"/>).</summary>
    internal VertexPath(BezierPath bezierPath, Samples samples)
    {
        space = bezierPath.space;
        isClosedLoop = bezierPath.isClosed;
        up = PathMath.UpOf(space);
        (_points, _tangents, _normals, _cumulative) = samples;
        length = _cumulative[^1] + (isClosedLoop ? Vector3.Distance(_points[^1], _points[0]) : 0f);

        _times = new float[_points.Length];
        for (var i = 0; i < _points.Length; i++) _times[i] = length > 0f ? _cumulative[i] / length : 0f;

        _closest = new SegmentBlocks(_points, isClosedLoop);
    }

    /// <summary>The samples of a path: points, tangents, normals and the distance along the path at each.</summary>
    internal readonly record struct Samples(Vector3[] Points, Vector3[] Tangents, Vector3[] Normals, float[] Cumulative);

    static Samples SampleAll(BezierPath bezierPath, float maxAngleError, float minVertexDistance)
    {
        ArgumentNullException.ThrowIfNull(bezierPath);
        var pointList = new List<Vector3>();
        var tangentList = new List<Vector3>();
        PathSampler.Sample(bezierPath, maxAngleError, minVertexDistance, pointList, tangentList);

        Vector3[] points = [.. pointList];
        Vector3[] tangents = [.. tangentList];
        var normals = new Vector3[points.Length];
        PathFrames.ComputeNormals(points, tangents, normals, bezierPath.isClosed, bezierPath.space);
        var cumulative = new float[points.Length];
        AddDistances(points, cumulative, 1);
        return new Samples(points, tangents, normals, cumulative);
    }

    /// <summary>Fills the distance along the path from sample <paramref name="from"/> on, each from the one before.</summary>
    internal static void AddDistances(ReadOnlySpan<Vector3> points, Span<float> cumulative, int from)
    {
        for (var i = Math.Max(1, from); i < points.Length; i++)
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    /// <summary>The space the path lies in.</summary>
    public PathSpace space { get; }

    /// <summary>Whether the path joins its last sample back to the first (the join is not a sample of its own).</summary>
    public bool isClosedLoop { get; }

    /// <summary>The path's global up: +Y, or −Z for a path in the XY plane.</summary>
    public Vector3 up { get; }

    /// <summary>Length of the sampled path, the closing join of a loop included.</summary>
    public float length { get; }

    public int NumPoints => _points.Length;

    public ReadOnlySpan<Vector3> points => _points;

    /// <summary>Unit directions of travel at each sample.</summary>
    public ReadOnlySpan<Vector3> tangents => _tangents;

    /// <summary>Unit sideways directions at each sample, to the right of travel.</summary>
    public ReadOnlySpan<Vector3> normals => _normals;

    /// <summary>Distance along the path at each sample over the path's length: 0 at the start.</summary>
    public ReadOnlySpan<float> times => _times;

    /// <summary>Distance along the path at each sample.</summary>
    public ReadOnlySpan<float> cumulativeDistances => _cumulative;

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop)
    {
        var (a, b, f) = Locate(distance, endOfPath);
        return Vector3.Lerp(_points[a], _points[b], f);
    }

    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop)
    {
        var (a, b, f) = Locate(distance, endOfPath);
        return PathMath.NormalizeOr(Vector3.Lerp(_tangents[a], _tangents[b], f), _tangents[a]);
    }

    public Vector3 GetNormalAtDistance(float distance, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop)
    {
        var (a, b, f) = Locate(distance, endOfPath);
        return PathMath.NormalizeOr(Vector3.Lerp(_normals[a], _normals[b], f), _normals[a]);
    }

    /// <summary>Forward along the path, up the path's local up (tangent × normal): an object rides upright and pitches with slopes.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop)
    {
        var (a, b, f) = Locate(distance, endOfPath);
        var direction = PathMath.NormalizeOr(Vector3.Lerp(_tangents[a], _tangents[b], f), _tangents[a]);
        var normal = PathMath.NormalizeOr(Vector3.Lerp(_normals[a], _normals[b], f), _normals[a]);
        return Quat.LookRotation(direction, Vector3.Cross(direction, normal));
    }

    /// <summary>The point at normalised time <paramref name="time"/> (0 = start, 1 = end).</summary>
    public Vector3 GetPointAtTime(float time, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop) =>
        GetPointAtDistance(time * length, endOfPath);

    public Vector3 GetDirectionAtTime(float time, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop) =>
        GetDirectionAtDistance(time * length, endOfPath);

    public Vector3 GetNormalAtTime(float time, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop) =>
        GetNormalAtDistance(time * length, endOfPath);

    public Quaternion GetRotationAtTime(float time, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop) =>
        GetRotationAtDistance(time * length, endOfPath);

    /// <summary>The distance along the path of the path point nearest to <paramref name="point"/>; ties go to the smaller distance.</summary>
    public float GetClosestDistanceAlongPath(Vector3 point)
    {
        var (segment, fraction) = _closest.FindClosest(point);
        return _cumulative[segment] + (DistanceAt(segment + 1) - _cumulative[segment]) * fraction;
    }

    public float GetClosestTimeOnPath(Vector3 point) => length > 0f ? GetClosestDistanceAlongPath(point) / length : 0f;

    public Vector3 GetClosestPointOnPath(Vector3 point)
    {
        var (segment, fraction) = _closest.FindClosest(point);
        return Vector3.Lerp(_points[segment], _points[SampleAt(segment + 1)], fraction);
    }

    /// <summary>Maps a distance onto [0, length] by the end-of-path rule.</summary>
    internal float MapDistance(float distance, EndOfPathInstruction endOfPath)
    {
        if (!(length > 0f) || float.IsNaN(distance)) return 0f;
        switch (endOfPath)
        {
            case EndOfPathInstruction.Loop:
            {
                var d = distance % length;
                if (d < 0f) d += length;
                return MathF.Min(d, length);
            }
            case EndOfPathInstruction.Reverse:
            {
                var span = 2f * length;
                var d = distance % span;
                if (d < 0f) d += span;
                return Math.Clamp(d <= length ? d : span - d, 0f, length);
            }
            default:
                return Math.Clamp(distance, 0f, length);
        }
    }

    // The samples around a distance and the fraction between them. Segment i runs from sample i to sample i + 1;
    // a loop's last segment runs back to sample 0.
    (int a, int b, float fraction) Locate(float distance, EndOfPathInstruction endOfPath)
    {
        var d = MapDistance(distance, endOfPath);
        var segments = isClosedLoop ? _points.Length : _points.Length - 1;
        var lo = 0;
        var hi = segments - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_cumulative[mid] <= d) lo = mid; else hi = mid - 1;
        }
        var span = DistanceAt(lo + 1) - _cumulative[lo];
        var fraction = span > 0f ? Math.Clamp((d - _cumulative[lo]) / span, 0f, 1f) : 0f;
        return (lo, SampleAt(lo + 1), fraction);
    }

    float DistanceAt(int index) => index == _points.Length ? length : _cumulative[index];

    int SampleAt(int index) => index == _points.Length ? 0 : index;
}
