using System.Numerics;
using Content.Audio;
using Content.Character;
using Content.Popups;
using Content.UI;
using Corvane.UI;
using Game.Scripts;
using Platform.Core;
using Platform.Events;
using Platform.Input;
using Platform.Mathematics;
using Platform.UI;
using static Content.UI.UiKit;

namespace Content.Shop;

/// <summary>
/// The skin shop: a header with the way back and the money, and a grid of every skin on sale after the Auto
/// choice, each cell a live preview above its name and the button that buys or wears it.
/// </summary>
internal static class ShopMenu
{
    /// <summary>Height of a cell's lower part: the name plate and the button.</summary>
    const float PlateHeight = 150f;

    /// <param name="back">The way back to the start menu, for Esc to press.</param>
    public static Menu Build(Node parent, Menu startMenu, out Button back)
    {
        var node = Rect(parent, "shop").Stretch().node;
        // Takes every touch, so nothing reaches the level behind the shop.
        Panel(node, "blocker", Color.clear).rectTransform.Stretch();

        back = Button(node, "back", ShopTexts.Back, UiPalette.Ink, UiPalette.Text, 50f);
        back.onClick.Add(startMenu, nameof(Menu.Open));
        RectTransform.Of(back.node).Place(TopLeft, new Vector2(150f, -110f), new Vector2(240f, 110f));
        Title(node, "title", ShopTexts.Title, 86f, UiPalette.Gold).Place(Top, new Vector2(0f, -110f), new Vector2(560f, 120f));
        UiCounters.Money(node, TopRight, new Vector2(-185f, -110f), bumpOnDrop: true);

        var grid = Rect(node, "grid").Stretch(left: 40f, bottom: 40f, right: 40f, top: 220f);
        var screen = node.AddComponent<ShopScreen>();
        PlayerSkin?[] choices = [null, .. Wardrobe.shop.skins];
        var cells = choices.Select((skin, i) => Cell(grid.node, i, skin, screen)).ToArray();
        screen.Author(cells, grid, Ref(UiData.money), GamePopups.skinBought, GameAudio.fanfare);

        // Opening closes the start menu, and with it the chance to start the run until the way back.
        return node.AddComponent<Menu>().Author(Menu.MenuType.Main, onOpen: new CallbackList().SetSwitch(UiData.levelState, false));
    }

    static ShopCell Cell(Node grid, int index, PlayerSkin? skin, ShopScreen screen)
    {
        var cell = Rect(grid, $"cell_{index}");
        var selection = Frame(cell.node, "selection", UiPalette.Gold, 8f);
        var preview = Rect(cell.node, "preview").Stretch(bottom: PlateHeight);

        var plate = Decor(cell.node, "plate", UiPalette.Ink, 28f).rectTransform;
        Strip(plate, 0f, PlateHeight);
        var name = Text(plate.node, "name", ShopTexts.Name(skin), 40f, UiPalette.Text);
        Strip(name.rectTransform, 92f, 50f);
        var button = Button(plate.node, "button", "", UiPalette.Go, UiPalette.OnDark, 40f);
        Strip(RectTransform.Of(button.node), 14f, 76f, margin: 16f);
        var caption = button.node.GetComponentInChildren<TextLabel>()!;
        var shopCell = cell.node.AddComponent<ShopCell>().Author(skin, screen, preview, button, button.GetComponent<Image>()!, caption, selection);
        button.onClick.Add(shopCell, nameof(ShopCell.Choose));
        return shopCell;
    }

    /// <summary>A band across the bottom of the parent, <paramref name="y"/> above its lower edge.</summary>
    static void Strip(RectTransform rect, float y, float height, float margin = 0f)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, y);
        rect.sizeDelta = new Vector2(-2f * margin, height);
    }

    /// <summary>An outline of four bars just inside the parent's edges.</summary>
    static Node Frame(Node parent, string name, Color color, float thickness)
    {
        var frame = Rect(parent, name).Stretch(-thickness, -thickness, -thickness, -thickness);
        void Bar(string side, Vector2 min, Vector2 max, Vector2 size)
        {
            var bar = Decor(frame.node, side, color, thickness / 2f).rectTransform;
            bar.anchorMin = min;
            bar.anchorMax = max;
            bar.pivot = new Vector2(0.5f, 0.5f);
            bar.anchoredPosition = Vector2.Zero;
            bar.sizeDelta = size;
        }
        Bar("top", new(0f, 1f), new(1f, 1f), new(0f, thickness * 2f));
        Bar("bottom", new(0f, 0f), new(1f, 0f), new(0f, thickness * 2f));
        Bar("left", new(0f, 0f), new(0f, 1f), new(thickness * 2f, 0f));
        Bar("right", new(1f, 0f), new(1f, 1f), new(thickness * 2f, 0f));
        return frame.node;
    }
}
