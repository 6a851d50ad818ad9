/*
 * Checks the box colliders laid along the road: when they appear, how many come per frame, and
 * that they cover the road to its end. The second test lays the same road twice, once from copies
 * prepared during loading and once without them, and compares the results. LaySlabs turns each
 * slab into a line of text, so pose, size and ray hits are compared in one go.
 */
using Content.Levels;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Content.Tests.Levels;

public class RoadCollidersTests
{
    [Fact]
    public void The_slabs_are_laid_from_the_frame_after_the_path_from_the_start_a_batch_a_frame_until_they_cover_the_whole_road()
    {
        using var host = new HeadlessHost();
        var (level, roots) = GeneratedLevel.UntilPath(host, seed: 11);
        var colliders = roots.Select(n => n.GetComponentInChildren<RoadColliders>()).First(c => c is not null)!;
        // The frame that builds the path lays none.
        Assert.Empty(colliders.node.GetComponentsInChildren<BoxCollider>());
        host.RunFrames(1);
        var slabs = colliders.node.GetComponentsInChildren<BoxCollider>();

        var path = level.path!;
        // A last partial stretch still needs a slab, so the count is rounded up.
        var expected = (int)MathF.Ceiling(path.length / RoadColliders.SlabLength);
        // With a road that fits in one batch, the checks on batching below would prove nothing.
        Assert.True(expected > RoadColliders.SlabsPerFrame, $"a road of {path.length} m fits in one batch");
        Assert.Equal(RoadColliders.SlabsPerFrame, slabs.Length);
        // The first batch starts where the runner stands.
        Assert.True(path.GetClosestDistanceAlongPath(slabs[0].node.position) < RoadColliders.SlabLength);

        // One batch is already down, so this is always enough: with 50 slabs at 20 a frame it runs
        // 50 / 20 + 1 = 3 frames, where two would finish the job.
        host.RunFrames(expected / RoadColliders.SlabsPerFrame + 1);
        slabs = colliders.node.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(expected, slabs.Length);
        Assert.True(path.GetClosestDistanceAlongPath(slabs[^1].node.position) > path.length - RoadColliders.SlabLength);
    }

    [Fact]
    public void Slabs_laid_from_copies_made_while_the_level_loads_are_the_slabs_made_in_play()
    {
        var fromCopies = LaySlabs(madeAhead: true, out var copiesUsed);
        var madeInPlay = LaySlabs(madeAhead: false, out var noneUsed);

        Assert.True(fromCopies.Length > RoadColliders.SlabsPerFrame, $"{fromCopies.Length} slabs");
        // Compares text in laying order, so a difference in order fails as well as one in pose or
        // size.
        Assert.Equal(madeInPlay, fromCopies);
        Assert.All(fromCopies, slab => Assert.StartsWith("slab ", slab));
        // The copies made while the level loaded covered its whole road.
        Assert.Equal((fromCopies.Length, 0), (copiesUsed, noneUsed));
    }

    // Every slab as laid: its name, pose, size, and where a ray down onto its middle meets the road, and what.
    static string[] LaySlabs(bool madeAhead, out int copiesUsed)
    {
        using var host = new HeadlessHost();
        var (level, roots) = GeneratedLevel.UntilPath(host, seed: 11);
        var colliders = roots.Select(n => n.GetComponentInChildren<RoadColliders>()).First(c => c is not null)!;
        var copies = colliders.node.Find("slab_copies/slab")!;
        if (!madeAhead)
        {
            // Copies taken off their holder are never handed out: every slab is made as it is laid.
            var aside = new Node("aside");
            // The new holder is inactive so that the copies set aside take no part in physics.
            aside.SetActive(false);
            while (copies.childCount > 0) copies.children[0].SetParent(aside);
        }
        var waiting = copies.childCount;
        host.RunFrames((int)MathF.Ceiling(level.path!.length / RoadColliders.SlabLength) / RoadColliders.SlabsPerFrame + 2);
        // A copy that is used leaves its holder, so the drop in the child count is the number
        // used; with the holder emptied beforehand it is 0 - 0.
        copiesUsed = waiting - copies.childCount;

        return [.. colliders.node.Find("road_colliders")!.GetComponentsInChildren<BoxCollider>().Select(slab =>
        {
            // The ray follows the slab's own up axis, not the world's, so it meets the top
            // squarely on slopes too. It starts 1 m above the centre and reaches 1 m below it.
            var up = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, slab.node.rotation);
            var hit = Physics.Raycast(slab.node.position + up, -up, out var h, 2f);
            // Invariant formatting keeps the text the same whatever the machine's culture.
            return FormattableString.Invariant(
                $"{slab.node.name} {slab.node.position} {slab.node.rotation} {slab.size} {slab.isActiveAndEnabled} {hit} {h.point} {ReferenceEquals(h.collider, slab)}");
        })];
    }
}
