/*
 * Checks how popups are made, shown, returned and reused. A popup plays for its duration, by
 * default one second or 60 frames, then goes inactive and waits under the canvas for the next
 * event. Tests therefore compare `PopupRig.popups`, the copies made so far, with `PopupRig.shown`,
 * the active ones, while stepping the host by frames. Copies can also be made ahead at a scene
 * load, and no more than 200 are up at once.
 */
using Game.Scripts.Popups;
using Platform.Mathematics;

namespace Game.Tests.Popups;

public class PopupPoolingTests
{
    [Fact]
    public void A_popup_returns_to_the_pool_when_its_tween_ends_and_is_reused_by_the_next()
    {
        using var rig = new PopupRig();
        rig.manager.Initialize();

        rig.heard.Invoke();
        var first = Assert.Single(PopupRig.shown);
        // Stops two frames short of the 60, then goes one past, so that rounding in the summed
        // frame times can't decide the test.
        rig.host.RunFrames(58);
        Assert.True(first.node.activeSelf);
        rig.host.RunFrames(3);
        Assert.Empty(PopupRig.shown);

        rig.heard.Invoke();
        Assert.Same(first, Assert.Single(PopupRig.shown));
        Assert.Single(PopupRig.popups);
        // Read before a frame runs: showing the popup again has itself put back the start pose,
        // not the first step of the tween.
        Assert.Equal(System.Numerics.Vector2.Zero, first.rectangle!.anchoredPosition);
        Assert.Equal(0f, first.canvasGroup!.alpha);
    }

    [Fact]
    public void Popups_made_at_the_first_scene_load_are_shown_first_and_more_are_made_only_once_they_are_all_up()
    {
        using var rig = new PopupRig(prewarmed: 3);
        rig.manager.Initialize();
        Assert.Empty(PopupRig.popups);
        // They are made once the scene being loaded has woken.
        Platform.Scenes.SceneCatalog.Register("after_popups", _ => { });
        Platform.Scenes.SceneLoader.Load("after_popups", Platform.Scenes.LoadSceneMode.Additive);
        rig.host.RunFrames(1);
        var made = PopupRig.popups;
        Assert.Equal(3, made.Length);
        Assert.Empty(PopupRig.shown);

        for (var i = 0; i < 3; i++) rig.heard.Invoke();
        Assert.Equal(3, PopupRig.shown.Length);
        // Compared as sets, since the pool may hand its popups out in any order. Equal sets mean
        // that the three shows used the three popups made ahead.
        Assert.Equal(made.ToHashSet(), PopupRig.popups.ToHashSet());
        Assert.All(PopupRig.shown, p => Assert.Equal(0f, p.canvasGroup!.alpha));

        // With the three still up the pool is empty, so this show has to make a fourth.
        rig.heard.Invoke();
        Assert.Equal(4, PopupRig.popups.Length);
        rig.host.RunFrames(70);
        Assert.Empty(PopupRig.shown);
    }

