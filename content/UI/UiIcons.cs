using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.UI;
using static Content.UI.UiKit;

namespace Content.UI;

/// <summary>Icons drawn from rounded panels, so the UI needs no image files.</summary>
internal static class UiIcons
{
    /// <summary>A gold coin: a disc with a darker rim.</summary>
    public static RectTransform Coin(Node parent, Vector2 anchor, Vector2 position, float size)
    {
        var rim = Decor(parent, "coin", UiPalette.GoldDeep, size / 2f);
        rim.rectTransform.Place(anchor, position, new Vector2(size));
        var inset = size * 0.14f;
        Decor(rim.node, "face", UiPalette.Gold, size / 2f - inset).rectTransform.Stretch(inset, inset, inset, inset);
        return rim.rectTransform;
    }

    /// <summary>A crown of three rounded points on a jewelled band, <paramref name="size"/> canvas units wide.</summary>
    public static RectTransform Crown(Node parent, Vector2 anchor, Vector2 position, float size)
    {
        var k = size / 240f;
        var crown = Rect(parent, "crown").Place(anchor, position, new Vector2(240f, 200f) * k);
        void Part(string name, Color color, Vector2 at, Vector2 extent, float radius) =>
            Decor(crown.node, name, color, radius * k).rectTransform.Place(Centre, at * k, extent * k);

        Part("point_left", UiPalette.Gold, new(-92f, 10f), new(56f, 120f), 28f);
        Part("point_right", UiPalette.Gold, new(92f, 10f), new(56f, 120f), 28f);
        Part("point_middle", UiPalette.Gold, new(0f, 25f), new(60f, 150f), 30f);
        Part("band", UiPalette.Gold, new(0f, -55f), new(240f, 76f), 16f);
        Part("band_edge", UiPalette.GoldDeep, new(0f, -86f), new(240f, 16f), 8f);
        Part("gem_middle", UiPalette.Stop, new(0f, -52f), new(34f, 34f), 17f);
        Part("gem_left", UiPalette.Boost, new(-72f, -52f), new(26f, 26f), 13f);
        Part("gem_right", UiPalette.Boost, new(72f, -52f), new(26f, 26f), 13f);
        return crown;
    }
}
