/*
 * Renders the shop showcase to a PNG through GameApp.Run, then compares the picture with the scene
 * that is still loaded. Each cell's preview rect tells where to sample: one spot near a corner
 * gives the tile colour, and a grid over the middle counts the pixels that differ from it.
 */
using Content.Shop;
using CrownDash;
using Platform.Core;
using Platform.Scenes;
using Platform.UI;

namespace Content.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "crown-dash-shop-window-" + Guid.NewGuid().ToString("N"));

    public ShopWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Engine.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void Every_cell_of_the_shop_shows_its_character_on_its_tile_in_the_drawn_frame()
    {
        var png = Path.Combine(_folder, "shop.png");
        Assert.Equal(0, GameApp.Run(["--scene", ShopShowcase.Name, "--data-dir", _folder, "--screenshot", png, "--at-frame", "90"]));
        var shot = new Screenshot(png);

        // The scene is left as it was at the captured frame: each cell's preview rect says where to look.
        var ui = SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes.Single(n => n.name == "UI");
        var cells = ui.Find("safe_area/shop")!.GetComponent<ShopScreen>()!.cells;
        Assert.Equal(10, cells.Count);
        foreach (var cell in cells)
        {
            var box = cell.preview.GetScreenRect();
            // The tile's colour fills the corner of the window; the character stands out from it in the middle.
            var tile = shot.Sample((int)box.xMin + 6, shot.height - 1 - ((int)box.yMax - 6));
            int figure = 0, samples = 0;
            // Covers the middle 80% of the height and 30% of the width, at every second pixel both
            // ways.
            for (var y = (int)(box.yMin + box.height * 0.1f); y < (int)(box.yMax - box.height * 0.1f); y += 2)
                for (var x = (int)(box.xMin + box.width * 0.35f); x < (int)(box.xMax - box.width * 0.35f); x += 2)
                {
                    samples++;
                    if (Screenshot.Distance(tile, shot.Sample(x, shot.height - 1 - y)) > 0.15f) figure++;
                }
            // The count has a floor and a ceiling: with 1200 samples, more than 100 and fewer than
            // 900 must differ. Too few means no visible character, too many means the sampled
            // corner colour does not continue behind it.
            Assert.True(figure > samples / 12, $"{cell.name}: only {figure} of {samples} pixels differ from the tile colour {tile}");
            Assert.True(figure < samples * 3 / 4, $"{cell.name}: {figure} of {samples} pixels differ from the tile: no tile behind the character");
        }
    }
}
