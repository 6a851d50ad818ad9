/*
 * Plays the first level to a loss and checks what follows: the slowed moment, the loss screen, and
 * a retry that rebuilds the same road. LevelRun boots past the tutorial with a fixed seed and
 * waits for the road; RunIntoAToilet then starts the run and puts the runner just before the first
 * toilet. From there a test either waits for the failure or gives the runner a boost. Events such
 * as UiData.levelFailed and SceneManager.beforeLevelReload are static, so handlers are removed in
 * finally blocks.
 */
using System.Numerics;
using Content.Generation;
using Content.Runner;
using Content.UI;
using Corvane.SceneManagment;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using UiRoot = Game.Scripts.UI.UI;

namespace Content.Tests.UI;

public class LossTests
{
    /// <summary>
    /// A fixed seed gives the tests the same road, and with it the same first toilet, on each run.
    /// </summary>
    const int Seed = 7;

    /// <summary>The game from "init" past the tutorial, at the first level's start menu with its road built.</summary>
    sealed class LevelRun : IDisposable
    {
        public readonly HeadlessHost host;

        /// <summary>
        /// The order matters: old launch settings are cleared before the seed is set, and the
        /// tutorial is marked as done after the host exists but before "init" boots, so the game
        /// goes straight to level_1.
        /// </summary>
        public LevelRun()
        {
            GameContent.Register();
            LaunchSettings.Clear();
            LaunchSettings.seed = Seed;
            host = new HeadlessHost();
            Prefs.SetInt("tutorial_state", 1);
            Assert.True(host.Boot("init"));
            WaitForRoad();
        }

        /// <summary>
        /// The flag is lowered first, so that a road built earlier does not count. The wait ends
        /// when level_1 is active and the flag is up again, within 900 frames, and 30 more frames
        /// let the menu settle.
        /// </summary>
        public void WaitForRoad()
        {
            GenerationFlags.contentGenerated.Value = false;
            Assert.True(host.RunUntil(() => SceneLoader.activeScene.name == "level_1" && GenerationFlags.contentGenerated.Value, 900) >= 0, "the level was not built");
            host.RunFrames(30);
        }

        /// <summary>
        /// Looked up on each use, because a reload replaces the scene and the player in it.
        /// </summary>
        public Player player => SceneLoader.activeScene.rootNodes.Single(n => n.name == RunnerScene.RunnerName).GetComponent<Player>()!;

        public Node ui => SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes.Single(n => n.name == "UI");

        public string[] openMenus => [.. ui.Find("safe_area")!.GetComponent<Corvane.UI.MenuGroup>()!.menus.Where(m => m.isOpen).Select(m => m.name)];

        /// <summary>Every piece of content on the road, by name and place, in the order of the scene.</summary>
        public string[] Road() => [.. SceneLoader.activeScene.rootNodes
            .SelectMany(n => n.GetComponentsInChildren<ChunkContent>())
            .Select(c => $"{c.node.name} {c.node.position.X:F2} {c.node.position.Z:F2}")];

        public void Tap(Vector2 at)
        {
            host.QuickClick(at);
            host.RunFrames(1);
        }

        /// <summary>
        /// The launch settings are static and would otherwise pass the seed on to the next test.
        /// </summary>
        public void Dispose()
        {
            host.Dispose();
            LaunchSettings.Clear();
        }
    }

    /// <summary>Starts the run and steers the runner straight into the first eco toilet, without a boost.</summary>
    static EcoToilet RunIntoAToilet(LevelRun run)
    {
        run.Tap(new Vector2(Screen.width / 2f, Screen.height / 2f));
        var player = run.player;
        Assert.True(player.enabled, "the run did not start");
        var path = player.LevelData!.path!;
        // Sorted by distance along the road, not by straight distance, so the first one is the
        // first the runner meets.
        var toilet = SceneLoader.activeScene.rootNodes.SelectMany(n => n.GetComponentsInChildren<EcoToilet>())
            .OrderBy(t => path.GetClosestDistanceAlongPath(t.node.position)).First();
        // Six units before the toilet: near enough to reach it soon, with room left for the
        // steering to be set.
        player.PathFollower.distanceTravelled = path.GetClosestDistanceAlongPath(toilet.node.position) - 6f;
        // The runner's node has to move to the new distance before the toilet's sideways offset
        // can be measured from it.
        run.host.RunFrames(1);
        // In the runner's own space X is the sideways direction, so this offset lines it up with
        // the toilet.
        player.xDelta = player.node.InverseTransformPoint(toilet.node.position).X;
        return toilet;
    }

