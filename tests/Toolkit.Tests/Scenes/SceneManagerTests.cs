/*
 * Launches a small game in a HeadlessHost and checks how SceneManager picks scenes, stores
 * progress, raises events and logs. StartGame binds four event assets to the _raised list,
 * registers the scene builders, boots the host and runs two frames; the tests then call the
 * manager and compare the list, the prefs, the active scene and the log. The prefs live in
 * _folder, which has a new name for each test instance, so progress passes between two launches in
 * one test but not between tests.
 */
using Corvane.Editor.Types;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Corvane.SceneManagment;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace Toolkit.Tests.Scenes;

public class SceneManagerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "scene-manager-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _raised = [];

    /// <summary>
    /// Hosts are disposed when their test method ends, before xUnit calls this, so the folder is
    /// deleted last.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A small game: init (holding the manager), ui, tutorial and N level scenes.</summary>
    HeadlessHost StartGame(int levels = 3, bool tutorial = true, bool log = true, string bootScene = "t_init", int startFrom = 0)
    {
        var host = new HeadlessHost(_folder);
        var loaded = Assets.Create<IntEvent>("loaded");
        var completed = Assets.Create<IntEvent>("completed");
        var reload = Assets.Create<IntEvent>("reload");
        var init = Assets.Create<EventObject>("init");
        // Bound before Boot, because the manager raises its first events during the launch and the
        // list would miss them.
        loaded.BindEvent(id => _raised.Add($"loaded {id}"));
        completed.BindEvent(id => _raised.Add($"completed {id}"));
        reload.BindEvent(id => _raised.Add($"reload {id}"));
        init.BindEvent(() => _raised.Add("initialized"));

        void BuildManager(Scene scene)
        {
            var holder = new Node("manager");
            var manager = holder.AddComponent<SceneManager>();
            // Persistence lets the manager outlive the scene that built it; the first-launch test
            // finds its node in the DontDestroyOnLoad scene.
            manager.isPersistent = true;
            // A level's id is its position in the last argument, so id 1 is t_level_1. Without the
            // tutorial flag the tutorial reference is null, and the game starts in a level
            // instead.
            manager.Author(
                new SceneManager.Settings { logEventsToConsole = log, startFromLevelId = startFrom },
                new SceneManager.Events
                {
                    afterInitialization = new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, init),
                    afterLevelLoad = new EventRef<int>().Author(EventReferenceBase.ReferenceType.EventObject, loaded),
                    afterLevelCompleted = new EventRef<int>().Author(EventReferenceBase.ReferenceType.EventObject, completed),
                    beforeLevelReload = new EventRef<int>().Author(EventReferenceBase.ReferenceType.EventObject, reload),
                },
                new SceneManager.BaseScenes
                {
                    uiScene = new SceneReference("t_ui"),
                    initializeScene = new SceneReference("t_init"),
                    tutorialScene = tutorial ? new SceneReference("t_tutorial") : null,
                },
                Enumerable.Range(0, levels).Select(i => new SceneReference($"t_level_{i}")));
        }

        SceneCatalog.Register("t_init", BuildManager);
        SceneCatalog.Register("t_ui", _ => new Node("ui root"));
        SceneCatalog.Register("t_tutorial", _ => new Node("tutorial root"));
        for (var i = 0; i < levels; i++)
        {
            // A for loop has one variable for all its closures, and the builders run after the
            // loop. Without this copy each of them would see i equal to levels, and the level 0
            // test below would not hold for any scene.
            var level = i;
            SceneCatalog.Register($"t_level_{i}", _ =>
            {
                new Node("level root");
                if (bootScene == "t_level_0" && level == 0) BuildManager(SceneLoader.activeScene);
            });
        }
        host.Boot(bootScene);
        host.RunFrames(2);
        return host;
    }

    static string ActiveScene() => SceneLoader.activeScene.name;

    [Fact]
    public void First_launch_shows_the_tutorial_without_a_level_line()
    {
        using var host = StartGame();
        Assert.Equal("t_tutorial", ActiveScene());
        // The tutorial is not in the level list, so it goes by the id -1, both here and in the
        // events.
        Assert.Equal(-1, SceneManager.currentLevelId);
        Assert.Equal(["initialized", "loaded -1"], _raised);
        // Lines starting with "Social" are dropped so that the rest can be compared as an exact
        // list; the spelling of the expected text must match the log to the letter.
        Assert.Equal(["UI loaded", "Initailzation scene loaded"], host.log.Messages(LogLevel.Info).Where(m => !m.StartsWith("Social")));
        Assert.NotNull(SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes.SingleOrDefault(n => n.name == "manager"));
    }

    [Fact]
    public void Completing_the_tutorial_is_stored_and_the_next_launch_starts_at_the_level()
    {
        // The block disposes the first host before the second one starts on the same folder, so
        // the second launch works from what the first has stored.
        using (var host = StartGame(startFrom: 1))
        {
            SceneManager.Instance!.CompleteTutorial();
            Assert.Equal(["initialized", "loaded -1", "completed -1"], _raised);
            Assert.Equal(1, Prefs.GetInt("tutorial_state"));
            Assert.Equal(1, Prefs.GetInt("level_id"));
        }
        _raised.Clear();
        // Starts with startFrom 0 on purpose: level 1 can then come only from the stored level_id,
        // not from the settings.
        using var next = StartGame(startFrom: 0);
        Assert.Equal("t_level_1", ActiveScene());
        Assert.Equal(1, SceneManager.currentLevelId);
        Assert.Contains("Level with id 1 loaded", next.log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The columns are the number of levels, the level played, the id stored on completion and the
    /// level shown afterwards. With 3 levels, completing id 2 gives (2 + 1) % 3 = 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, 0)] // the last of three wraps to level 0
    [InlineData(3, 0, 1, 1)]
    [InlineData(1, 0, 0, 0)] // one level only: always level 0 again
    public void Completing_a_level_stores_the_next_one_and_LoadNextLevel_goes_there(int levels, int from, int storedNext, int loadedNext)
    {
        using var host = StartGame(levels: levels, tutorial: false, startFrom: from);
        Assert.Equal($"t_level_{from}", ActiveScene());

        SceneManager.Instance!.CompleteLevel();
        Assert.Equal(storedNext, Prefs.GetInt("level_id"));
        Assert.Equal(1, Prefs.GetInt("levels_completed_count"));
        Assert.Equal(from, SceneManager.currentLevelId); // completing loads nothing
        // Goes to the id that CompleteLevel has stored and not one beyond it: from level 0 of 3
        // the stored id is 1, and t_level_1 is shown.
        SceneManager.Instance.LoadNextLevel();
        host.RunFrames(1);
        Assert.Equal($"t_level_{loadedNext}", ActiveScene());

        SceneManager.Instance.CompleteLevel();
        Assert.Equal(2, SceneManager.levelsCompleted);
        Assert.Equal(["initialized", $"loaded {from}", $"completed {from}", $"loaded {loadedNext}", $"completed {loadedNext}"], _raised);
    }

    [Fact]
    public void Reloading_during_the_tutorial_reloads_it_and_announces_minus_one()
    {
        using var host = StartGame();
        var before = SceneLoader.activeScene;
        SceneManager.Instance!.ReloadLevel();
        host.RunFrames(1);
        Assert.Equal("t_tutorial", ActiveScene());
        // The scene name is the same before and after, so only a different Scene object proves
        // that a reload took place.
        Assert.NotSame(before, SceneLoader.activeScene);
        Assert.Equal(["initialized", "loaded -1", "reload -1", "loaded -1"], _raised);
    }

    [Fact]
    public void Starting_in_a_level_scene_loads_the_initialisation_scene_and_still_says_so()
    {
        using var host = StartGame(tutorial: false, bootScene: "t_level_0");
        Assert.Contains("Initailzation scene loaded", host.log.Messages(LogLevel.Info));
        Assert.Single(Assets.FindAll<IntEvent>(), e => e.name == "loaded");
        // In this launch the builders of both t_level_0 and t_init make a manager node, so a count
        // of one shows that the duplicate is gone.
        Assert.Equal(1, SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes.Count(n => n.name == "manager"));
    }

    [Fact]
    public void With_logging_off_nothing_is_logged_but_every_event_is_raised()
    {
        using var host = StartGame(tutorial: false, log: false);
        SceneManager.Instance!.CompleteLevel();
        Assert.DoesNotContain(host.log.Lines, l => l.Message.Contains("loaded") || l.Message.Contains("Level"));
        Assert.Equal(["initialized", "loaded 0", "completed 0"], _raised);
    }

    [Fact]
    public void An_absent_level_entry_logs_an_error_and_changes_nothing()
    {
        using var host = StartGame(levels: 2, tutorial: false);
        var manager = SceneManager.Instance!;
        // Authored again after the launch, so the list now holds t_level_0 and an empty entry: id
        // 1 is inside the list but has no scene, while id 2 lies outside it.
        manager.Author(new SceneManager.Settings(), new SceneManager.Events(), new SceneManager.BaseScenes(), [new SceneReference("t_level_0"), null]);
        manager.LoadLevel(1);
        host.RunFrames(1);
        Assert.Equal("t_level_0", ActiveScene());
        Assert.Equal(0, SceneManager.currentLevelId);
        Assert.Contains("Level with id 1", host.log.Messages(LogLevel.Error));
        // Unlike the empty entry, which is logged and leaves the current level in place, an id
        // past the end of the list throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.LoadLevel(2));
    }
    [Theory]
    [InlineData("level_id", 7, 0, "The stored level id 7 is not one of the 3 levels; starting from level 0.")]
    [InlineData("level_id", -1, 0, "The stored level id -1 is not one of the 3 levels; starting from level 0.")]
    [InlineData("levels_completed_count", -3, 0, "The stored count of completed levels -3 is out of range; using 0.")]
    [InlineData("levels_completed_count", int.MaxValue, SceneManager.MaxLevelsCompleted, "The stored count of completed levels 2147483647 is out of range; using 2147483646.")]
    public void A_stored_value_that_cannot_be_right_falls_back_with_one_error_and_play_goes_on(string key, int stored, int completed, string error)
    {
        // No host has run yet, so the folder must be made here before the prefs can be written,
        // and they must be there before StartGame.
        Directory.CreateDirectory(_folder);
        // With three dollar signs, single braces are plain JSON and only triple ones insert a
        // value. The tutorial_state of 1 is what a completed tutorial stores; without it the
        // launch would show the tutorial instead of level 0.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), $$$"""{"ints": {"tutorial_state": 1, "{{{key}}}": {{{stored}}}}}""");

        using var host = StartGame(levels: 3);

        Assert.Equal("t_level_0", ActiveScene());
        Assert.Equal(completed, SceneManager.levelsCompleted);
        Assert.Equal([error], host.log.Messages(LogLevel.Error));
        // The count saturates instead of wrapping, and the stored id stays in range.
        for (var i = 0; i < 3; i++) SceneManager.Instance!.CompleteLevel();
        // A stored int.MaxValue falls back to 2147483646. Plain adding would reach int.MaxValue at
        // the first completion and turn negative at the second, which this check and the range
        // check on the stored count would catch.
        Assert.True(SceneManager.levelsCompleted >= completed);
        Assert.InRange(Prefs.GetInt("level_id"), 0, 2);
        Assert.InRange(Prefs.GetInt("levels_completed_count"), 0, SceneManager.MaxLevelsCompleted);
    }
}
