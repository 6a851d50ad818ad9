using System.Numerics;
using Content.Flow;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Content.Shop;
using Corvane.UI;
using Platform.Core;
using Platform.Events;
using Platform.Scenes;
using Platform.UI;
using static Content.UI.UiKit;
using UiRoot = Game.Scripts.UI.UI;

namespace Content.UI;

/// <summary>
/// The UI scene: the persistent UI root with a portrait canvas holding the start menu, the skin shop, the run's HUD, the
/// cleaning prompt, the win screen, the loss screen and the pause overlay, and the listeners that switch between them.
/// Everything hangs under the root, since only the root's node outlives the level scenes.
/// </summary>
public static class UiScene
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var root = new Node("UI");
        var ui = root.AddComponent<UiRoot>();
        ui.isPersistent = true;
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        // The whole portrait layout fits the shorter way of any window; wide windows get room at the sides,
        // where the corner-anchored counters go.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var pause = root.AddComponent<PauseControl>();
        var flow = root.AddComponent<LevelFlowRelay>();

        var safe = Rect(root, "safe_area").Stretch();
        safe.node.AddComponent<SafeAreaFitter>().Author();

        var start = StartMenu.Build(safe.node, ui, out var shopButton);
        var shop = ShopMenu.Build(safe.node, start, out var shopBack);
        shopButton.onClick.Add(shop, nameof(Menu.Open));
        var hud = Hud.Build(safe.node, pause);
        var cleaning = CleaningPrompt.Build(safe.node);
        var win = WinScreen.Build(safe.node, ui, out var reward);
        var loss = LossScreen.Build(safe.node, ui);
        var pauseMenu = PauseMenu.Build(safe.node, ui, pause);
        pause.Author(pauseMenu, shopBack);
        // Closed until the root opens the start menu, so no entrance plays for a screen nobody sees.
        foreach (var closed in new[] { shop, hud, cleaning, win, loss, pauseMenu }) closed.node.SetActive(false);
        var menus = safe.node.AddComponent<MenuGroup>().Author(start, shop, hud, cleaning, win, loss, pauseMenu);
        var lossBeat = root.AddComponent<LossBeat>().Author(loss);

        ui.Author(canvas, start, menus, Ref(UiData.levelState),
            Channel(UiData.levelStart), Channel(UiData.reloadLevel), Channel(UiData.nextLevel));

        var wiring = new Node("wiring", root);
        Listen(wiring, UiData.levelStart, new CallbackList()
            .Add(hud, nameof(Menu.Open))
            .SetSwitch(UiData.levelState, false)
            .Add(reward, nameof(LevelReward.Begin)));
        Listen(wiring, UiData.cleaningStarted, new CallbackList().Add(cleaning, nameof(Menu.Open)));
        Listen(wiring, UiData.gameFinished, new CallbackList().Add(win, nameof(Menu.Open)));
        Listen(wiring, UiData.levelFailed, new CallbackList().Add(lossBeat, nameof(LossBeat.Begin)));
        Listen(wiring, UiData.nextLevel, new CallbackList().Add(flow, nameof(LevelFlowRelay.NextLevel)));
        Listen(wiring, UiData.reloadLevel, new CallbackList().Add(flow, nameof(LevelFlowRelay.RestartLevel)));
        // Every new level (and the tutorial) begins at the start menu.
        var loaded = new CallbackList<int>().Add(start, nameof(Menu.Open), CallbackArgument.None);
        wiring.AddComponent<IntEventListener>().Author(
            new EventRef<int>().Author(EventReferenceBase.ReferenceType.EventObject, FlowChannels.afterLevelLoad), loaded);
    }

    static void Listen(Node wiring, EventObject channel, CallbackList response) =>
        wiring.AddComponent<EventListener>().Author(Channel(channel), response);
}
