using Content.Levels;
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
        var expected = (int)MathF.Ceiling(path.length / RoadColliders.SlabLength);
        Assert.True(expected > RoadColliders.SlabsPerFrame, $"a road of {path.length} m fits in one batch");
        Assert.Equal(RoadColliders.SlabsPerFrame, slabs.Length);
        // The first batch starts where the runner stands.
        Assert.True(path.GetClosestDistanceAlongPath(slabs[0].node.position) < RoadColliders.SlabLength);

        host.RunFrames(expected / RoadColliders.SlabsPerFrame + 1);
        slabs = colliders.node.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(expected, slabs.Length);
        Assert.True(path.GetClosestDistanceAlongPath(slabs[^1].node.position) > path.length - RoadColliders.SlabLength);
    }
}