    // Where a shown popup is and how opaque, frame by frame until it is back in the pool.
    static List<string> Flight(PopupRig rig, PopupBehaviour popup)
    {
        var seen = new List<string>();
        // The limit only ends the loop if a popup never goes back; a flight of 0.5 s is over after
        // about 30 frames.
        for (var i = 0; i < 64 && popup.node.activeSelf; i++)
        {
            rig.host.RunFrames(1);
            // Written after the frame has run, so the last entry shows the popup as it went back,
            // already inactive.
            seen.Add($"{popup.rectangle!.anchoredPosition} {popup.canvasGroup!.alpha:F4} {popup.node.activeSelf}");
        }
        return seen;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_popup_shows_the_same_on_its_first_show_made_ahead_or_not_and_on_every_later_one(int prewarmed)
    {
        using var rig = new PopupRig(new PopupEvent.Data(["Pow!"], Color.red), new PopupTweenData { offset = new(0f, 120f), duration = 0.5f }, prewarmed);
        rig.manager.Initialize();
        Platform.Scenes.SceneCatalog.Register("after_popups", _ => { });
        Platform.Scenes.SceneLoader.Load("after_popups", Platform.Scenes.LoadSceneMode.Additive);
        rig.host.RunFrames(1);
        // Empty when nothing is made ahead, in which case the two checks on it pass without
        // looking at anything.
        var made = PopupRig.popups;
        // Made ahead, a popup waits with its tweens made and stopped: nothing moves it until it is shown.
        Assert.All(made, p => Assert.False(p.move!.isActive || p.fade!.isActive));
        Assert.All(made, p => Assert.Equal(System.Numerics.Vector2.Zero, p.rectangle!.anchoredPosition));
        // Gives a tween that was wrongly left running time to move the waiting popups, which would
        // make the first flight differ.
        rig.host.RunFrames(3);

        var flights = new List<List<string>>();
        for (var show = 0; show < 3; show++)
        {
            rig.heard.Invoke();
            flights.Add(Flight(rig, Assert.Single(PopupRig.shown)));
        }

        // With none made ahead the first show makes one and the later ones reuse it. With two made
        // ahead no third is needed, as the shows follow one another.
        Assert.Equal(Math.Max(1, prewarmed), PopupRig.popups.Length);
        Assert.Equal(flights[0], flights[1]);
        Assert.Equal(flights[0], flights[2]);
        // The popup goes back at the end of its rise and fully opaque. Its pose is not reset on
        // return but on the next show.
        Assert.Equal("<0, 120> 1.0000 False", flights[0][^1]);
    }

    [Fact]
    public void Popups_in_flight_together_each_get_a_copy_under_the_popup_canvas()
    {
        using var rig = new PopupRig();
        rig.manager.Initialize();

        // Five shows 6 frames apart take 30 frames, less than one flight, so none can reuse
        // another's copy.
        for (var i = 0; i < 5; i++)
        {
            rig.heard.Invoke();
            rig.host.RunFrames(6);
        }

        Assert.Equal(5, PopupRig.shown.Length);
        Assert.All(PopupRig.popups, p => Assert.Same(PopupRig.canvasNode, p.node.parent));
        // Raised at frames 0, 6, 12, 18 and 24, each for 60 frames: at frame 70 the last three are up.
        rig.host.RunFrames(40);
        Assert.Equal(3, PopupRig.shown.Length);
        // Now at frame 100, past frame 84 where the last one ends. All five copies stay for reuse.
        rig.host.RunFrames(30);
        Assert.Empty(PopupRig.shown);
        Assert.Equal(5, PopupRig.popups.Length);
    }

    [Fact]
    public void Past_200_on_screen_the_latest_popup_is_taken_back_and_starts_over_for_its_whole_time()
    {
        using var rig = new PopupRig();
        rig.manager.Initialize();
        for (var i = 0; i < 200; i++) rig.heard.Invoke();
        // The popups are listed in the order made, so this is the 200th, raised last.
        var latest = PopupRig.popups[^1];
        // Lets the popups rise halfway, so a restart from the centre can be told from one merely
        // given a new text.
        rig.host.RunFrames(30);

        rig.heard.Invoke(new Game.Scripts.Popups.PopupEvent.Data(["Again"], Color.white));

        Assert.Equal(200, PopupRig.popups.Length);
        Assert.Equal("Again", latest.text!.text);
        Assert.Equal(System.Numerics.Vector2.Zero, latest.rectangle!.anchoredPosition);
        // The other 199 end at one second; the restarted one has its full second from the restart.
        rig.host.RunFrames(40);
        Assert.Same(latest, Assert.Single(PopupRig.shown));
        Assert.Equal(400f * 40f / 60f, latest.rectangle.anchoredPosition.Y, 2);
        // 61 frames after the restart, one past its full time.
        rig.host.RunFrames(21);
        Assert.Empty(PopupRig.shown);
    }
}
