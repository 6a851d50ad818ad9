/*
 * Checks the objects placed in generated levels: obstacles start intact and leave a way past,
 * brushes carry an arc over their pond, and pickups bob only within the camera's range. Each test
 * builds a LevelRun and finds its pieces by component or by the name of the cloned template. The
 * fixed seeds matter, because a test fails if its level lacks the piece it looks for. Where motion
 * is checked, positions are noted, frames are run on the same host and the positions are compared.
 */
using System.Numerics;
using Content.Generation;
using Content.Tests.Generation;
using Corvane.Interactions;
using Game.Scripts;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;

namespace Content.Tests.Objects;

public class LevelObjectTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(11)]
    public void A_generated_level_holds_intact_objects_and_never_blocks_two_lanes_at_once(int seed)
    {
        using var run = new LevelRun(seed);
        var pieces = run.Pieces().ToArray();

        var obstacles = pieces.Where(p => p.Piece.GetComponent<Obstacle>() is not null).ToArray();
        Assert.NotEmpty(obstacles);
        foreach (var (_, piece) in obstacles)
        {
            var obstacle = piece.GetComponent<Obstacle>()!;
            Assert.True(obstacle.Damageable);
            // Looking up the owner from the piece's node must lead to this very obstacle, so that
            // whatever hits the box can damage it.
            Assert.True(Hitbox.TryGetOwner<IDamageable>(piece.node, out var owner) && ReferenceEquals(owner, obstacle));
            // Intact: the solid box is on, every piece is held still and out of contacts.
            Assert.True(piece.GetComponent<BoxCollider>()!.enabled);
            foreach (var body in piece.node.Find("parts")!.GetComponentsInChildren<Rigidbody>())
            {
                Assert.True(body.isKinematic);
                Assert.False(body.GetComponent<Collider>()!.enabled);
            }
        }
        foreach (var chunk in obstacles.GroupBy(o => o.Chunk))
        {
            // Each obstacle covers half its length either side of its centre along the chunk:
            // centre 0.5 and length 0.2 give 0.4 to 0.6. Lanes are left out on purpose, as an
            // overlap in any two lanes counts as blocking both.
            var spans = chunk.Select(o => (From: o.Piece.spawnParameter - o.Piece.Length / 2f, To: o.Piece.spawnParameter + o.Piece.Length / 2f))
                .OrderBy(s => s.From).ToArray();
            // Sorted by start, the spans are all disjoint if each begins no earlier than its
            // predecessor ends; the small tolerance lets them touch despite rounding.
            for (var i = 1; i < spans.Length; i++)
                Assert.True(spans[i].From >= spans[i - 1].To - 1e-5f, $"two obstacles side by side on chunk {chunk.Key}");
        }
        Assert.Empty(run.host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_brush_run_flies_the_runner_over_its_pond_on_an_arc_of_its_own_chunk()
    {
        using var run = new LevelRun(7);
        var (chunkIndex, piece) = run.Pieces().First(p => p.Piece.name == "brush_over_pond(Clone)");
        var chunk = run.data!.chunks[chunkIndex];
        var brushes = piece.GetComponentsInChildren<PickupableBrush>();

        Assert.Equal(3, brushes.Length);
        // The spawn parameter marks the middle of the piece, so its start lies half a length
        // before it.
        var start = piece.spawnParameter - piece.Length / 2f;
        foreach (var brush in brushes)
        {
            var arc = ArcOf(brush);
            // The arc begins 3% into the piece: a piece at 0.5 with length 0.2 starts at 0.4 and
            // its arc at 0.406.
            Assert.Equal(start + 0.03f * piece.Length, arc.PathStartValue, 4);
            var middle = (arc.PathStartValue + arc.PathEndValue) / 2f;
            // Arc and chunk are sampled at the same parameter, so the height difference is the
            // lift above the road itself, whatever its slope.
            var lift = arc.GetPath(middle).Y - chunk.GetPath(middle).Y;
            Assert.InRange(lift, 1.5f, 2.5f);
            Assert.True(Hitbox.TryGetOwner<Pickupable>(brush.node, out var owner) && ReferenceEquals(owner, brush));
        }
        var pond = piece.node.Find("pond")!.position;
        Assert.True(Vector3.Distance(chunk.GetPath(piece.spawnParameter), pond) < 1e-3f);
    }

    [Fact]
    public void Pickups_bob_from_the_one_engine_and_the_coins_to_booster_run_ends_in_a_can()
    {
        using var run = new LevelRun(7);
        var pieces = run.Pieces().Select(p => p.Piece).ToArray();
        var row = pieces.First(p => p.name == "coins_to_booster(Clone)");
        var items = row.GetComponentsInChildren<Pickupable>();

        Assert.Equal(5, items.Length);
        // Laid along the piece in its lane, the can last.
        var chunk = row.node.parent!.GetComponent<Chunk>()!;
        // Distances are straight lines from the start of the chunk, which is enough to show the
        // order of the items.
        var along = items.Select(i => Vector3.Distance(chunk.GetPath(0f), i.node.position)).ToArray();
        Assert.Equal(along.Order(), along);
        Assert.Equal("booster", items[^1].name);

        var model = pieces.First(p => p.name == "coin(Clone)").node.Find("model")!;
        var before = model.localPosition.Y;
        // The model moves inside its node, so its local height is compared; the pickup's own
        // position would not show the bobbing.
        run.host.RunFrames(10);
        Assert.NotEqual(before, model.localPosition.Y);
    }

    [Fact]
    public void Pickups_past_the_far_plane_hold_still_until_the_camera_comes_near()
    {
        using var run = new LevelRun(7);
        var camera = Camera.main!;
        var coins = run.Pieces().Select(p => p.Piece).Where(p => p.name == "coin(Clone)").Select(p => p.node).ToArray();
        float Distance(Node n) => Vector3.Distance(n.position, camera.node.position);
        // The near coin is well inside the far plane and the far one at least 10 m beyond it, so
        // neither sits close to the limit.
        var near = coins.First(c => Distance(c) < camera.farClipPlane * 0.5f).Find("model")!;
        var far = coins.Last(c => Distance(c) > camera.farClipPlane + 10f);
        var farModel = far.Find("model")!;
        var (nearBefore, farBefore) = (near.localPosition, farModel.localPosition);
        run.host.RunFrames(10);
        Assert.NotEqual(nearBefore, near.localPosition);
        Assert.Equal(farBefore, farModel.localPosition);

        // Brought into range, it bobs again.
        camera.farClipPlane = Distance(far) + 10f;
        // The far plane was moved instead of the camera, so the change in range is the only thing
        // that can set the coin moving again.
        run.host.RunFrames(10);
        Assert.NotEqual(farBefore, farModel.localPosition);
    }

    /// <summary>
    /// The arc is a private field read by name through reflection, so renaming _parabola compiles
    /// but makes the brush test throw here.
    /// </summary>
    static ChunkParabola ArcOf(PickupableBrush brush) =>
        (ChunkParabola)typeof(PickupableBrush).GetField("_parabola", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(brush)!;
}
