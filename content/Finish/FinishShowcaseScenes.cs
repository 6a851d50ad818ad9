using Content.Levels;
using Content.Runner;
using Game.Scripts;
using Platform.Scenes;

namespace Content.Finish;

/// <summary>Level scenes that start at the finish: one waits for the cleaning taps, one needs none and goes straight to the win.</summary>
public static class FinishShowcaseScenes
{
    public const string Cleaning = "finish_clean", Won = "finish_win";

    public static IEnumerable<(string Name, Action<Scene> Build)> All()
    {
        yield return (Cleaning, scene => Build(scene, FinishScene.ClicksRequired));
        yield return (Won, scene => Build(scene, 0));
    }

    static void Build(Scene scene, int clicksRequired)
    {
        LevelScene.Build(scene);
        var generator = Root(scene, "LevelGenerator").GetComponent<LevelGenerator>()!;
        var player = Root(scene, RunnerScene.RunnerName).GetComponent<Player>()!;
        Root(scene, FinishScene.Name).GetComponent<FinishMinigame>()!.AuthorClicks(clicksRequired);
        new Platform.Core.Node("FinishShowcase").AddComponent<FinishShowcase>().Author(generator, player);
    }

    static Platform.Core.Node Root(Scene scene, string name) => scene.rootNodes.First(n => n.name == name);
}