    [Fact]
    public void Touching_a_toilet_without_a_boost_loses_the_run_and_retry_replays_the_identical_level()
    {
        using var run = new LevelRun();
        var road = run.Road();
        Assert.NotEmpty(road);
        // Kept as a number now, since the retry replaces the level it belongs to.
        var seed = run.player.LevelData!.seed;
        var failures = 0;
        Action onFailed = () => failures++;
        UiData.levelFailed.BindEvent(onFailed);
        try
        {
            var toilet = RunIntoAToilet(run);
            var player = run.player;
            Assert.True(run.host.RunUntil(() => failures > 0, 300) > 0, "touching the toilet did not lose the run");

            // The runner falls with its controls off; the toilet stands as it was.
            Assert.False(player.enabled);
            Assert.True(player.PathFollower.stopped);
            // Still damageable means not smashed; the boost test waits for this same value to turn
            // false.
            Assert.True(toilet.Damageable);
            Assert.Equal(LossBeat.SlowScale, Time.timeScale);
            Assert.DoesNotContain("loss", run.openMenus);
            // The beat's length in frames at 60 a second, with two to spare. The loss screen must
            // stay closed until then, and time runs at full speed again once it opens.
            run.host.RunFrames((int)(LossBeat.Duration * 60f) + 2);
            Assert.Equal(["loss"], run.openMenus);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(1, failures);
            Assert.Equal("Try again", run.ui.Find("safe_area/loss/card/title/text")!.GetComponent<TextLabel>()!.text);

            // A tap anywhere on the screen retries: the same seed, the same road.
            var reloads = 0;
            Action<int> onReload = _ => reloads++;
            SceneManager.beforeLevelReload += onReload;
            try
            {
                // A corner of the screen, away from the retry button, so it is the area around the
                // card that takes the tap.
                run.Tap(new Vector2(20f, 20f));
                Assert.Equal(1, reloads);
            }
            finally
            {
                SceneManager.beforeLevelReload -= onReload;
            }
            run.WaitForRoad();
            Assert.Equal(["start_menu"], run.openMenus);
            Assert.Equal(seed, run.player.LevelData!.seed);
            // Compares name, place and order of all road content, so a piece moved by more than
            // the rounding to two decimals fails.
            Assert.Equal(road, run.Road());
        }
        finally
        {
            UiData.levelFailed.UnbindEvent(onFailed);
        }
        Assert.Empty(run.host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_boosting_runner_goes_through_the_toilet_and_the_run_goes_on()
    {
        using var run = new LevelRun();
        var failures = 0;
        Action onFailed = () => failures++;
        UiData.levelFailed.BindEvent(onFailed);
        try
        {
            var toilet = RunIntoAToilet(run);
            // Given after the runner is in place and before contact, so the boost is running when
            // it reaches the toilet.
            run.player.AddBooster(1_000f);
            Assert.True(run.player.GetModule<Booster>().Executing);
            Assert.True(run.host.RunUntil(() => !toilet.Damageable, 300) > 0, "the boost did not smash the toilet");
            // Half a second more, so that a loss reported late would still be counted.
            run.host.RunFrames(30);
            Assert.Equal(0, failures);
            Assert.True(run.player.enabled);
        }
        finally
        {
            UiData.levelFailed.UnbindEvent(onFailed);
        }
    }

    [Fact]
    public void Retry_pressed_many_times_in_one_frame_reloads_once()
    {
        using var run = new LevelRun();
        RunIntoAToilet(run);
        Assert.True(run.host.RunUntil(() => run.openMenus.Contains("loss"), 300) > 0, "the loss screen did not open");
        var reloads = 0;
        var loads = 0;
        Action<int> onReload = _ => reloads++;
        // Other scenes may load as well, so loads of level_1 alone are counted.
        Action<Scene, LoadSceneMode> onLoaded = (scene, _) => { if (scene.name == "level_1") loads++; };
        SceneManager.beforeLevelReload += onReload;
        SceneLoader.sceneLoaded += onLoaded;
        try
        {
            // The button, the screen around it and a key, all before one frame.
            var retry = RectTransform.Of(run.ui.Find("safe_area/loss/card/retry")!).GetScreenRect().center;
            // Three clicks, one key press and four direct calls make eight requests before a frame
            // runs; one reload and one load must come out of them.
            run.host.QuickClick(retry, times: 3);
            run.host.TapKey(Key.Space);
            for (var i = 0; i < 4; i++) run.ui.GetComponent<UiRoot>()!.ReloadLevel();
            run.host.RunFrames(3);
        }
        finally
        {
            SceneManager.beforeLevelReload -= onReload;
            SceneLoader.sceneLoaded -= onLoaded;
        }
        Assert.Equal(1, reloads);
        Assert.Equal(1, loads);
    }
}
