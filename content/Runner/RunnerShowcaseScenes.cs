using Content.Levels;
using Game.Scripts;
using Platform.Scenes;

namespace Content.Runner;

/// <summary>Level scenes that start by themselves and show the runner in one state, for looking at and for screenshots.</summary>
public static class RunnerShowcaseScenes
{
    public const string Running = "runner_run", Boosting = "runner_boost", Flying = "runner_brush", Fallen = "runner_ragdoll";

    public static IEnumerable<(string Name, Action<Scene> Build)> All()
    {
        yield return (Running, scene => Build(scene, RunnerShowcase.State.Running));
        yield return (Boosting, scene => Build(scene, RunnerShowcase.State.Boosting));
        yield return (Flying, scene => Build(scene, RunnerShowcase.State.Flying));
        yield return (Fallen, scene => Build(scene, RunnerShowcase.State.Fallen));
    }

    /// <summary>A level of <paramref name="style"/> whose runner starts by itself and is put into <paramref name="state"/>.</summary>
    public static void Build(Scene scene, RunnerShowcase.State state, LevelStyle? style = null, int? presetLength = null)
    {
        LevelScene.Build(scene, style ?? LevelStyle.Meadow, presetLength);
        // Opened on their own, the showcases bring up the sound and the popups the init scene would.
        new Platform.Core.Node("SOSInitializer").AddComponent<Corvane.Singletons.SOSInitializer>().toInitialize = [.. Flow.AppSingletons.All()];
        var generator = RootComponent<LevelGenerator>(scene, "LevelGenerator");
        var player = RootComponent<Player>(scene, RunnerScene.RunnerName);
        new Platform.Core.Node("RunnerShowcase").AddComponent<RunnerShowcase>().Author(generator, player, state, after: 1.5f);
    }

    static T RootComponent<T>(Scene scene, string name) where T : class =>
        scene.rootNodes.First(n => n.name == name).GetComponent<T>()!;
}
