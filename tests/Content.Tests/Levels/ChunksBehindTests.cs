/*
 * Puts the runner far along a generated road by setting the travelled distance directly, then
 * checks which chunks have been switched off behind it.
 */
using Content.Levels;
using Content.Runner;
using Game.Scripts;
using Platform.Hosting;

namespace Content.Tests.Levels;

public class ChunksBehindTests
{
    [Fact]
    public void Chunks_go_once_their_end_is_far_behind_the_runner_and_the_rest_stay()
    {
        using var host = new HeadlessHost();
        var (level, roots) = GeneratedLevel.UntilPath(host, seed: 5);
        var player = roots.First(n => n.name == RunnerScene.RunnerName).GetComponent<Player>()!;
        var path = level.path!;
        var ends = level.chunks.Select(c => path.GetClosestDistanceAlongPath(c.End)).ToArray();
        Assert.All(level.chunks, c => Assert.True(c.node.activeSelf));

        // One metre past the limit for chunk 3, so that its end is just far enough behind to go.
        var at = ends[3] + ChunksBehind.Distance + 1f;
        player.PathFollower.distanceTravelled = at;
        host.RunFrames(2);

        // The comparison binds tighter than the equality: a chunk must be active exactly when its
        // end is no further back than the limit.
        for (var i = 0; i < ends.Length; i++)
            Assert.True(level.chunks[i].node.activeSelf == ends[i] >= at - ChunksBehind.Distance, $"chunk {i} ends at {ends[i]} with the runner at {at}");
        Assert.False(level.chunks[3].node.activeSelf);
        Assert.True(level.chunks[^1].node.activeSelf);
    }
}
