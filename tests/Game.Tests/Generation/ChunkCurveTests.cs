/*
 * Pins down the geometry of a Chunk's path: a quadratic Bézier curve between two points, bent by
 * its medium, lifted by a height and shifted by an offset. Make authors a chunk with the given
 * ends, and the tests compare its queries with values worked out by hand. They cover clamping, the
 * chunk's own placement and scale, subdivision into points, and chaining one chunk to the end of
 * another. Comparisons mostly go through Near.Equal, as the results are floating-point.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;

namespace Game.Tests.Generation;

public class ChunkCurveTests
{
    static readonly float Root2 = MathF.Sqrt(2f);

    static Chunk Make(Vector3 start, Vector3 end, float medium, Vector3? startEuler = null, Vector3? endEuler = null, int segments = 2)
    {
        var chunk = new Node("chunk").AddComponent<Chunk>();
        chunk.Author(new Chunk.Point(start, startEuler ?? Vector3.Zero), new Chunk.Point(end, endEuler ?? Vector3.Zero), medium, segments);
        return chunk;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(-7.5f)]
    public void A_start_point_at_the_origin_gives_no_bend_and_no_lift(float medium)
    {
        using var host = new HeadlessHost();
        var chunk = Make(Vector3.Zero, new Vector3(2f, 1f, 10f), medium);

        // The expected point is just the middle of the chord, (2, 1, 10) / 2, whatever the medium;
        // the next check adds a height of 4 and still expects it.
        Near.Equal(new Vector3(1f, 0.5f, 5f), chunk.GetPath(0.5f));
        Near.Equal(new Vector3(1f, 0.5f, 5f), chunk.GetPath(0.5f, 0f, 4f));
        Near.Equal(chunk.GetPath(0.5f), chunk.WorldMedium);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 2.5f)]
    [InlineData(1f, -1f)]
    public void Off_the_origin_the_bend_pushes_sideways_and_the_height_lifts(float medium, float height)
    {
        using var host = new HeadlessHost();
        // Points at x = 1, y = 1: the bend direction is (1, −1, 0)/√2.
        var chunk = Make(new Vector3(1f, 1f, -5f), new Vector3(1f, 1f, 5f), medium);

        // A quadratic Bézier's middle is halfway between the chord's middle and the control point.
        var expected = new Vector3(1f + medium / Root2 / 2f, 1f + height / Root2 / 2f, 0f);
        // With medium 2 and height 0 the control point lies 2/√2 ≈ 1.41 to the side and the curve
        // goes half as far, to x ≈ 1.71.
        Near.Equal(expected, chunk.GetPathUnclamped(0.5f, 0f, height));
        // Without a height argument y stays at 1, even in the cases that lift the curve above.
        Near.Equal(new Vector3(1f + medium / Root2 / 2f, 1f, 0f), chunk.GetPath(0.5f));
        Near.Equal(chunk.GetPath(0.5f), chunk.WorldMedium);
    }

    [Fact]
    public void Clamped_queries_stop_at_the_ends_and_unclamped_ones_run_on()
    {
        using var host = new HeadlessHost();
        var chunk = Make(new Vector3(1f, 1f, -5f), new Vector3(1f, 1f, 5f), 4f);

        // The three clamped overloads must agree: −1 is read as 0, and 2 as 1.
        Near.Equal(chunk.GetPath(0f), chunk.GetPath(-1f));
        Near.Equal(chunk.GetPath(1f), chunk.GetPath(2f));
        Near.Equal(chunk.GetPath(1f), chunk.GetPath(2f, 0f));
        Near.Equal(chunk.GetPath(1f), chunk.GetPath(2f, 0f, 0f));
        // Inside 0 to 1 clamping changes nothing, so both queries give the same point.
        Near.Equal(chunk.GetPath(0.3f), chunk.GetPathUnclamped(0.3f, 0f));
        // B(2) = a − 4c + 4b, with a = (1, 1, −5), c = (1 + 4/√2, 1, 0), b = (1, 1, 5).
        Near.Equal(new Vector3(1f - 16f / Root2, 1f, 15f), chunk.GetPathUnclamped(2f, 0f));
        // Rotation queries are clamped in the same way as positions.
        Assert.Equal(chunk.GetRotationAtPath(0f), chunk.GetRotationAtPath(-3f));
    }

    [Fact]
    public void An_offset_moves_the_curve_along_each_end_points_right()
    {
        using var host = new HeadlessHost();
        var chunk = Make(new Vector3(1f, 1f, -5f), new Vector3(1f, 1f, 5f), 0f, new Vector3(0f, 90f, 0f), new Vector3(0f, 90f, 0f));

        // Turned 90° right, the points' right is −Z.
        Near.Equal(new Vector3(1f, 1f, -7f), chunk.GetPathUnclamped(0f, 2f));
        // The offset of 2 takes the end from z = 5 to z = 3, just as it takes the start from −5 to
        // −7.
        Near.Equal(new Vector3(1f, 1f, 3f), chunk.GetPathUnclamped(1f, 2f));
    }

    [Fact]
    public void Points_and_queries_follow_the_chunks_placement_scale_included()
    {
        using var host = new HeadlessHost();
        var chunk = Make(new Vector3(1f, 1f, -5f), new Vector3(1f, 1f, 5f), 2f, endEuler: new Vector3(0f, 30f, 0f));
        chunk.node.position = new Vector3(10f, 0f, 0f);
        chunk.node.rotation = Quat.Euler(0f, 90f, 0f);
        chunk.node.localScale = new Vector3(2f);

        // The local start (1, 1, −5) doubles to (2, 2, −10), the quarter turn makes it (−10, 2,
        // −2), and the move by 10 along x gives (0, 2, −2).
        Near.Equal(new Vector3(10f - 10f, 2f, -2f), chunk.Start);
        Near.Equal(new Vector3(20f, 2f, -2f), chunk.End);
        // The chunk's 90° and the end point's own 30° add up, as both turn about Y.
        Near.Equal(Quat.Euler(0f, 120f, 0f), chunk.EndRotation);
        // The bend is a direction: rotated and scaled with the chunk, not moved.
        var mid = (chunk.Start + chunk.End) / 2f;
        // Medium 2 at scale 2 puts the control point 4/√2 ≈ 2.83 away; the turn points it along
        // −Z, and the curve's middle goes half as far, about 1.41.
        Near.Equal(mid + new Vector3(0f, 0f, -2f * 2f / Root2) / 2f, chunk.GetPath(0.5f));
    }

    [Theory]
    [InlineData(1, 0, new[] { 0f, 1f })]
    [InlineData(1, 1, new[] { 1f })]
    [InlineData(2, 0, new[] { 0f, 0.5f, 1f })]
    [InlineData(2, 1, new[] { 0.5f, 1f })]
    [InlineData(4, 2, new[] { 0.5f, 0.75f, 1f })]
    public void Subdivision_gives_evenly_spaced_curve_points(int segments, int startFrom, float[] parameters)
    {
        using var host = new HeadlessHost();
        var chunk = Make(new Vector3(1f, 1f, -5f), new Vector3(1f, 1f, 5f), 3f, segments: segments);

        // A chunk of n segments has n + 1 points at i / n, and startFrom is the first i: 4
        // segments from 2 give 2/4, 3/4 and 4/4. Starting from 1 leaves out the chunk's start
        // point.
        var points = chunk.Subdivde(startFrom).ToArray();

        Assert.Equal(parameters.Length, points.Length);
        for (var i = 0; i < points.Length; i++) Near.Equal(chunk.GetPath(parameters[i]), points[i]);
    }

    [Fact]
    public void Subdivision_is_read_lazily_so_it_follows_a_later_move()
    {
        using var host = new HeadlessHost();
        var chunk = Make(new Vector3(1f, 1f, -5f), new Vector3(1f, 1f, 5f), 0f);
        var points = chunk.Subdivde(0);

        // The move comes after the call but before the first read. Points worked out during the
        // call would still begin at z = −5 instead of 95.
        chunk.node.position = new Vector3(0f, 0f, 100f);

        Near.Equal(new Vector3(1f, 1f, 95f), points.First());
    }

    /// <summary>
    /// The start of b, its rotation and the end rotation of a: first without any turn, then turned
    /// about Y with b's start at the origin, then turned about all three axes with a yaw beyond
    /// 180°.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ChainCases => new()
    {
        { new Vector3(1f, 1f, -5f), Vector3.Zero, Vector3.Zero },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, -15f, 0f), new Vector3(0f, 40f, 0f) },
        { new Vector3(-3f, 2f, 7f), new Vector3(10f, 20f, 5f), new Vector3(-5f, 200f, 3f) },
    };

    [Theory]
    [MemberData(nameof(ChainCases))]
    public void Chaining_puts_the_next_start_on_the_previous_end(Vector3 bStart, Vector3 bStartEuler, Vector3 aEndEuler)
    {
        using var host = new HeadlessHost();
        var a = Make(new Vector3(1f, 1f, -5f), new Vector3(2f, 1f, 5f), 1f, endEuler: aEndEuler);
        a.node.SetPositionAndRotation(new Vector3(4f, -2f, 9f), Quat.Euler(0f, 35f, 0f));
        var b = Make(bStart, bStart + new Vector3(0f, 0f, 8f), 0f, startEuler: bStartEuler);
        // Gives b an unrelated position and a tilt on all axes, so chaining has to replace its
        // whole pose and not just shift it.
        b.node.SetPositionAndRotation(new Vector3(-50f, 3f, 1f), Quat.Euler(10f, 80f, 5f));

        Chunk.Chain(a, b);

        // Both position and rotation must meet, since b's start may itself be turned within its
        // chunk and Chain has to allow for that.
        Near.Equal(a.End, b.Start);
        Near.Equal(a.EndRotation, b.StartRotation);
    }
}
