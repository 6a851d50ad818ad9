/*
 * Drives the whole UI through UiRun, with taps, keys and focus changes, and checks which menus are
 * open, what their labels show and what the shared UiData values hold. Control runs both ways: a
 * tap changes UiData or the scene, and values or events set on UiData by a test must show up in
 * the menus. Each test boots its own game, which begins in the tutorial with the start menu open.
 * After an action a test runs a few frames before reading results that are animated or delayed.
 */
using System.Numerics;
using Content.Audio;
using Content.Flow;
using Content.UI;
using Corvane.SceneManagment;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using UiRoot = Game.Scripts.UI.UI;

namespace Content.Tests.UI;

public class UiSceneTests
{
    /// <summary>
    /// The middle of a 540 by 960 screen. On the start menu this point belongs to the area that
    /// starts the run.
    /// </summary>
    static readonly Vector2 ScreenCentre = new(270f, 480f);

    [Fact]
    public void The_ui_root_outlives_the_switch_to_the_tutorial_and_shows_the_start_menu()
    {
        using var run = new UiRun();

        Assert.Equal(SceneNames.Tutorial, SceneLoader.activeScene.name);
        Assert.True(UiRoot.IsOnScene);
        Assert.Equal(["start_menu"], run.OpenMenus);
        Assert.Equal("Tutorial", run.Find("start_menu/level/value").GetComponent<TextLabel>()!.text);
        Assert.True(UiData.levelState.Value);
        Assert.Empty(run.host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Tapping_anywhere_on_the_start_menu_starts_the_run_once_and_shows_the_hud()
    {
        using var run = new UiRun();
        var starts = 0;
        UiData.levelStart.BindEvent(() => starts++);

        run.Tap(ScreenCentre);

        Assert.Equal(1, starts);
        Assert.Equal(["hud"], run.OpenMenus);
        Assert.False(UiData.levelState.Value);

        // The start menu is gone by now, so the same spot must not start the run a second time.
        run.Tap(ScreenCentre);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void While_the_level_state_is_off_the_start_control_does_nothing()
    {
        using var run = new UiRun();
        var starts = 0;
        UiData.levelStart.BindEvent(() => starts++);
        // Switched off by hand while the start menu stays open, to show that the control checks
        // the value itself and not just the menu.
        UiData.levelState.Value = false;

        run.Tap(ScreenCentre);

        Assert.Equal(0, starts);
        Assert.Equal(["start_menu"], run.OpenMenus);
    }

    [Fact]
    public void Touching_a_switch_on_the_start_menu_flips_its_shared_value_and_does_not_start_the_run()
    {
        // The switches lie on the area that starts the run, so a tap that went through them would
        // be counted here.
        using var run = new UiRun();
        var starts = 0;
        UiData.levelStart.BindEvent(() => starts++);

        run.Tap("start_menu/sound");
        Assert.False(UiData.sound.Value);
        // Sound off is the mixer's lowest volume, not stopped playback, which is why the clicks of
        // muted taps are still counted at the end. Sound on brings the volume back to 0 decibels.
        Assert.True(GameAudio.mixer.GetFloat(GameAudio.MasterVolume, out var muted));
        Assert.Equal(Platform.Audio.AudioMixer.MinDecibels, muted);

        run.Tap("start_menu/vibration");
        Assert.False(UiData.vibration.Value);

        run.Tap("start_menu/sound");
        Assert.True(UiData.sound.Value);
        GameAudio.mixer.GetFloat(GameAudio.MasterVolume, out var restored);
        Assert.Equal(0f, restored);
        Assert.Equal(0, starts);
        // Every touch clicked.
        Assert.Equal(3, run.host.audio.plays.Count(p => p.clip.name.StartsWith("click", StringComparison.Ordinal)));
    }

    [Fact]
    public void Escape_pauses_under_the_pause_menu_and_resume_gives_time_back()
    {
        using var run = new UiRun();
        run.Tap(ScreenCentre);

        run.host.SetKeys(Key.Escape);
        run.host.RunFrames(1);
        run.host.SetKeys();
        run.host.RunFrames(1);

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(["hud", "pause"], run.OpenMenus);
        var frozen = Time.time;
        // Frames go on while the time scale is 0, but game time must stand still.
        run.host.RunFrames(5);
        Assert.Equal(frozen, Time.time);

        // The button has to react although game time is frozen.
        run.Tap("pause/card/resume");

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(["hud"], run.OpenMenus);
    }

    [Fact]
    public void Escape_again_resumes_and_losing_focus_pauses()
    {
        using var run = new UiRun();
        // Two full presses of Escape: the first pauses, the second resumes.
        foreach (var _ in new[] { 0, 1 })
        {
            run.host.SetKeys(Key.Escape);
            run.host.RunFrames(1);
            run.host.SetKeys();
            run.host.RunFrames(1);
        }
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain("pause", run.OpenMenus);

        // Losing focus must pause without any key or tap, even with the start menu open.
        Application.SetFocus(false);
        run.host.RunFrames(1);

        Assert.Equal(0f, Time.timeScale);
        Assert.Contains("pause", run.OpenMenus);
    }

    [Fact]
    public void The_pause_menus_switch_shows_what_the_start_menu_set_and_writes_the_same_value()
    {
        using var run = new UiRun();
        run.Tap("start_menu/vibration");
        Assert.False(UiData.vibration.Value);

        // The menu is opened directly, without pausing, since all that matters here is that both
        // switches share one value.
        run.Menu("pause").Open();
        run.host.RunFrames(1);
        Assert.False(run.Find("pause/card/vibration").GetComponent<Toggle>()!.isOn);

        run.Tap("pause/card/vibration");
        Assert.True(UiData.vibration.Value);
        // The start menu's switch follows the pause menu's, so the link works in both directions.
        Assert.True(run.Find("start_menu/vibration").GetComponent<Toggle>()!.isOn);
    }

    [Fact]
    public void Restart_resumes_and_reloads_the_level_back_to_the_start_menu()
    {
        using var run = new UiRun();
        run.Tap(ScreenCentre);
        run.Menu("pause").Open();
        // Opening the menu directly does not go through the pause control, so time is frozen by
        // hand to give the restart something to undo.
        Time.timeScale = 0f;
        run.host.RunFrames(1);

        run.Tap("pause/card/restart");
        run.host.RunFrames(1);

        Assert.Equal(1f, Time.timeScale);
        // The tutorial is loaded under the id -1, so this message shows that the level was
        // reloaded and not just the menu switched.
        Assert.Contains("Level with id -1 loaded", run.host.log.Messages(LogLevel.Info));
        Assert.Equal(SceneNames.Tutorial, SceneLoader.activeScene.name);
        Assert.Equal(["start_menu"], run.OpenMenus);
        Assert.True(UiData.levelState.Value);
    }

    [Fact]
    public void Winning_shows_the_money_of_the_run_and_next_level_completes_the_tutorial_and_loads_the_first_level()
    {
        using var run = new UiRun();
        // The reward is the money gained since the run began: 40 at the start and 65 at the end
        // give "+25". The 40 must therefore be set before the tap that starts the run.
        UiData.money.Value = 40f;
        run.Tap(ScreenCentre);
        UiData.money.Value = 65f;

        UiData.gameFinished.Invoke();
        run.host.RunFrames(30);
        Assert.Equal(["win"], run.OpenMenus);
        Assert.Equal("+25", run.Find("win/card/reward").GetComponent<TextLabel>()!.text);

        run.Tap("win/card/next_level");
        run.host.RunFrames(1);

        Assert.True(SceneManager.tutorialCompleted);
        Assert.Equal("level_1", SceneLoader.activeScene.name);
        Assert.Equal(["start_menu"], run.OpenMenus);
        Assert.True(UiRoot.IsOnScene);
    }

    [Fact]
    public void The_hud_follows_the_shared_progress_money_and_the_cleaning_prompt_counts_taps()
    {
        using var run = new UiRun();
        run.Tap(ScreenCentre);
        var counter = run.Find("hud/money/content");
        // The level writes the real progress while the runner runs; here the bar is fed by hand.
        foreach (var writer in Platform.Scenes.SceneLoader.activeScene.rootNodes.SelectMany(n => n.GetComponentsInChildren<Content.Levels.RoadProgress>()))
            writer.enabled = false;

        // The bars glide towards their values, so they are checked as ranges just below the target
        // after 42 frames, while the counter's bump must have ended by then.
        UiData.levelProgress.Value = 0.5f;
        UiData.boosterProgress.Value = 1f;
        UiData.money.Value = 12f;
        run.host.RunFrames(2);
        Assert.True(counter.localScale.X > 1.05f, $"the counter bumps, scale {counter.localScale.X}");
        run.host.RunFrames(40);

        Assert.Equal(1f, counter.localScale.X, 4);
        Assert.Equal("12", run.Find("hud/money/content/value").GetComponent<TextLabel>()!.text);
        Assert.InRange(run.Find("hud/top_bar/level_progress/fill").GetComponent<Image>()!.fillAmount, 0.45f, 0.5f);
        Assert.InRange(run.Find("hud/booster/charge/fill").GetComponent<Image>()!.fillAmount, 0.95f, 1f);

        UiData.cleaningStarted.Invoke();
        // The tap count is fed by hand; the label shows it against the required number and the bar
        // shows the same fraction.
        UiData.clicks.Value = 3f;
        run.host.RunFrames(1);
        Assert.Equal(["cleaning"], run.OpenMenus);
        Assert.Equal($"3/{Content.Finish.FinishScene.ClicksRequired}", run.Find("cleaning/card/count").GetComponent<TextLabel>()!.text);
        Assert.Equal(3f / Content.Finish.FinishScene.ClicksRequired, run.Find("cleaning/card/tap_track/fill").GetComponent<Image>()!.fillAmount, 4);

        // All taps in: the card goes, so the celebration is seen without it.
        UiData.clicks.Value = Content.Finish.FinishScene.ClicksRequired;
        run.host.RunFrames(2);
        // The card stays for a short delay after the last tap, so it must still be open now and
        // closed once CloseDelay has passed.
        Assert.Equal(["cleaning"], run.OpenMenus);
        run.host.RunFrames((int)(TapFill.CloseDelay * 60f) + 2);
        Assert.Empty(run.OpenMenus);
    }

    [Fact]
    public void After_a_restart_the_start_menu_switches_show_what_was_stored_during_the_run()
    {
        using var run = new UiRun();
        run.Tap(ScreenCentre);
        // Invoked directly, so this test does not depend on where the pause button lies.
        run.Find("hud/pause").GetComponent<Button>()!.onClick.Invoke();
        run.host.RunFrames(2);
        run.Tap("pause/card/vibration");
        Assert.False(UiData.vibration.Value);
        run.Tap("pause/card/restart");
        // Enough frames for the reload and the menu's entrance, after which the switches must show
        // the stored value and not their default.
        run.host.RunFrames(30);

        Assert.Equal(["start_menu"], run.OpenMenus);
        // The OFF badge covers the ON one exactly while the switch is off.
        Assert.True(run.Find("start_menu/vibration/on/off").activeSelf, "the start menu shows vibration ON after it was turned off");
        Assert.False(run.Find("start_menu/sound/on/off").activeSelf);
        Assert.False(run.Find("start_menu/vibration").GetComponent<Toggle>()!.isOn);
        Assert.False(UiData.vibration.Value);
    }

    [Fact]
    public void The_tutorial_is_named_the_tutorial_and_the_level_after_it_is_level_1_then_level_2()
    {
        using var run = new UiRun();
        // Read anew on each call, because the text changes with each level.
        string Label() => run.Find("start_menu/level/value").GetComponent<TextLabel>()!.text;
        Assert.Equal("Tutorial", Label());

        UiData.nextLevel.Invoke();
        run.host.RunFrames(30);
        Assert.Equal("level_1", SceneLoader.activeScene.name);
        Assert.Equal("Level 1", Label());
        run.Tap(ScreenCentre);
        // The HUD writes the level name in capitals, unlike the start menu.
        Assert.Equal("LEVEL 1", run.Find("hud/top_bar/level").GetComponent<TextLabel>()!.text);

        // Sent in the middle of a run, without winning first; the level number must go up by one
        // all the same.
        UiData.nextLevel.Invoke();
        run.host.RunFrames(30);
        Assert.Equal("Level 2", Label());
    }

    [Fact]
    public void The_road_bar_shows_the_stored_progress_while_running_and_is_full_at_the_finish_gate()
    {
        using var run = new UiRun();
        // This run is about the bar: the road's toilets (not their templates) let the runner through.
        foreach (var hazard in SceneLoader.activeScene.rootNodes.Single(n => n.name == "LevelGenerator").GetComponentsInChildren<Game.Scripts.HazardDetector>())
            hazard.enabled = false;
        run.Tap(ScreenCentre);
        var fill = run.Find("hud/top_bar/level_progress/fill").GetComponent<Image>()!;
        // Four seconds of running at 60 frames a second, which should leave the runner somewhere
        // between the start and the finish.
        run.host.RunFrames(240);
        Assert.InRange(UiData.levelProgress.Value, 0.05f, 0.95f);
        // The bar glides after the value, so the two agree to two decimals and not exactly.
        Assert.Equal(UiData.levelProgress.Value, fill.fillAmount, 2);

        var player = SceneLoader.activeScene.rootNodes.Single(n => n.name == Content.Runner.RunnerScene.RunnerName).GetComponent<Game.Scripts.Player>()!;
        var level = player.LevelData!;
        // Skips most of the road by placing the runner three units before the finish, measured
        // along the path.
        player.PathFollower.distanceTravelled = level.path!.GetClosestDistanceAlongPath(level.finish!.Start) - 3f;
        // The finish gate takes the controls away, which marks the moment it is reached. The
        // result must be above 0, so the controls were still on when the wait began.
        Assert.True(run.host.RunUntil(() => !player.controlsEnabled, 300) > 0, "the runner never reached the finish gate");
        run.host.RunFrames(2);
        Assert.Equal(1f, fill.fillAmount, 3);
    }
}
