/*
 * Checks the level_1 scene as a whole, starting from a LevelRun whose content is already placed:
 * the road mesh against the level path, the scene's hidden templates and sky, and a second load of
 * the same scene. The road test rebuilds the centre line from the mesh vertices and measures each
 * path sample against it. Loading again uses the same host, so it also shows whether anything from
 * the first load stays behind.
 */
using System.Numerics;
using Content.Generation;
using Corvane;
using Game.Scripts;
using Platform.Core;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;

namespace Content.Tests.Generation;

public class LevelSceneTests
{
    [Fact]
    public void The_road_is_built_chunk_by_chunk_end_to_end_along_the_level_path_within_a_centimetre()
    {
        using var run = new LevelRun(7);
        // The road grows chunk by chunk over several frames, so one frame per chunk and one more
        // are run before it is measured.
        run.host.RunFrames(run.data!.chunks.Count + 1);
        var path = run.data.path!;

        var road = LevelRun.Root("Road").GetComponent<RoadMeshCreator>()!;
        Assert.Same(run.data.pathComponent, road.pathComponent);
        var sections = road.node.Find("road_sections")!.children;
        Assert.InRange(sections.Count, 2, run.data.chunks.Count);
        var centres = new List<Vector3>();
        var vertices = 0;
        foreach (var section in sections)
        {
            Assert.Equal([road.roadMaterial, road.undersideMaterial, road.undersideMaterial], section.GetComponent<MeshRenderer>()!.sharedMaterials);
            var mesh = section.GetComponent<MeshFilter>()!.sharedMesh!;
            // Each cross-section has eight vertices, so the limit below of four per path sample
            // means that fewer than half of the samples may be kept.
            vertices += mesh.vertexCount;
            var v = mesh.vertices;
            // The first two vertices of each group of eight are averaged to get the centre. A
            // section with 24 vertices gives three centres.
            var own = Enumerable.Range(0, v.Length / 8).Select(k => (v[8 * k] + v[8 * k + 1]) * 0.5f).ToList();
            // Each stretch starts where the one before ends.
            if (centres.Count > 0) Assert.True(Vector3.Distance(centres[^1], own[0]) < 1e-4f);
            // A joint is added twice, as the end of one section and the start of the next. This
            // makes a segment of nearly no length, which DistanceToSegment can handle.
            centres.AddRange(own);
        }
        Assert.True(Vector3.Distance(path.points[0], centres[0]) < 1e-4f);
        Assert.True(Vector3.Distance(path.points[^1], centres[^1]) < 1e-4f);
        // Straight stretches keep few samples, yet every sample of the path lies on the road's centre line.
        Assert.True(vertices < 4 * path.NumPoints, $"{vertices} vertices for {path.NumPoints} samples");
        foreach (var point in path.points)
        {
            // Tries all segments, because the thinned mesh has no index in common with the path
            // samples.
            var nearest = float.MaxValue;
            for (var i = 1; i < centres.Count; i++) nearest = MathF.Min(nearest, DistanceToSegment(point, centres[i - 1], centres[i]));
            Assert.True(nearest < 0.01f, $"{point} is {nearest} m off the road");
        }
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // How far along the segment the nearest point lies, held between 0 and 1 so that it cannot
        // pass the ends. From (0,0,0) to (4,0,0), a point at x = 6 gives 1.5 and is held at 1. If
        // both ends coincide, t is 0 and no division by zero occurs.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    [Fact]
    public void The_scene_keeps_its_templates_hidden_and_inactive_and_shows_the_first_sky()
    {
        using var run = new LevelRun(7);

        var templates = LevelRun.Root("templates");
        // The templates are built as ordinary nodes, so the inactive root is what keeps them out
        // of play.
        Assert.False(templates.activeSelf);
        Assert.Equal(NodeFlags.HideAndDontSave, templates.flags);
        Assert.Contains(templates.children, c => c.name == "chunk_coin_arc");
        var sky = SkySets.All()[0];
        Assert.Equal(sky.top, RenderSettings.skyTopColor);
        Assert.Equal(sky.bottom, RenderSettings.skyBottomColor);
        Assert.True(RenderSettings.fog);
        Assert.True(GenerationFlags.pathGenerated.Value);
        Assert.Contains("Generating level 0 from seed 7.", run.host.log.Messages(LogLevel.Info));
        Assert.Empty(run.host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Loading_the_level_again_rebuilds_its_templates_and_the_same_seed_gives_the_same_level()
    {
        using var run = new LevelRun(11);
        var first = run.data!.chunks.Select(c => c.name).ToArray();
        var oldTemplates = LevelRun.Root("templates");

        SceneLoader.Load("level_1");
        run.host.RunFrames(1);
        // The reload creates a new generator. The handler LevelRun attached belongs to the first
        // one, so a new one is needed here.
        var generator = LevelRun.Root("LevelGenerator").GetComponent<LevelGenerator>()!;
        GenerationData? again = null;
        generator.pathGenerated += d => again = d;
        // The generation flag is static and may still be true from the first load, so the wait
        // also requires data from the new generator.
        Assert.True(run.host.RunUntil(() => GenerationFlags.contentGenerated.Value && again is not null, 600) > 0);

        Assert.True(oldTemplates.destroyed);
        // The seed was not set again, so the reload must take the same one and lay the same chunks
        // in the same order.
        Assert.Equal(first, again!.chunks.Select(c => c.name));
        Assert.Empty(run.host.log.Messages(LogLevel.Error));
    }
}
