/*
 * Builds the in-run screen under the given parent and returns the Menu set on its root. The bars
 * take their values from UiData, and the pause button calls the PauseControl passed in. The four
 * main blocks slide in, and their rects are kept so that they can be registered at the end as
 * areas for popups to avoid. That happens only if a PopupManager instance exists when Build runs.
 */
using System.Numerics;
using Corvane.UI;
using Platform.Core;
using Platform.UI;
using static Content.Localization.GameTexts;
using static Content.UI.UiKit;

namespace Content.UI;

/// <summary>The in-run screen: progress along the road, the money, the booster charge and the pause button.</summary>
internal static class Hud
{
    public static Menu Build(Node parent, PauseControl pause)
    {
        var node = Rect(parent, "hud").Stretch().node;

        var top = Decor(node, "top_bar", UiPalette.Ink, 50f).rectTransform.Place(Top, new Vector2(0f, -110f), new Vector2(1000f, 170f));
        // Each slide offset points towards the edge its block sits by: up here, left for pause,
        // right for the money and down for the booster. A block moved to another edge needs its
        // offset changed as well.
        top.SlideIn(new Vector2(0f, 280f), 0.35f);
        LevelNumber(top.node, "level", 44f, UiPalette.Muted, Get("hud_level_prefix")).Place(Top, new Vector2(0f, -42f), new Vector2(600f, 60f));
        // The road's progress changes every frame: an easing restarted each frame would never move, so it shows as it is.
        RectTransform.Of(Bar(top.node, "level_progress", UiData.levelProgress, UiPalette.Gold, 0f).node)
            .Place(Centre, new Vector2(-20f, -26f), new Vector2(780f, 40f));
        UiIcons.Crown(top.node, new Vector2(1f, 0.5f), new Vector2(-70f, -22f), 72f);

        var pauseButton = Button(node, "pause", "II", UiPalette.Ink, UiPalette.Text, 56f);
        // The handler is a target plus a method name; nameof turns a missed rename into a compile
        // error instead of a stale string.
        pauseButton.onClick.Add(pause, nameof(PauseControl.Pause));
        RectTransform.Of(pauseButton.node).Place(TopLeft, new Vector2(105f, -300f), new Vector2(120f, 120f))
            .SlideIn(new Vector2(-300f, 0f), 0.35f);
        var money = UiCounters.Money(node, TopRight, new Vector2(-185f, -300f));
        money.SlideIn(new Vector2(400f, 0f), 0.35f);

        var booster = Decor(node, "booster", UiPalette.Ink, 50f).rectTransform.Place(Bottom, new Vector2(0f, 170f), new Vector2(780f, 130f));
        booster.SlideIn(new Vector2(0f, -340f), 0.35f);
        Text(booster.node, "caption", Get("boost"), 44f, UiPalette.Muted, TextAnchor.MiddleLeft).rectTransform.Stretch(left: 48f);
        // Unlike the road's bar, which passes 0, the charge bar is given an easing of 0.15.
        RectTransform.Of(Bar(booster.node, "charge", UiData.boosterProgress, UiPalette.Boost, 0.15f, UiPalette.Go).node)
            .Place(Centre, new Vector2(90f, 0f), new Vector2(500f, 44f));

        // Hit popups rise clear of the counters and bars.
        if (Game.Scripts.Popups.PopupManager.Instance is { } popups)
            foreach (var area in (ReadOnlySpan<RectTransform>)[top, RectTransform.Of(pauseButton.node), money, booster]) popups.KeepOutOf(area);

        return node.AddComponent<Menu>().Author(Menu.MenuType.Main);
    }
}
