using System.Numerics;
using Corvane.UI;
using Platform.Core;
using Platform.UI;
using static Content.Localization.GameTexts;
using static Content.UI.UiKit;

namespace Content.UI;

/// <summary>The counters that several screens show.</summary>
internal static class UiCounters
{
    /// <summary>A pill with a coin and the money; its content bumps whenever the money grows (or, when asked, drops).</summary>
    public static RectTransform Money(Node parent, Vector2 anchor, Vector2 position, bool bumpOnDrop = false)
    {
        var pill = Decor(parent, "money", UiPalette.Ink, 50f).rectTransform.Place(anchor, position, new Vector2(290f, 100f));
        var content = Rect(pill.node, "content").Stretch();
        UiIcons.Coin(content.node, new Vector2(0f, 0.5f), new Vector2(58f, 0f), 64f);
        Number(content.node, "value", UiData.money, 56f, UiPalette.Gold, alignment: TextAnchor.MiddleRight)
            .Stretch(left: 100f, right: 36f);
        content.node.AddComponent<NumberBump>().Author(Ref(UiData.money), bumpOnDrop: bumpOnDrop);
        return pill;
    }

    /// <summary>"Level N" in a pill.</summary>
    public static RectTransform Level(Node parent, Vector2 anchor, Vector2 position)
    {
        var pill = Decor(parent, "level", UiPalette.Ink, 55f).rectTransform.Place(anchor, position, new Vector2(380f, 110f));
        LevelNumber(pill.node, "value", 62f, UiPalette.Text, Get("level_prefix"));
        return pill;
    }

    /// <summary>The taps counted so far out of <paramref name="required"/>, as "3/8".</summary>
    public static RectTransform Taps(Node parent, int required) =>
        Number(parent, "count", UiData.clicks, 150f, UiPalette.Text, postfix: string.Format(Get("taps_of").Value ?? "/{0}", required));
}
