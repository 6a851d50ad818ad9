using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;

namespace Content.Tests.Levels;

/// <summary>Boots "level_1" from a seed and runs it until its path exists (the frame that lays out the road).</summary>
internal static class GeneratedLevel
{
    public static (GenerationData Level, IReadOnlyList<Node> Roots) UntilPath(HeadlessHost host, int seed)
    {
        GameContent.Register();
        LaunchSettings.Clear();
        LaunchSettings.seed = seed;
        Assert.True(host.Boot("level_1"));
        LaunchSettings.Clear(); // the seed is taken
        GenerationData? level = null;
        var roots = SceneLoader.activeScene.rootNodes;
        roots.First(n => n.name == "LevelGenerator").GetComponent<LevelGenerator>()!.pathGenerated += d => level = d;
        Assert.InRange(host.RunUntil(() => level is not null, 300), 0, 300);
        return (level!, roots);
    }
}
