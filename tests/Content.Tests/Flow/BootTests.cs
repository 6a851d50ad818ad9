/*
 * Boots the "init" scene as a launch of the game would and checks which scene the flow arrives at
 * and what it stores. All hosts of one test open the same data folder, so starting a second host
 * after the first is disposed stands for a second process. The folder is removed when the test
 * ends.
 */
using Content;
using Corvane.SceneManagment;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace Content.Tests.Flow;

public class BootTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder and begins
    /// without stored progress.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "boot-" + Guid.NewGuid().ToString("N"));

    public BootTests() => GameContent.Register();

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    HeadlessHost Boot()
    {
        var host = new HeadlessHost(_folder);
        Assert.True(host.Boot("init"));
        // Gives the flow time to leave "init"; the callers expect the tutorial or the resumed
        // level to be active already.
        host.RunFrames(3);
        return host;
    }

    [Fact]
    public void A_first_launch_brings_up_the_flow_and_shows_the_tutorial_with_only_survivors_left()
    {
        using var host = Boot();
        Assert.Equal("tutorial", SceneLoader.activeScene.name);
        // The flow's own lines come first, after the saves the save system loaded; the tutorial's level then starts generating.
        Assert.StartsWith("Next Saves is loaded: ", host.log.Messages(LogLevel.Info).First());
        Assert.Equal(["POPUP INIT", "Social SDK initialized (offline desktop build).", "UI loaded", "Initailzation scene loaded"],
            host.log.Messages(LogLevel.Info).Skip(1).Take(4));
        Assert.DoesNotContain(host.log.Messages(LogLevel.Info), m => m.StartsWith("Level with id"));
        Assert.Empty(host.log.Messages(LogLevel.Error));
        // Roots kept in the DontDestroyOnLoad scene are what outlives the change from "init" to
        // the tutorial.
        var survivors = SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes.Select(n => n.name);
        Assert.Contains("SceneManager", survivors);
        Assert.Contains("autosaver", survivors);
        Assert.Equal(60, Time.targetFrameRate);
        Assert.True(SocialSdk.initialized);
    }

    [Fact]
    public void Progress_stored_by_one_process_is_read_back_by_the_next()
    {
        // The block disposes the first host before the second one opens the same folder, as when
        // one process ends before the next starts.
        using (var first = Boot())
        {
            SceneManager.Instance!.CompleteTutorial();
            SceneManager.Instance.LoadNextLevel();
            first.RunFrames(1);
            Assert.Equal("level_1", SceneLoader.activeScene.name);
            SceneManager.Instance.CompleteLevel();
        }

        // Completing the first level stores the second one to resume from.
        using var second = Boot();
        Assert.Equal("level_2", SceneLoader.activeScene.name);
        // Level ids count from zero while scene names count from one, so finishing level_1 stores
        // id 1, which is level_2.
        Assert.Equal(1, SceneManager.currentLevelId);
        Assert.Equal(1, SceneManager.levelsCompleted);
        Assert.True(SceneManager.tutorialCompleted);
        Assert.Contains("Level with id 1 loaded", second.log.Messages(LogLevel.Info));
        Assert.Equal(1, Prefs.GetInt("tutorial_state"));
        Assert.Equal(1, Prefs.GetInt("levels_completed_count"));
        Assert.Equal(1, Prefs.GetInt("level_id"));
    }
}
