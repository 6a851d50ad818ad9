using System.Numerics;
using Content.Audio;
using Corvane.UI;
using Platform.Core;
using Platform.Events;
using Platform.Input;
using Platform.Mathematics;
using Platform.UI;
using static Content.Localization.GameTexts;
using static Content.UI.UiKit;
using UiRoot = Game.Scripts.UI.UI;

namespace Content.UI;

/// <summary>
/// The screen before a run: the level, the money, the title and the two switches. The whole screen is the start
/// control; the switches sit above it, so touching them does not start the run.
/// </summary>
internal static class StartMenu
{
    /// <param name="shopButton">The button that opens the shop (S too); the UI scene wires it to the shop.</param>
    public static Menu Build(Node parent, UiRoot ui, out Button shopButton)
    {
        var node = Rect(parent, "start_menu").Stretch().node;

        var tap = Panel(node, "tap_to_start", Color.clear);
        tap.rectTransform.Stretch();
        tap.node.AddComponent<Button>().onClick.Add(ui, nameof(UiRoot.StartLevel));

        UiCounters.Level(node, TopLeft, new Vector2(250f, -130f)).SlideIn(new Vector2(0f, 300f), 0.4f);
        UiCounters.Money(node, TopRight, new Vector2(-205f, -130f)).SlideIn(new Vector2(400f, 0f), 0.4f);

        var brand = Rect(node, "brand").Place(Centre, new Vector2(0f, 420f), new Vector2(1000f, 460f));
        UiIcons.Crown(brand.node, Top, new Vector2(0f, -110f), 260f);
        Title(brand.node, "title", Get("title"), 150f, UiPalette.Gold)
            .Place(Bottom, new Vector2(0f, 110f), new Vector2(1000f, 190f));
        brand.PopIn(0.85f, 0.35f);

        // Pills rather than bare text: the level behind can be any colour.
        var prompt = Decor(node, "prompt", UiPalette.Ink, 66f).rectTransform.Place(Centre, new Vector2(0f, -330f), new Vector2(620f, 132f));
        Text(prompt.node, "label", Get("tap_to_start"), 72f, UiPalette.Text).rectTransform.Stretch(left: 50f, right: 50f);
        prompt.Pulse(1.06f, 0.6f);
        var hint = Decor(node, "hint", UiPalette.Ink.WithAlpha(0.6f), 36f).rectTransform.Place(Centre, new Vector2(0f, -460f), new Vector2(440f, 72f));
        Text(hint.node, "label", Get("swipe_to_steer"), 42f, UiPalette.Muted).rectTransform.Stretch(left: 30f, right: 30f);

        RectTransform.Of(Switch(node, "sound", Get("sound"), UiData.sound, GameAudio.refreshSettings).node)
            .Place(Bottom, new Vector2(-250f, 190f), new Vector2(460f, 120f));
        RectTransform.Of(Switch(node, "vibration", Get("vibration"), UiData.vibration).node)
            .Place(Bottom, new Vector2(250f, 190f), new Vector2(460f, 120f));
        shopButton = Button(node, "shop", Shop.ShopTexts.OpenShop, UiPalette.Gold, UiPalette.OnDark, 54f);
        shopButton.node.AddComponent<Shop.KeyButton>().Author(Key.S);
        RectTransform.Of(shopButton.node).Place(Bottom, new Vector2(0f, 350f), new Vector2(420f, 120f));

        // A start menu on screen is what lets the run begin; the level start switches it off again.
        return node.AddComponent<Menu>().Author(Menu.MenuType.Main, onOpen: new CallbackList().SetSwitch(UiData.levelState, true));
    }
}
