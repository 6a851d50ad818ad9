using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Paths;

/// <summary>
/// Builds an open 3D path whose anchors come a few at a time (a level's chunks, one a frame) and samples each
/// segment as soon as nothing can change it any more: a segment's controls depend on the anchors up to two past
/// it. <see cref="Build"/> then only samples the last segments, and gives exactly the Bézier and vertex paths that
/// building them from all the anchors at once gives.
/// </summary>
public sealed class VertexPathBuilder
{
    readonly List<Vector3> _anchors = [];
    readonly List<Vector3> _points = [];
    readonly List<Vector3> _tangents = [];
    readonly List<Vector3> _normals = [];
    readonly List<float> _cumulative = [];
    PathSampler _sampler;
    bool _started;
    // Final segments looked at for the path's first direction, before the walk starts.
    int _probed;
    // Segments walked so far; samples before _framed have their normal and distance (the newest one may still
    // give way to the path's end).
    int _walked;
    int _framed;
    Vector3 _axis;

    /// <summary>Makes room for a path of about <paramref name="samples"/> samples, so sampling it grows no list.</summary>
    public void Reserve(int samples)
    {
        _points.EnsureCapacity(samples);
        _tangents.EnsureCapacity(samples);
        _normals.EnsureCapacity(samples);
        _cumulative.EnsureCapacity(samples);
    }

    /// <summary>Forgets the path built so far and keeps the room, for the next path.</summary>
    public void Clear()
    {
        _anchors.Clear();
        _points.Clear();
        _tangents.Clear();
        _normals.Clear();
        _cumulative.Clear();
        _sampler = default;
        _started = false;
        _probed = _walked = _framed = 0;
        _axis = default;
    }

    /// <summary>Adds anchors at the end of the path and samples what they make final.</summary>
    public void Add(IEnumerable<Vector3> anchors)
    {
        _anchors.AddRange(anchors);
        // Segment k is final once anchor k + 2 exists. A path that starts with segments of length 0 heads the way
        // of its first real one, so the walk waits for it.
        while (!_started && _probed + 2 < _anchors.Count)
        {
            if (PathSampler.DirectionOf(FinalSegment(_probed)) is { } direction)
            {
                _sampler = new PathSampler(FinalSegment(0), direction, VertexPath.DefaultMaxAngleError, VertexPath.DefaultMinVertexDistance, _points, _tangents);
                _started = true;
            }
            else _probed++;
        }
        if (!_started) return;
        for (; _walked + 2 < _anchors.Count; _walked++)
            _sampler.Walk(FinalSegment(_walked), last: false, closed: false, _points, _tangents);
        Frame(_points.Count - 1);
    }

    /// <summary>The path through every anchor added, and its samples.</summary>
    /// <exception cref="InvalidOperationException">No anchor was added.</exception>
    public (BezierPath Bezier, VertexPath Path) Build()
    {
        if (_anchors.Count == 0) throw new InvalidOperationException("A path needs at least one anchor point.");
        var bezier = new BezierPath(_anchors, isClosed: false, PathSpace.xyz);
        if (!_started) return (bezier, new VertexPath(bezier));
        for (var s = _walked; s < bezier.NumSegments; s++)
            _sampler.Walk(bezier.GetSegment(s), s == bezier.NumSegments - 1, closed: false, _points, _tangents);
        Frame(_points.Count);
        return (bezier, new VertexPath(bezier, new VertexPath.Samples([.. _points], [.. _tangents], [.. _normals], [.. _cumulative])));
    }

    // Segment k's points as the whole path will have them: the controls from the anchors around each end, and an
    // open path's first out-control halfway to the next control in.
    CubicBezier FinalSegment(int k)
    {
        var anchor = _anchors[k];
        var next = _anchors[k + 1];
        var outControl = Controls(k).Out;
        var inControl = Controls(k + 1).In;
        if (k == 0) outControl = (anchor + Controls(1).In) * 0.5f;
        return new CubicBezier(anchor, outControl, inControl, next);
    }

    (Vector3 In, Vector3 Out) Controls(int i)
    {
        var anchor = _anchors[i];
        var toPrevious = i > 0 ? _anchors[i - 1] - anchor : Vector3.Zero;
        var toNext = i < _anchors.Count - 1 ? _anchors[i + 1] - anchor : Vector3.Zero;
        BezierPath.AutoControls(anchor, toPrevious, toNext, out var inControl, out var outControl);
        return (inControl, outControl);
    }

    // Normals and distances of the samples before index `until`.
    void Frame(int until)
    {
        if (_framed >= until) return;
        while (_normals.Count < until)
        {
            _normals.Add(default);
            _cumulative.Add(0f);
        }
        var points = CollectionsMarshal.AsSpan(_points)[..until];
        var tangents = CollectionsMarshal.AsSpan(_tangents)[..until];
        var normals = CollectionsMarshal.AsSpan(_normals);
        if (_framed == 0)
        {
            _axis = PathFrames.StartFrame(tangents[0], out normals[0]);
            _framed = 1;
        }
        _axis = PathFrames.CarryFrame(points, tangents, normals[..until], _framed, _axis);
        VertexPath.AddDistances(points, CollectionsMarshal.AsSpan(_cumulative)[..until], _framed);
        _framed = until;
    }
}
