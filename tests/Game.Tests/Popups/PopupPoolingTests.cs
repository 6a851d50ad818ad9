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
        rig.host.RunFrames(58);
        Assert.True(first.node.activeSelf);
        rig.host.RunFrames(3);
        Assert.Empty(PopupRig.shown);

        rig.heard.Invoke();
        Assert.Same(first, Assert.Single(PopupRig.shown));
        Assert.Single(PopupRig.popups);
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
        Assert.Equal(made.ToHashSet(), PopupRig.popups.ToHashSet());
        Assert.All(PopupRig.shown, p => Assert.Equal(0f, p.canvasGroup!.alpha));

        rig.heard.Invoke();
        Assert.Equal(4, PopupRig.popups.Length);
        rig.host.RunFrames(70);
        Assert.Empty(PopupRig.shown);
    }

    [Fact]
    public void Popups_in_flight_together_each_get_a_copy_under_the_popup_canvas()
    {
        using var rig = new PopupRig();
        rig.manager.Initialize();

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
        var latest = PopupRig.popups[^1];
        rig.host.RunFrames(30);

        rig.heard.Invoke(new Game.Scripts.Popups.PopupEvent.Data(["Again"], Color.white));

        Assert.Equal(200, PopupRig.popups.Length);
        Assert.Equal("Again", latest.text!.text);
        Assert.Equal(System.Numerics.Vector2.Zero, latest.rectangle!.anchoredPosition);
        // The other 199 end at one second; the restarted one has its full second from the restart.
        rig.host.RunFrames(40);
        Assert.Same(latest, Assert.Single(PopupRig.shown));
        Assert.Equal(400f * 40f / 60f, latest.rectangle.anchoredPosition.Y, 2);
        rig.host.RunFrames(21);
        Assert.Empty(PopupRig.shown);
    }
}
