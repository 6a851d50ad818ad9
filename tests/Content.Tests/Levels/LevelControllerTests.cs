/*
 * Checks how the level controller ties stored preferences, the shared UiData values and the
 * generator together. Open boots level_1 without running a frame, so a test can look at or change
 * the state before the controller's first update. UiData, Prefs, Haptics and LaunchSettings are
 * static, so tests go through a fresh host and clear the launch settings before booting.
 */
using Content.Levels;
using Content.Runner;
using Content.UI;
using Game.Scripts;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Services;

namespace Content.Tests.Levels;

public class LevelControllerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. No frame has run yet, which lets one
    /// test see the seed key still missing and another author the controller again before
    /// generation.
    /// </summary>
    static (HeadlessHost Host, LevelController Controller, LevelGenerator Generator, Player Player) Open()
    {
        GameContent.Register();
        LaunchSettings.Clear();
        var host = new HeadlessHost();
        Assert.True(host.Boot("level_1"));
        Platform.Core.Node Root(string name) => SceneLoader.activeScene.rootNodes.First(n => n.name == name);
        return (host, Root("Level").GetComponent<LevelController>()!, Root("LevelGenerator").GetComponent<LevelGenerator>()!,
            Root(RunnerScene.RunnerName).GetComponent<Player>()!);
    }

    [Fact]
    public void A_first_launch_stores_a_fresh_seed_no_money_and_both_switches_on()
    {
        var (host, _, _, _) = Open();
        using (host)
        {
            Assert.False(Prefs.HasKey(StupidSaveSystem.Keys.seed));
            host.RunFrames(1);
            // The default of -1 stands for a missing key, so this fails both when nothing was
            // stored and when -1 was.
            Assert.NotEqual(-1, Prefs.GetInt(StupidSaveSystem.Keys.seed, -1));
            Assert.Equal(0f, Prefs.GetFloat(StupidSaveSystem.Keys.money, -1f));
            Assert.Equal(1, Prefs.GetInt(StupidSaveSystem.Keys.vibro, -1));
            Assert.Equal(1, Prefs.GetInt(StupidSaveSystem.Keys.sound, -1));
            Assert.Equal(1f, UiData.currentLevel.Value);
        }
    }

    [Fact]
    public void A_switch_flipped_during_a_level_is_there_in_the_next_process()
    {
        // A folder of its own keeps this test's saves apart from other runs; both hosts share it,
        // as two launches on one device would.
        var folder = Path.Combine(Path.GetTempPath(), "switches-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameContent.Register();
            LaunchSettings.Clear();
            // The first host must be disposed before the second opens the folder, so that the
            // values can only come back through what was saved.
            using (var first = new HeadlessHost(folder))
            {
                first.Boot("level_1");
                first.RunFrames(2);
                UiData.sound.Value = false;
                UiData.vibration.Value = false;
            }
            using var second = new HeadlessHost(folder);
            second.Boot("level_1");
            second.RunFrames(2);
            Assert.False(UiData.sound.Value);
            Assert.False(UiData.vibration.Value);
            Assert.False(Haptics.enabled);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The negative case tells truncation from flooring: -0.5 must give 0, where flooring would
    /// give -1. Likewise 7.9 gives 7, not the rounded 8.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 7)]
    [InlineData(-0.5f, 0)]
    [InlineData(3f, 3)]
    public void The_length_curve_is_truncated_toward_zero(float curveValue, int expected)
    {
        var (host, controller, generator, player) = Open();
        using (host)
        {
            GenerationData? level = null;
            generator.pathGenerated += d => level = d;
            // Authoring again before the first frame swaps in a curve that is constant, so the
            // expected length does not depend on the current level.
            controller.Author(generator, LevelScene.RoadWidth, player, UiData.Observed(UiData.currentLevel), [],
                UiData.Observed(UiData.vibration), UiData.Observed(UiData.sound), UiData.Observed(UiData.money),
                AnimationCurve.Constant(0f, 100f, curveValue));
            host.RunUntil(() => level is not null, 120);
            Assert.Equal(expected, level!.length);
        }
    }

    [Fact]
    public void The_vibration_switch_drives_haptics_while_the_controller_is_enabled()
    {
        var (host, controller, _, _) = Open();
        using (host)
        {
            host.RunFrames(1);
            UiData.vibration.Value = false;
            Assert.False(Haptics.enabled);
            UiData.vibration.Value = true;
            Assert.True(Haptics.enabled);

            // Haptics were last switched on, so they must stay on when the switch goes off with
            // the controller disabled: it no longer listens.
            controller.enabled = false;
            UiData.vibration.Value = false;
            Assert.True(Haptics.enabled);
        }
    }
}
