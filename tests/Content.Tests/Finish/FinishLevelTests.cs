using System.Numerics;
using Content.Finish;
using Content.Tests.Runner;
using Content.UI;
using Game.Scripts;
using Platform.Animation;
using Platform.Core;
using Platform.Services;

namespace Content.Tests.Finish;

public class FinishLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_runner_walks_from_the_gate_to_the_toilet_cleans_it_with_taps_and_wins_the_level_on_the_risen_pillar(bool quickTaps)
    {
        using var level = new RunnerLevel(7);
        var area = RunnerLevel.Root(FinishScene.Name);
        int cleaningStarted = 0, finished = 0;
        Action onCleaning = () => cleaningStarted++, onFinished = () => finished++;
        UiData.cleaningStarted.BindEvent(onCleaning);
        UiData.gameFinished.BindEvent(onFinished);
        try
        {
            Play(level, area, () => cleaningStarted, () => finished, quickTaps);
        }
        finally
        {
            UiData.cleaningStarted.UnbindEvent(onCleaning);
            UiData.gameFinished.UnbindEvent(onFinished);
        }
    }

    static void Play(RunnerLevel level, Node area, Func<int> cleaningStarted, Func<int> finished, bool quickTaps)
    {
        var player = level.player;
        var pillar = area.Find("pillar")!;

        level.Frame(0.5f, held: true);
        level.Frame(0.5f, held: false);
        // Skip the obstacles: the run picks up just before the finish chunk.
        var follower = player.PathFollower;
        follower.distanceTravelled = level.data.path!.GetClosestDistanceAlongPath(level.data.finish!.Start) - 1f;
        Assert.True(level.host.RunUntil(() => !player.controlsEnabled, 300) > 0, "the runner never reached the walk trigger");
        Assert.Equal(Content.Runner.RunnerTemplate.WalkSpeed, follower.speed);

        Assert.True(level.host.RunUntil(() => cleaningStarted() > 0, 600) > 0, "the runner never reached the toilet");
        Assert.Same(pillar, player.node.parent);
        Assert.True(follower.stopped);
        Assert.Equal(0f, UiData.clicks.Value);
        var cleaningAt = player.node.position;

        for (var i = 0; i < FinishScene.ClicksRequired; i++)
        {
            if (quickTaps)
            {
                // Pressed and released between two frames, as a quick click or a touchpad tap arrives.
                level.host.QuickClick(new Vector2(Screen.width / 2f, Screen.height / 2f));
                level.host.RunFrames(6);
                continue;
            }
            level.Frame(0.5f, held: true);
            level.Frame(0.5f, held: true);
            level.Frame(0.5f, held: false);
        }
        Assert.Equal(FinishScene.ClicksRequired, UiData.clicks.Value);
        Assert.Equal(0, finished());

        Assert.True(level.host.RunUntil(() => finished() > 0, 60 * 8) > 0, "the level was never won");
        Assert.Equal(1, cleaningStarted());
        Assert.True(Named(player.VisualModel, "Crown")!.activeInHierarchy, "the winner wears no crown");
        Assert.Equal(cleaningAt.Y + FinishScene.PillarMaxY, player.node.position.Y, 2);
        var crowd = area.GetComponentsInChildren<CrowdUnit>();
        Assert.Equal(2 * FinishCrowd.PerSide, crowd.Length);
        Assert.All(crowd, unit => Assert.True(
            unit.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Sit"), $"{unit.node.name} did not kneel"));
        Assert.Empty(level.host.log.Messages(LogLevel.Error));
    }

    static Node? Named(Node at, string name)
    {
        if (at.name == name) return at;
        foreach (var child in at.children)
            if (Named(child, name) is { } found) return found;
        return null;
    }
}
