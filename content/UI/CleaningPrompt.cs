using System.Numerics;
using Corvane.UI;
using Content.Finish;
using Platform.Core;
using Platform.UI;
using static Content.Localization.GameTexts;
using static Content.UI.UiKit;

namespace Content.UI;

/// <summary>The finish: a card that asks for taps and counts them. It draws only, so every tap reaches the game.</summary>
internal static class CleaningPrompt
{
    public static Menu Build(Node parent)
    {
        var node = Rect(parent, "cleaning").Stretch().node;

        var card = Decor(node, "card", UiPalette.Ink, 60f).rectTransform.Place(Centre, new Vector2(0f, -470f), new Vector2(820f, 460f));
        card.PopIn(0.85f, 0.25f);
        var title = Text(card.node, "title", Get("tap_to_clean"), 86f, UiPalette.Gold);
        title.rectTransform.Place(Top, new Vector2(0f, -85f), new Vector2(760f, 110f)).Pulse(1.06f, 0.5f);
        UiCounters.Taps(card.node, FinishScene.ClicksRequired)
            .Place(Centre, new Vector2(0f, -5f), new Vector2(600f, 170f));
        // A bar that fills with every tap, so the goal shows at a glance.
        var track = Decor(card.node, "tap_track", UiPalette.Track, 24f);
        track.rectTransform.Place(Bottom, new Vector2(0f, 70f), new Vector2(640f, 48f));
        var fill = Decor(track.node, "fill", UiPalette.Gold, 24f);
        fill.rectTransform.Stretch();
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        var menu = node.AddComponent<Menu>().Author(Menu.MenuType.Main);
        card.node.AddComponent<TapFill>().Author(UiData.clicks, fill, FinishScene.ClicksRequired, menu);
        return menu;
    }
}
