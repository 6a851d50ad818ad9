using System.Numerics;
using Corvane.UI;
using Platform.Core;
using Platform.Events;
using Platform.UI;
using static Content.Localization.GameTexts;
using static Content.UI.UiKit;
using UiRoot = Game.Scripts.UI.UI;

namespace Content.UI;

/// <summary>The won level: a crown, what the run earned, how far that is from the next skin, and the way on.</summary>
internal static class WinScreen
{
    public static Menu Build(Node parent, UiRoot ui, out LevelReward reward)
    {
        var node = Rect(parent, "win").Stretch().node;
        Panel(node, "dim", UiPalette.Dim).rectTransform.Stretch();

        var card = Panel(node, "card", UiPalette.Card, 64f).rectTransform.Place(Centre, new Vector2(0f, 40f), new Vector2(880f, 1000f));
        card.PopIn(0.8f, 0.3f);
        UiIcons.Crown(card.node, Top, new Vector2(0f, -170f), 240f);
        Title(card.node, "title", Get("level_complete"), 88f, UiPalette.Gold)
            .Place(Top, new Vector2(0f, -360f), new Vector2(840f, 120f));
        Text(card.node, "reward_caption", Get("reward"), 48f, UiPalette.Muted).rectTransform
            .Place(Centre, new Vector2(0f, 10f), new Vector2(800f, 60f));
        UiIcons.Coin(card.node, Centre, new Vector2(-110f, -100f), 100f);
        var amount = Text(card.node, "reward", "+0", 110f, UiPalette.Text, TextAnchor.MiddleLeft);
        amount.rectTransform.Place(Centre, new Vector2(110f, -100f), new Vector2(300f, 130f));
        Number(card.node, "levels_won", Saves.LifetimeStats.levelsWon, 38f, UiPalette.Muted, Get("levels_won")).Place(Centre, new Vector2(0f, -190f), new Vector2(700f, 46f));
        Number(card.node, "best_time", Saves.LifetimeStats.bestLevelTime, 38f, UiPalette.Muted, Get("best_time"), " s").Place(Centre, new Vector2(0f, -236f), new Vector2(700f, 46f));
        // On the always-active parent, so it is awake to hear the run begin while this screen is still closed.
        reward = parent.AddComponent<LevelReward>().Author(Ref(UiData.money), amount);

        // Under the card, in a pill of its own: the card is full.
        var goalPill = Decor(node, "skin_goal", UiPalette.Ink, 40f).rectTransform.Place(Centre, new Vector2(0f, -540f), new Vector2(860f, 80f));
        var goal = Text(goalPill.node, "label", "", 42f, UiPalette.Gold);
        var goalLine = goal.node.AddComponent<Shop.SkinGoalLine>().Author(goal, goalPill.node);

        var next = Button(card.node, "next_level", Get("next_level"), UiPalette.Go, UiPalette.OnDark, 68f);
        next.onClick.Add(ui, nameof(UiRoot.NextLevel));
        RectTransform.Of(next.node).Place(Bottom, new Vector2(0f, 150f), new Vector2(620f, 150f)).Pulse(1.04f, 0.7f);

        return node.AddComponent<Menu>().Author(Menu.MenuType.Main, onOpen: new CallbackList()
            .Add(reward, nameof(LevelReward.Show)).Add(goalLine, nameof(Shop.SkinGoalLine.Show)));
    }
}
