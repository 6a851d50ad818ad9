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
    public void The_road_is_built_along_the_level_path()
    {
        using var run = new LevelRun(7);
        var path = run.data!.path!;

        var road = LevelRun.Root("Road").GetComponent<RoadMeshCreator>()!;
        Assert.Same(run.data.pathComponent, road.pathComponent);
        var holder = road.node.Find("road_mesh_holder")!;
        Assert.Equal(8 * path.NumPoints, holder.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        Assert.Equal(3, holder.GetComponent<MeshRenderer>()!.sharedMaterials.Length);
    }

    [Fact]
    public void The_scene_keeps_its_templates_hidden_and_inactive_and_shows_the_first_sky()
    {
        using var run = new LevelRun(7);

        var templates = LevelRun.Root("templates");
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
        var generator = LevelRun.Root("LevelGenerator").GetComponent<LevelGenerator>()!;
        GenerationData? again = null;
        generator.pathGenerated += d => again = d;
        Assert.True(run.host.RunUntil(() => GenerationFlags.contentGenerated.Value && again is not null, 600) > 0);

        Assert.True(oldTemplates.destroyed);
        Assert.Equal(first, again!.chunks.Select(c => c.name));
        Assert.Empty(run.host.log.Messages(LogLevel.Error));
    }
}
