/*
 * Plays the skin shop from the outside: a run is started with a given amount of money, cells are
 * tapped or keys pressed, and the results are read from the labels, the shared UiData values,
 * Wardrobe.shop and the files on disk. Two tests start a second run after disposing of the first,
 * so what they see there must have come through storage. The later tests check the catalogue
 * itself, the turning previews, and the win screen's line about the next skin. UiData,
 * Wardrobe.shop and GameSaves are static, so they always describe the run started last.
 */
using Content.Character;
using Content.Saves;
using Content.Shop;
using Content.UI;
using Game.Scripts;
using Game.Scripts.Shop;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

namespace Content.Tests.Shop;

public sealed class ShopTests : ShopFixture
{
    /// <summary>
    /// The first run sits in its own block because it must be disposed before the second one
    /// starts. The second run is given no money, so the 200 it shows can only be what the purchase
    /// left: 500 - 300.
    /// </summary>
    [Fact]
    public void Buying_with_enough_money_unlocks_wears_and_stores_it_and_the_next_process_sees_skin_and_money()
    {
        using (var run = Run(money: 500f))
        {
            OpenShop(run);
            Assert.Equal("Buy 300", Caption(run, Hero));
            // Taken before the purchase, so the same node can be checked for its bump afterwards.
            var counter = run.Find("shop/money/content");

            TapCell(run, Hero);

            Assert.Equal(200f, UiData.money.Value);
            Assert.Equal(SkinState.Worn, Wardrobe.shop.StateOf(SkinAt(Hero)));
            Assert.Equal("Worn", Caption(run, Hero));
            Assert.Equal("Wear", Caption(run, Auto));
            Assert.True(File.Exists(packageFile));
            // Read while the first run is still alive, which shows that the purchase itself writes
            // the money and that no orderly exit is needed.
            Assert.Equal(200f, Prefs.GetFloat(StupidSaveSystem.Keys.money));
            Assert.Contains(run.host.audio.plays, p => p.clip.name.StartsWith("fanfare", StringComparison.Ordinal));
            // The label is looked for in the active scene and among the nodes that outlive scene
            // loads, so the test does not depend on which of the two holds the popup.
            Assert.Contains(run.root.scene!.rootNodes.Concat(SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes)
                .SelectMany(n => n.GetComponentsInChildren<TextLabel>()), l => l.text == "New look!" && l.node.activeInHierarchy);
            run.host.RunFrames(2);
            // The bump is an animation, hence the two frames before it and a lower bound instead
            // of an exact scale.
            Assert.True(counter.localScale.X > 1.05f, $"the money counter bumps, scale {counter.localScale.X}");
            Assert.Empty(run.host.log.Messages(LogLevel.Error));
        }

        using var next = Run();
        Assert.Equal(200f, UiData.money.Value);
        Assert.Same(SkinAt(Hero), Wardrobe.shop.worn);
        // The second value is false while a bought skin is worn and true when progression chooses
        // the look, as the Auto test expects.
        Assert.Equal((SkinAt(Hero).texture, false), RunnerLook());
        OpenShop(next);
        Assert.Equal("Worn", Caption(next, Hero));
        Assert.Equal("200", next.Find("shop/money/content/value").GetComponent<TextLabel>()!.text);
    }

    /// <summary>
    /// 299 is one short of the price of 300, so this pins the exact edge at which buying becomes
    /// possible.
    /// </summary>
    [Fact]
    public void Without_enough_money_the_buy_button_does_nothing_and_nothing_is_written()
    {
        using var run = Run(money: 299f);
        OpenShop(run);
        Assert.Equal("300", Caption(run, Hero));
        Assert.False(run.Find($"shop/grid/cell_{Hero}/plate/button").GetComponent<Button>()!.interactable);

        // The tap is sent although the button is not interactable; money, skin state, package file
        // and sounds must all stay as they were.
        TapCell(run, Hero);
        run.host.RunFrames(2);

        Assert.Equal(299f, UiData.money.Value);
        Assert.Equal(SkinState.Locked, Wardrobe.shop.StateOf(SkinAt(Hero)));
        Assert.Null(Wardrobe.shop.worn);
        Assert.False(File.Exists(packageFile));
        Assert.DoesNotContain(run.host.audio.plays, p => p.clip.name.StartsWith("fanfare", StringComparison.Ordinal));
    }

