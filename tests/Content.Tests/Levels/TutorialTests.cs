/*
 * Plays a first launch from the "init" scene and follows it into the tutorial. The test waits for
 * the scene change before subscribing to the generator, checks the fixed seed and length, then
 * starts the run and collects label texts frame by frame. It ends by checking that the toilet
 * warning came early enough.
 */
using Content.Levels;
using Content.UI;
using Game.Scripts;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace Content.Tests.Levels;

public class TutorialTests
{
    [Fact]
    public void A_first_run_gets_the_fixed_tutorial_road_and_its_hints()
    {
        GameContent.Register();
        LaunchSettings.Clear();
        using var host = new HeadlessHost();
        Assert.True(host.Boot("init"));
        GenerationData? level = null;
        host.RunUntil(() => SceneLoader.activeScene.name == "tutorial", 10);
        SceneLoader.activeScene.rootNodes.First(n => n.name == "LevelGenerator").GetComponent<LevelGenerator>()!.pathGenerated += d => level = d;
        Assert.InRange(host.RunUntil(() => level is not null, 300), 0, 300);
        Assert.Equal(TutorialGuide.Seed, level!.seed);
        Assert.Equal(LevelScene.TutorialLength, level.length);

        var seen = new HashSet<string>();
        // Hints can replace one another, so texts are gathered into a set over many frames. The
        // labels are searched in the scene that outlives scene loads, not in the tutorial scene.
        void Look()
        {
            foreach (var label in SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes.SelectMany(n => n.GetComponentsInChildren<TextLabel>()))
                seen.Add(label.text);
        }
        host.RunFrames(60);
        UiData.levelStart.Invoke();
        // The road has an eco toilet, and its warning comes while it is still ahead.
        var player = SceneLoader.activeScene.rootNodes.First(n => n.name == Content.Runner.RunnerScene.RunnerName).GetComponent<Player>()!;
        // The smallest distance along the path belongs to the first toilet the runner will meet.
        var toilet = SceneLoader.activeScene.rootNodes.SelectMany(n => n.GetComponentsInChildren<EcoToilet>())
            .Select(t => level.path!.GetClosestDistanceAlongPath(t.node.position)).Min();
        string[] expected = [.. TutorialGuide.Hints, TutorialGuide.ToiletHint];
        float? warnedAt = null;
        for (var i = 0; i < 1200 && !seen.IsSupersetOf(expected); i++)
        {
            host.RunFrames(1);
            Look();
            // Only the first sighting counts, so the distance is where the warning appeared, not
            // where it was last shown.
            if (warnedAt is null && seen.Contains(TutorialGuide.ToiletHint)) warnedAt = player.PathFollower.distanceTravelled;
        }
        Assert.Superset(expected.ToHashSet(), seen);
        // The warning must come at least 8 m ahead: for a toilet at 50 m, by 42 m at the latest.
        Assert.InRange(warnedAt!.Value, 0f, toilet - 8f);
    }
}
