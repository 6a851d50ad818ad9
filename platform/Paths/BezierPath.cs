using System.Numerics;
using Platform.Core;

namespace Platform.Paths;

/// <summary>
/// A smooth path of cubic segments through anchor points, with control points placed automatically from each
/// anchor's neighbours. Points are stored anchor, out-control, in-control, anchor, ...: anchor i sits at index 3·i;
/// a closed path adds the last anchor's out-control and the first anchor's in-control at the end.
/// </summary>
[Serializable]
public sealed class BezierPath
{
    /// <summary>How far a control reaches toward its neighbour, as a share of the distance to it.</summary>
    public const float AutoControlLength = 0.3f;

    [SerializeField] Vector3[] _points;
    [SerializeField] bool _isClosed;
    [SerializeField] PathSpace _space;

    /// <summary>
    /// Builds the path through <paramref name="anchors"/> in order. A single anchor gives a path of length 0 at that
    /// point; anchors in a plane space are flattened onto it.
    /// </summary>
    /// <exception cref="ArgumentException">No anchor is given.</exception>
    public BezierPath(IEnumerable<Vector3> anchors, bool isClosed = false, PathSpace space = PathSpace.xyz)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        var list = anchors.Select(a => PathMath.Flatten(a, space)).ToArray();
        if (list.Length == 0) throw new ArgumentException("A path needs at least one anchor point.", nameof(anchors));
        _isClosed = isClosed;
        _space = space;
        _points = new Vector3[isClosed ? 3 * list.Length : 3 * list.Length - 2];
        for (var i = 0; i < list.Length; i++) _points[3 * i] = list[i];
        PlaceAutomaticControls();
    }

    /// <summary>Whether the last anchor joins back to the first.</summary>
    public bool isClosed => _isClosed;

    /// <summary>The space the path lies in.</summary>
    public PathSpace space => _space;

    /// <summary>Anchors and controls in path order.</summary>
    public ReadOnlySpan<Vector3> points => _points;

    public int NumPoints => _points.Length;

    public int NumAnchorPoints => _isClosed ? _points.Length / 3 : (_points.Length + 2) / 3;

    public int NumSegments => _points.Length / 3;

    public Vector3 GetAnchor(int anchorIndex) => _points[3 * anchorIndex];

    /// <summary>Segment <paramref name="segmentIndex"/>: from anchor i to anchor i + 1 (the first one again on a closed path).</summary>
    public CubicBezier GetSegment(int segmentIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(segmentIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(segmentIndex, NumSegments);
        var i = 3 * segmentIndex;
        return new CubicBezier(_points[i], _points[i + 1], _points[i + 2], _points[(i + 3) % _points.Length]);
    }

    // For anchor A with neighbours P and N: d = normalise(unit(P − A) − unit(N − A)); the in-control is
    // A + d·|P − A|·0.3 and the out-control A − d·|N − A|·0.3. A missing or coincident neighbour adds nothing,
    // so coincident anchors collapse to a point instead of dividing by zero.
    void PlaceAutomaticControls()
    {
        var count = NumAnchorPoints;
        for (var i = 0; i < count; i++)
        {
            var anchor = GetAnchor(i);
            var hasPrevious = _isClosed || i > 0;
            var hasNext = _isClosed || i < count - 1;
            var toPrevious = hasPrevious ? GetAnchor((i - 1 + count) % count) - anchor : Vector3.Zero;
            var toNext = hasNext ? GetAnchor((i + 1) % count) - anchor : Vector3.Zero;
            AutoControls(anchor, toPrevious, toNext, out var inControl, out var outControl);
            if (hasPrevious) _points[(3 * i - 1 + _points.Length) % _points.Length] = inControl;
            if (hasNext) _points[3 * i + 1] = outControl;
        }

        // An open path's end controls sit halfway between the end anchor and the next control in, which keeps the
        // ends from curling. With only two anchors that rule would refer to itself; the neighbour rule above
        // already gives a straight segment there.
        if (!_isClosed && count >= 3)
        {
            var last = _points.Length - 1;
            _points[1] = (_points[0] + _points[2]) * 0.5f;
            _points[last - 1] = (_points[last] + _points[last - 2]) * 0.5f;
        }
    }

    /// <summary>An anchor's two controls from the offsets to its neighbours (zero for a missing one).</summary>
    internal static void AutoControls(Vector3 anchor, Vector3 toPrevious, Vector3 toNext, out Vector3 inControl, out Vector3 outControl)
    {
        var d = PathMath.NormalizeOrZero(PathMath.NormalizeOrZero(toPrevious) - PathMath.NormalizeOrZero(toNext));
        inControl = anchor + d * toPrevious.Length() * AutoControlLength;
        outControl = anchor - d * toNext.Length() * AutoControlLength;
    }
}
