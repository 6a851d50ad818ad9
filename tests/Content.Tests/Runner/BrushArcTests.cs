using Content.Tests.Generation;
using Game.Scripts;
using Platform.Core;
using Platform.Scenes;

namespace Content.Tests.Runner;

public class BrushArcTests
{
    [Fact]
    public void Picking_up_a_brush_shows_its_arc_as_dots_for_a_moment()
    {
        using var run = new LevelRun(7);
        var player = LevelRun.Root(Content.Runner.RunnerScene.RunnerName).GetComponent<Player>()!;
        var dotsPool = () => SceneLoader.activeScene.rootNodes.SingleOrDefault(n => n.name == "arc_dot_pool");
        // Running straight ahead, the runner would meet a toilet before any brush: that loss is tested elsewhere.
        foreach (var hazard in LevelRun.Root("LevelGenerator").GetComponentsInChildren<HazardDetector>(includeInactive: true))
            hazard.enabled = false;
        player.StartMovement();

        var frames = run.host.RunUntil(() => dotsPool() is { } pool && pool.children.Any(d => d.activeSelf), 3000);

        Assert.True(frames > 0, "no brush flight showed its arc within 3000 frames");
        var dots = dotsPool()!.children.Where(d => d.activeSelf).Select(d => d.position).ToList();
        Assert.Equal(24, dots.Count);
        // One rising and falling row: the middle dots stand well above both ends.
        var ends = Math.Max(dots[0].Y, dots[^1].Y);
        Assert.True(dots.Max(d => d.Y) > ends + 1f, $"the dots do not arc: {string.Join(" ", dots.Select(d => d.Y.ToString("0.0")))}");

        run.host.RunFrames(80); // past the moment they are shown for
        Assert.DoesNotContain(dotsPool()!.children, d => d.activeSelf);
    }
}
