/*
 * Builds the loss screen's nodes under the given parent and returns their Menu for the caller to
 * open; it doesn't decide when a run is lost. The full-screen dim and the retry button both call
 * ReloadLevel on the passed UI root.
 */
using System.Numerics;
using Corvane.UI;
using Platform.Core;
using Platform.UI;
using static Content.Localization.GameTexts;
using static Content.UI.UiKit;
using UiRoot = Game.Scripts.UI.UI;

namespace Content.UI;

/// <summary>
/// The lost run: why, and the way back in. The whole screen is the retry control (a tap or Space anywhere), and
/// the button says so.
/// </summary>
internal static class LossScreen
{
    public static Menu Build(Node parent, UiRoot ui)
    {
        var node = Rect(parent, "loss").Stretch().node;
        var dim = Panel(node, "dim", UiPalette.Dim);
        dim.rectTransform.Stretch();
        dim.node.AddComponent<Button>().onClick.Add(ui, nameof(UiRoot.ReloadLevel));

        // Decor turns raycasts off, so a tap on the card goes through to the dim button behind it.
        // A Panel here would swallow that tap.
        var card = Decor(node, "card", UiPalette.Card, 64f).rectTransform.Place(Centre, new Vector2(0f, 40f), new Vector2(880f, 820f));
        card.PopIn(0.8f, 0.3f);
        Title(card.node, "title", Get("try_again"), 104f, UiPalette.Stop)
            .Place(Top, new Vector2(0f, -150f), new Vector2(840f, 140f));
        Text(card.node, "reason", Get("loss_reason"), 50f, UiPalette.Text).rectTransform
            .Place(Top, new Vector2(0f, -300f), new Vector2(820f, 70f));

        var retry = Button(card.node, "retry", Get("retry"), UiPalette.Go, UiPalette.OnDark, 72f);
        // The button's face takes the pointer itself, so it needs its own reload listener.
        retry.onClick.Add(ui, nameof(UiRoot.ReloadLevel));
        RectTransform.Of(retry.node).Place(Bottom, new Vector2(0f, 250f), new Vector2(620f, 150f)).Pulse(1.04f, 0.7f);
        Text(card.node, "keys", Get("retry_keys"), 42f, UiPalette.Muted).rectTransform
            .Place(Bottom, new Vector2(0f, 90f), new Vector2(700f, 60f));

        return node.AddComponent<Menu>().Author(Menu.MenuType.Main);
    }
}