    /// <summary>
    /// Wearing Auto is stored as no worn skin at all, so worn is null while the Auto cell reads
    /// "Worn". The bought skin drops back to "Wear" but stays owned, also in the next run.
    /// </summary>
    [Fact]
    public void Auto_returns_the_next_level_to_progression()
    {
        using (var run = Run(money: 500f))
        {
            OpenShop(run);
            TapCell(run, Hero);
            TapCell(run, Auto);
            Assert.Null(Wardrobe.shop.worn);
            Assert.Equal("Worn", Caption(run, Auto));
            Assert.Equal("Wear", Caption(run, Hero));
        }

        using var next = Run();
        Assert.Equal(SkinState.Owned, Wardrobe.shop.StateOf(SkinAt(Hero)));
        // No level completed yet: progression's first skin.
        Assert.Equal((CharacterSkins.progression[0].texture, true), RunnerLook());
    }

    [Fact]
    public void The_shipped_shop_sells_every_skin_once_with_only_the_starter_free_and_rising_prices()
    {
        using var run = Run();
        var sold = Wardrobe.shop.skins;

        Assert.Equal(CharacterSkins.all, sold);
        Assert.Equal(9, sold.Count);
        // The starter is found by its position: the list of free skins must be exactly index 0.
        Assert.Equal([0], sold.Where(s => s.price == 0).Select(s => sold.ToList().IndexOf(s)));
        // Each skin is paired with its right-hand neighbour, so nine skins give eight pairs; two
        // equal prices would fail as well.
        Assert.True(sold.Zip(sold.Skip(1)).All(p => p.First.price < p.Second.price), "prices rise along the grid");
        Assert.Equal(CharacterSkins.progression, sold.Take(5));
        // Two skins with one SaveID would make the distinct count smaller than the number sold,
        // and unlocking one could then not be told from unlocking the other.
        Assert.Equal(sold.Count, sold.Select(s => GameSaves.UnlockOf(s).SaveID).Distinct().Count());
        // A skin name that comes back unchanged has no display text of its own.
        Assert.All(sold, s => Assert.NotEqual(s.name, ShopTexts.SkinName(s.name)));
        Assert.Empty(run.host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Keys_open_the_shop_choose_a_skin_and_go_back_without_pausing()
    {
        using var run = Run(money: 500f);
        // Holds the key for one frame and releases it for the next, so that repeated calls with
        // the same key count as separate presses.
        void Press(Key key)
        {
            run.host.SetKeys(key);
            run.host.RunFrames(1);
            run.host.SetKeys();
            run.host.RunFrames(1);
        }

        Press(Key.S);
        Assert.Equal(["shop"], run.OpenMenus);
        // The level state is off while the shop is open, and the start control does nothing in
        // that state.
        Assert.False(UiData.levelState.Value);
        // Each press moves the selection one cell on, so Hero presses lead from cell 0 to the
        // Hero's cell.
        foreach (var _ in Enumerable.Range(0, Hero)) Press(Key.Right);
        Assert.Equal(Hero, run.Find("shop").GetComponent<ShopScreen>()!.selected);
        Assert.True(run.Find($"shop/grid/cell_{Hero}/selection").activeInHierarchy);
        Press(Key.Enter);
        Assert.Same(SkinAt(Hero), Wardrobe.shop.worn);

        // Escape pauses the game during a run, so the time scale is checked to show that here it
        // merely closed the shop.
        Press(Key.Escape);
        Assert.Equal(["start_menu"], run.OpenMenus);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(UiData.levelState.Value);
    }

    [Fact]
    public void The_shop_shows_one_turning_preview_per_cell_while_open_and_none_after()
    {
        using var run = Run();
        OpenShop(run);
        var stage = SceneLoader.activeScene.rootNodes.Single(n => n.name == "shop_stage");
        var previews = stage.children.Where(n => n.name.StartsWith("preview_", StringComparison.Ordinal)).ToArray();
        // One cell more than there are skins, for Auto.
        Assert.Equal(CharacterSkins.all.Length + 1, previews.Length);
        var before = previews[Hero].rotation;
        run.host.RunFrames(10);
        Assert.True(Platform.Mathematics.Quat.Angle(before, previews[Hero].rotation) > 5f, "the preview turns");
        // Each preview stands in front of its cell, as the camera sees it.
        var camera = Camera.main!;
        var cell = RectTransform.Of(run.Find($"shop/grid/cell_{Hero}/preview")).GetScreenRect();
        // Projects the preview's world position to the screen, where it can be compared with the
        // rectangle of the UI cell in the same pixels.
        var seen = camera.WorldToScreenPoint(previews[Hero].position);
        Assert.InRange(seen.X, cell.xMin, cell.xMax);
        Assert.InRange(seen.Y, cell.yMin, cell.yMax);

        run.Tap("shop/back");
        run.host.RunFrames(1);
        // Passes whether the stage is destroyed or just switched off when the shop closes.
        Assert.DoesNotContain(SceneLoader.activeScene.rootNodes, n => n.name == "shop_stage" && n.activeInHierarchy);
    }

    /// <summary>
    /// The Astronaut costs 1500: with 1380 the line names the missing 120, and with exactly 1500 it
    /// already counts as enough.
    /// </summary>
    [Theory]
    [InlineData(1380f, "120 more for the Astronaut")]
    [InlineData(1500f, "Enough for the Astronaut: see the shop!")]
    public void The_win_screen_tells_how_far_the_money_is_from_the_next_skin(float money, string line)
    {
        using var run = Run(money: money);
        // The cells start with Auto, so the first Astronaut - 1 skins are those before the
        // Astronaut. Owning them makes the Astronaut the next goal.
        foreach (var skin in CharacterSkins.all.Take(Astronaut - 1)) GameSaves.unlockedSkins.AddItem(GameSaves.UnlockOf(skin), uniqueEntry: true);

        UiData.gameFinished.Invoke();
        run.host.RunFrames(2);

        Assert.Equal(line, run.Find("win/skin_goal/label").GetComponent<TextLabel>()!.text);
    }

    [Fact]
    public void In_another_language_the_shop_and_the_win_line_speak_it_at_once()
    {
        using var run = Run(money: 1380f);
        OpenShop(run);
        foreach (var skin in CharacterSkins.all.Take(Astronaut - 1)) GameSaves.unlockedSkins.AddItem(GameSaves.UnlockOf(skin), uniqueEntry: true);
        // The Hero is locked again so that its cell shows a price to translate and can be bought
        // below. Buying it takes 300 from 1380, and the 1080 left are 420 short of the Astronaut's
        // 1500.
        GameSaves.unlockedSkins.RemoveItem(GameSaves.UnlockOf(SkinAt(Hero)));

        // The shop is already open here, so its captions have to change in place, without being
        // opened again.
        Corvane.Localization.LocalizationManager.ChangeLanguage_Static(SystemLanguage.German);
        run.host.RunFrames(1);

        Assert.Equal("Kaufen 300", Caption(run, Hero));
        Assert.Equal("Held", run.Find($"shop/grid/cell_{Hero}/plate/name").GetComponent<TextLabel>()!.text);
        Assert.Equal("Angezogen", Caption(run, Auto));
        Assert.Equal("Zurück", run.Find("shop/back/label").GetComponent<TextLabel>()!.text);
        TapCell(run, Hero);
        UiData.gameFinished.Invoke();
        run.host.RunFrames(2);
        Assert.Equal("Noch 420 für: Astronaut", run.Find("win/skin_goal/label").GetComponent<TextLabel>()!.text);
        Assert.Equal(["Neuer Look!"], Content.Popups.GamePopups.skinBought.data.texts);
    }

    /// <summary>
    /// With nothing left to buy, NextGoal gives null and the win screen's label must be empty
    /// rather than keep an older line.
    /// </summary>
    [Fact]
    public void With_every_skin_owned_the_win_screen_has_no_skin_line()
    {
        using var run = Run();
        foreach (var skin in CharacterSkins.all) GameSaves.unlockedSkins.AddItem(GameSaves.UnlockOf(skin), uniqueEntry: true);
        UiData.gameFinished.Invoke();
        run.host.RunFrames(2);
        Assert.Equal("", run.Find("win/skin_goal/label").GetComponent<TextLabel>()!.text);
        Assert.Null(Wardrobe.shop.NextGoal());
    }
}
