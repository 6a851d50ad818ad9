/*
 * Exercises a `PopupManager` from `Initialize` to `Destruct`: which instance is registered, which
 * events it listens to and what outlives it. Each test builds a `PopupRig`, whose manager listens
 * to `heard` but not `unheard`, then raises events and counts the popups under the shared canvas.
 * That canvas is looked up by node name across the loaded scenes, so the rig's counts don't depend
 * on which manager made it.
 */
using Game.Scripts.Popups;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Popups;

public class PopupManagerLifecycleTests
{
    [Fact]
    public void Initialize_logs_once_and_makes_one_persistent_overlay_canvas_of_scale_one()
    {
        using var rig = new PopupRig();

        Assert.True(rig.manager.Initialize());
        // Once registered, the same manager gets false from a repeated call, and the log line and
        // canvas are not made again.
        Assert.False(rig.manager.Initialize());

        Assert.Single(rig.host.log.Lines, l => l.Level == LogLevel.Info && l.Message == "POPUP INIT");
        var canvasNode = PopupRig.canvasNode;
        Assert.NotNull(canvasNode);
        Assert.Equal(SceneLoader.DontDestroyOnLoadName, canvasNode.scene.name);
        var canvas = canvasNode.GetComponent<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.renderMode);
        Assert.Equal(CanvasScaler.ScaleMode.ConstantPixelSize, canvasNode.GetComponent<CanvasScaler>()!.uiScaleMode);
        Assert.Equal(1f, canvas.scaleFactor);
        Assert.Same(rig.manager, PopupManager.Instance);
    }

    [Fact]
    public void A_second_manager_is_refused_and_does_not_listen()
    {
        using var rig = new PopupRig();
        rig.manager.Initialize();
        // This one lists the same event as the registered manager, so if it did listen, one
        // `Invoke` would show two popups instead of one.
        var second = Platform.Data.Assets.Create<PopupManager>("PopupManager 2",
            m => m.Author(rig.template, new PopupTweenData(), [rig.heard]));

        Assert.False(second.Initialize());
        rig.heard.Invoke();

        Assert.Single(PopupRig.shown);
        Assert.Single(rig.host.log.Lines, l => l.Message == "POPUP INIT");
    }

    [Fact]
    public void Only_listed_events_are_shown_and_nothing_after_Destruct_while_the_canvas_stays()
    {
        using var rig = new PopupRig();
        rig.manager.Initialize();

        rig.unheard.data.usesWorldPos = true;
        rig.unheard.Invoke();
        Assert.Empty(PopupRig.shown);

        rig.heard.Invoke();
        Assert.Single(PopupRig.shown);

        Assert.True(rig.manager.Destruct());
        // 70 frames outlast the 60 of a popup, so the one already in flight has ended before the
        // late events are raised.
        rig.host.RunFrames(70);
        rig.heard.Invoke();
        rig.heard.Invoke(new PopupEvent.Data(["Late"], Color.white));
        rig.host.RunFrames(1);

        Assert.Empty(PopupRig.shown);
        Assert.NotNull(PopupRig.canvasNode);
        // The one popup left is the inactive copy from before `Destruct`; the two late events made
        // no more.
        Assert.Single(PopupRig.popups);
    }

    [Fact]
    public void Destruct_of_an_asset_that_is_not_the_registered_one_returns_false_and_keeps_the_other_listening()
    {
        using var rig = new PopupRig();
        rig.manager.Initialize();
        // Never initialised, so its `Destruct` has nothing to undo and must leave the first
        // manager's registration and its binding to `heard` alone.
        var second = Platform.Data.Assets.Create<PopupManager>("PopupManager 2",
            m => m.Author(rig.template, new PopupTweenData(), [rig.heard]));

        Assert.False(second.Destruct());
        rig.heard.Invoke();

        Assert.Single(PopupRig.shown);
    }

    [Fact]
    public void A_manager_without_a_template_reports_it_and_shows_nothing()
    {
        using var rig = new PopupRig();
        // The rig's own manager is not initialised in this test, which leaves the registration
        // free for this one. A missing template doesn't make `Initialize` fail: it still returns
        // true, and the lack shows up as a logged error.
        var bare = Platform.Data.Assets.Create<PopupManager>("Bare", m => m.Author(null!, new PopupTweenData(), [rig.unheard]));

        Assert.True(bare.Initialize());
        rig.unheard.Invoke();
        rig.host.RunFrames(1);

        Assert.Contains(rig.host.log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no popup template"));
        Assert.Empty(PopupRig.popups);
    }
}
