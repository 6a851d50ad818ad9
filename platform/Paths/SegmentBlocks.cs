using System.Numerics;

namespace Platform.Paths;

/// <summary>
/// The closest-point search of a vertex path. Segments are grouped in runs of about √n, each with a bounding
/// sphere; a query scans the run whose sphere is nearest first, then only the runs whose sphere could still hold
/// something closer. That is O(√n) sphere tests plus a few runs, exact, and allocation-free; a tree would save
/// little at level sizes (thousands of samples) and cost more to build.
/// </summary>
internal sealed class SegmentBlocks
{
    const int MinBlockSize = 8;

    readonly Vector3[] _points;
    readonly int _segmentCount;
    readonly int _blockSize;
    readonly Vector3[] _centres;
    readonly float[] _radii;

    /// <param name="points">The samples; on a closed path the last segment runs from the last sample to the first.</param>
    public SegmentBlocks(Vector3[] points, bool closed)
    {
        _points = points;
        _segmentCount = closed ? points.Length : points.Length - 1;
        _blockSize = Math.Max(MinBlockSize, (int)MathF.Ceiling(MathF.Sqrt(_segmentCount)));
        var blocks = (_segmentCount + _blockSize - 1) / _blockSize;
        _centres = new Vector3[blocks];
        _radii = new float[blocks];
        for (var b = 0; b < blocks; b++) Bound(b);
    }

    /// <summary>The segment nearest to <paramref name="p"/> and the fraction along it of the nearest point.</summary>
    public (int segment, float fraction) FindClosest(Vector3 p)
    {
        var best = float.PositiveInfinity;
        var bestSegment = 0;
        var bestFraction = 0f;

        var first = 0;
        var firstBound = float.PositiveInfinity;
        for (var b = 0; b < _centres.Length; b++)
        {
            var bound = LowerBound(b, p);
            if (bound < firstBound) { firstBound = bound; first = b; }
        }
        Scan(first, p, ref best, ref bestSegment, ref bestFraction);

        for (var b = 0; b < _centres.Length; b++)
        {
            if (b == first) continue;
            var bound = LowerBound(b, p);
            if (bound * bound <= best) Scan(b, p, ref best, ref bestSegment, ref bestFraction);
        }
        return (bestSegment, bestFraction);
    }

    float LowerBound(int block, Vector3 p) => MathF.Max(0f, Vector3.Distance(p, _centres[block]) - _radii[block]);

    void Scan(int block, Vector3 p, ref float best, ref int bestSegment, ref float bestFraction)
    {
        var end = Math.Min(_segmentCount, (block + 1) * _blockSize);
        for (var s = block * _blockSize; s < end; s++)
        {
            var a = _points[s];
            var ab = _points[s + 1 == _points.Length ? 0 : s + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var fraction = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var distanceSquared = Vector3.DistanceSquared(p, a + ab * fraction);
            // Ties go to the earlier segment, whichever run was scanned first.
            if (distanceSquared < best || (distanceSquared == best && s < bestSegment))
            {
                best = distanceSquared;
                bestSegment = s;
                bestFraction = fraction;
            }
        }
    }

    // A sphere around a run's sample points also holds the segments between them.
    void Bound(int block)
    {
        var start = block * _blockSize;
        var end = Math.Min(_segmentCount, start + _blockSize); // segments start..end-1 use points start..end
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = start; i <= end; i++)
        {
            var q = _points[i == _points.Length ? 0 : i];
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        var centre = (min + max) * 0.5f;
        var radius = 0f;
        for (var i = start; i <= end; i++)
            radius = MathF.Max(radius, Vector3.Distance(centre, _points[i == _points.Length ? 0 : i]));
        _centres[block] = centre;
        _radii[block] = radius * 1.0001f + 1e-5f; // a hair of slack so rounding never prunes the true nearest
    }
}
