/*
 * Checks that chunks reserve space for their children before content arrives, by comparing each
 * node's child capacity before and after placement.
 */
using Content.Generation;
using Platform.Hosting;

namespace Content.Tests.Levels;

public class ContentRoomTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(20240611)]
    public void Chunks_have_room_for_their_content_before_it_is_placed(int seed)
    {
        using var host = new HeadlessHost();
        var (level, _) = GeneratedLevel.UntilPath(host, seed);
        // The room is read one frame after the path appears, so it must be reserved by then.
        host.RunFrames(1);
        var room = level.chunks.Select(c => c.node.childRoom).ToArray();

        Assert.InRange(host.RunUntil(() => GenerationFlags.contentGenerated.Value, 600), 0, 600);

        // No chunk's list of children grew while its pieces were placed, frame after frame.
        Assert.Equal(room, level.chunks.Select(c => c.node.childRoom));
        // Without this an almost empty level would pass, since nothing would need to grow.
        Assert.True(level.chunks.Sum(c => c.node.childCount) > 2 * level.chunks.Count, "the level got hardly any content");
    }
}
