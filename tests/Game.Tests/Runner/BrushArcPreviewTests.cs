/*
 * Checks that a BrushArcPreview shows a parabola's dots for its show time and that a second Show
 * starts the time over. The dots are counted as active children of the dot_pool node at the
 * scene's root.
 */
using System.Numerics;
using Corvane.Other;
using Game.Scripts;
using Game.Tests.Generation;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;

namespace Game.Tests.Runner;

public class BrushArcPreviewTests
{
    [Fact]
    public void The_arc_shows_for_its_time_and_a_new_flight_shows_it_afresh()
    {
        using var host = new HeadlessHost();
        Physics.gravity = new Vector3(0f, -9.81f, 0f);
        var dot = new Node("dot");
        dot.SetActive(false);
        var node = new Node("brush_arc");
        var body = node.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var drawer = node.AddComponent<TrajectoryDrawer>().Author(TrajectoryDrawer.RenderType.Dotted, 12, dot);
        var preview = node.AddComponent<BrushArcPreview>().Author(drawer, body, showTime: 0.5f);
        var arc = new ChunkParabola().Author(Build.Straight("arc_chunk", 20f), 4f);
        host.RunFrames(1);

        preview.Show(arc);
        var dots = SceneLoader.activeScene.rootNodes.First(n => n.name == "dot_pool");
        // Counts anew at each call, so it follows the dots as they are hidden.
        int Shown() => dots.children.Count(d => d.activeSelf);
        Assert.Equal(12, Shown());
        host.RunFrames(18); // 0.3 s
        Assert.True(preview.showing);
        Assert.Equal(12, Shown());

        preview.Show(arc); // the time starts over
        host.RunFrames(18); // 0.6 s after the first show
        // Without the restart the first 0.5 s would be over and the count would be 0.
        Assert.Equal(12, Shown());
        // 18 + 14 = 32 frames since the second Show, just past the limit of 30.
        host.RunFrames(14); // 0.53 s after the second
        Assert.False(preview.showing);
        Assert.Equal(0, Shown());
    }
}
