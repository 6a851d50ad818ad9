/*
 * Checks the geometry of generated levels: chunks join into one smooth path, content stays on the
 * road, and no stretch is walled off by toilets. Each test builds a LevelRun from a seed and
 * disposes it at the end, then reads the chunks and the path from its data and the placed pieces
 * from Pieces(). World positions are turned into road coordinates by taking the closest distance
 * along the path and the point at that distance, so the checks hold on curves as well as on
 * straights.
 */
using System.Numerics;
using Content.Levels;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Services;

namespace Content.Tests.Generation;

public class LevelShapeTests
{
    /// <summary>
    /// Fifty fixed seeds spaced 7919 apart, from 1000 and 8919 up to 389031, so a failing case can
    /// be run again by its number.
    /// </summary>
    public static IEnumerable<object[]> Seeds => Enumerable.Range(0, 50).Select(i => new object[] { 1000 + 7919 * i });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_path_runs_smoothly_through_every_join_and_all_content_lies_on_the_road(int seed)
    {
        using var run = new LevelRun(seed);
        var data = run.data!;
        var path = data.path!;

        // Two chunks come on top of the configured length: the first and the last, which another
        // test here requires to be empty.
        Assert.Equal(LevelScene.Length + 2, data.chunks.Count);
        for (var i = 0; i + 1 < data.chunks.Count; i++)
        {
            var join = data.chunks[i].End;
            Assert.True(Vector3.Distance(join, data.chunks[i + 1].Start) < 1e-3f, $"chunk {i + 1} does not start where chunk {i} ends");
            var along = path.GetClosestDistanceAlongPath(join);
            var miss = Vector3.Distance(join, path.GetPointAtDistance(along, EndOfPathInstruction.Stop));
            // The sampled path cuts its bends by up to a few hundredths between samples.
            Assert.True(miss < 0.03f, $"the path misses join {i} by {miss}");
            var before = path.GetDirectionAtDistance(along - 0.05f, EndOfPathInstruction.Stop);
            var after = path.GetDirectionAtDistance(along + 0.05f, EndOfPathInstruction.Stop);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the comparison below would fail; the clamp prevents that.
            var bend = MathF.Acos(Math.Clamp(Vector3.Dot(before, after), -1f, 1f)) * Quat.Rad2Deg;
            Assert.True(bend < 2f, $"the path turns {bend}° across join {i}");
        }

        var pieces = run.Pieces().ToArray();
        Assert.NotEmpty(pieces);
        foreach (var (chunk, piece) in pieces)
        {
            var p = piece.node.position;
            var along = path.GetClosestDistanceAlongPath(p);
            // Projecting onto the path normal keeps only the sideways part of the offset, so an
            // error along the road does not count.
            var lateral = MathF.Abs(Vector3.Dot(p - path.GetPointAtDistance(along, EndOfPathInstruction.Stop),
                path.GetNormalAtDistance(along, EndOfPathInstruction.Stop)));
            Assert.True(lateral < LevelScene.RoadWidth, $"{piece.name} on chunk {chunk} is {lateral} off the centre line");
        }
        Assert.Empty(run.host.log.Messages(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_pickup_lies_over_the_road_also_on_curves_and_under_arcs(int seed)
    {
        using var run = new LevelRun(seed);
        var path = run.data!.path!;
        var pickups = run.data.chunks.SelectMany((c, i) => c.node.GetComponentsInChildren<Game.Scripts.Pickupable>().Select(p => (i, p))).ToArray();
        Assert.NotEmpty(pickups);
        foreach (var (chunk, pickup) in pickups)
        {
            var p = pickup.node.position;
            var along = path.GetClosestDistanceAlongPath(p);
            var off = p - path.GetPointAtDistance(along, EndOfPathInstruction.Stop);
            // Height is dropped because a pickup may hang on an arc well above the road; only the
            // horizontal offset counts.
            var lateral = new Vector2(off.X, off.Z).Length();
            Assert.True(lateral < LevelScene.RoadWidth, $"{pickup.node.name} under {pickup.node.parent?.name} on chunk {chunk} is {lateral} off the centre line");
        }
    }

    [Fact]
    public void Start_and_finish_stay_empty_and_every_other_piece_sits_in_one_of_three_lanes()
    {
        using var run = new LevelRun(42);
        var pieces = run.Pieces().ToArray();

        Assert.DoesNotContain(pieces, p => p.Chunk == 0 || p.Chunk == run.data!.chunks.Count - 1);
        Assert.All(pieces, p => Assert.InRange(p.Piece.spawnLine, 1, 3));
        // The range check alone would pass with everything in one lane; this also requires that
        // all three lanes are used.
        Assert.Equal([1, 2, 3], pieces.Select(p => p.Piece.spawnLine).Distinct().Order());
        Assert.All(pieces, p => Assert.InRange(p.Piece.spawnParameter, 0f, 1f));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Eco_toilets_never_fill_all_three_lanes_of_a_stretch_so_a_way_round_them_is_always_open(int seed)
    {
        using var run = new LevelRun(seed);
        var path = run.data!.path!;
        var toilets = run.Pieces().Where(p => p.Piece.GetComponent<Game.Scripts.EcoToilet>() is not null)
            .Select(p => (along: path.GetClosestDistanceAlongPath(p.Piece.node.position), lane: p.Piece.spawnLine)).ToArray();
        // A toilet with the person in front of it is under 3 m long: toilets within that of one another share a stretch.
        foreach (var a in toilets)
        {
            // The window reaches 3 m both ways and includes the toilet itself. With toilets at 10,
            // 12 and 14 m in lanes 1, 2 and 3, the one at 10 sees two lanes, but the one at 12
            // sees three and fails.
            var lanes = toilets.Where(b => MathF.Abs(a.along - b.along) < 3f).Select(b => b.lane).Distinct().Count();
            Assert.True(lanes < 3, $"toilets block all three lanes {a.along:F1} m along the road");
        }
    }
}
