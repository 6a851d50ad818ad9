using Content.Audio;
using Content.Character;
using Content.Runner;
using Content.Shop;
using Content.Tests.UI;
using Content.UI;
using Game.Scripts;
using Game.Scripts.Shop;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;
using Platform.UI;

namespace Content.Tests.Shop;

public sealed class ShopTests : IDisposable
{
    // The shop's cells: Auto first, then every skin in the shop's order.
    const int Auto = 0, Hero = 3, Astronaut = 9;

    readonly string _folder = Path.Combine(Path.GetTempPath(), "crown-dash-shop-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _extraFolders = [];

    public void Dispose()
    {
        foreach (var folder in _extraFolders.Append(_folder))
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string packageFile => Path.Combine(_folder, "saves", ShopSaves.PackageId + ".save");

    static PlayerSkin SkinAt(int cell) => CharacterSkins.all[cell - 1];

    /// <summary>The game on the folder, with <paramref name="money"/> stored there first when given.</summary>
    UiRun Run(float? money = null, string? folder = null) =>
        new(folder ?? _folder, money is { } m ? () => { Prefs.SetFloat(StupidSaveSystem.Keys.money, m); Prefs.Save(); } : null);

    static void OpenShop(UiRun run)
    {
        run.Tap("start_menu/shop");
        run.host.RunFrames(2);
        Assert.Equal(["shop"], run.OpenMenus);
    }

    static void TapCell(UiRun run, int cell) => run.Tap($"shop/grid/cell_{cell}/plate/button");

    static string Caption(UiRun run, int cell) => run.Find($"shop/grid/cell_{cell}/plate/button/label").GetComponent<TextLabel>()!.text;

    /// <summary>The texture on the runner's visible body in the level now, and whether its skinner follows progression.</summary>
    static (Texture2D? texture, bool progression) RunnerLook()
    {
        var runner = SceneLoader.activeScene.rootNodes.First(n => n.name == RunnerScene.RunnerName);
        var block = new MaterialPropertyBlock();
        var body = runner.GetComponentsInChildren<MeshRenderer>()
            .First(r => r.sharedMaterial!.name == "character_body" && r.node.name.StartsWith("Body", StringComparison.Ordinal));
        body.GetPropertyBlock(block, 0);
        return (block.GetTexture(Shader.MainTexId), runner.GetComponentInChildren<Skinner>(includeInactive: true)!.useSkinProgression);
    }

    [Fact]
    public void Buying_with_enough_money_unlocks_wears_and_stores_it_and_the_next_process_sees_skin_and_money()
    {
        using (var run = Run(money: 500f))
        {
            OpenShop(run);
            Assert.Equal("Buy 300", Caption(run, Hero));
            var counter = run.Find("shop/money/content");

            TapCell(run, Hero);

            Assert.Equal(200f, UiData.money.Value);
            Assert.Equal(SkinState.Worn, Wardrobe.shop.StateOf(SkinAt(Hero)));
            Assert.Equal("Worn", Caption(run, Hero));
            Assert.Equal("Wear", Caption(run, Auto));
            Assert.True(File.Exists(packageFile));
            Assert.Equal(200f, Prefs.GetFloat(StupidSaveSystem.Keys.money));
            Assert.Contains(run.host.audio.plays, p => p.clip.name.StartsWith("fanfare", StringComparison.Ordinal));
            Assert.Contains(run.root.scene!.rootNodes.Concat(SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes)
                .SelectMany(n => n.GetComponentsInChildren<TextLabel>()), l => l.text == ShopTexts.Bought && l.node.activeInHierarchy);
            run.host.RunFrames(2);
            Assert.True(counter.localScale.X > 1.05f, $"the money counter bumps, scale {counter.localScale.X}");
            Assert.Empty(run.host.log.Messages(LogLevel.Error));
        }

        using var next = Run();
        Assert.Equal(200f, UiData.money.Value);
        Assert.Same(SkinAt(Hero), Wardrobe.shop.worn);
        Assert.Equal((SkinAt(Hero).texture, false), RunnerLook());
        OpenShop(next);
        Assert.Equal("Worn", Caption(next, Hero));
        Assert.Equal("200", next.Find("shop/money/content/value").GetComponent<TextLabel>()!.text);
    }

    [Fact]
    public void Without_enough_money_the_buy_button_does_nothing_and_nothing_is_written()
    {
        using var run = Run(money: 299f);
        OpenShop(run);
        Assert.Equal("300", Caption(run, Hero));
        Assert.False(run.Find($"shop/grid/cell_{Hero}/plate/button").GetComponent<Button>()!.interactable);

        TapCell(run, Hero);
        run.host.RunFrames(2);

        Assert.Equal(299f, UiData.money.Value);
        Assert.Equal(SkinState.Locked, Wardrobe.shop.StateOf(SkinAt(Hero)));
        Assert.Null(Wardrobe.shop.worn);
        Assert.False(File.Exists(packageFile));
        Assert.DoesNotContain(run.host.audio.plays, p => p.clip.name.StartsWith("fanfare", StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_disk_refuses_the_unlock_the_purchase_is_called_off_and_the_money_kept()
    {
        using var run = Run(money: 500f);
        OpenShop(run);

        using (SafeFile.Use(new FaultyFileSystem { fault = FileFault.DiskFull })) TapCell(run, Hero);

        Assert.Equal(500f, UiData.money.Value);
        Assert.Equal(500f, Prefs.GetFloat(StupidSaveSystem.Keys.money));
        Assert.Equal(SkinState.Affordable, Wardrobe.shop.StateOf(SkinAt(Hero)));
        Assert.Null(Wardrobe.shop.worn);
        Assert.Equal("Buy 300", Caption(run, Hero));
        Assert.Single(run.host.log.Messages(LogLevel.Error), m => m.Contains("No space left on device"));
        Assert.DoesNotContain(run.host.audio.plays, p => p.clip.name.StartsWith("fanfare", StringComparison.Ordinal));

        // With room again the same tap buys it.
        TapCell(run, Hero);
        Assert.Equal(200f, UiData.money.Value);
        Assert.Same(SkinAt(Hero), Wardrobe.shop.worn);
    }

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
    public void Keys_open_the_shop_choose_a_skin_and_go_back_without_pausing()
    {
        using var run = Run(money: 500f);
        void Press(Key key)
        {
            run.host.SetKeys(key);
            run.host.RunFrames(1);
            run.host.SetKeys();
            run.host.RunFrames(1);
        }

        Press(Key.S);
        Assert.Equal(["shop"], run.OpenMenus);
        Assert.False(UiData.levelState.Value);
        foreach (var _ in Enumerable.Range(0, Hero)) Press(Key.Right);
        Assert.Equal(Hero, run.Find("shop").GetComponent<ShopScreen>()!.selected);
        Assert.True(run.Find($"shop/grid/cell_{Hero}/selection").activeInHierarchy);
        Press(Key.Enter);
        Assert.Same(SkinAt(Hero), Wardrobe.shop.worn);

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
        Assert.Equal(CharacterSkins.all.Length + 1, previews.Length);
        var before = previews[Hero].rotation;
        run.host.RunFrames(10);
        Assert.True(Platform.Mathematics.Quat.Angle(before, previews[Hero].rotation) > 5f, "the preview turns");
        // Each preview stands in front of its cell, as the camera sees it.
        var camera = Camera.main!;
        var cell = RectTransform.Of(run.Find($"shop/grid/cell_{Hero}/preview")).GetScreenRect();
        var seen = camera.WorldToScreenPoint(previews[Hero].position);
        Assert.InRange(seen.X, cell.xMin, cell.xMax);
        Assert.InRange(seen.Y, cell.yMin, cell.yMax);

        run.Tap("shop/back");
        run.host.RunFrames(1);
        Assert.DoesNotContain(SceneLoader.activeScene.rootNodes, n => n.name == "shop_stage" && n.activeInHierarchy);
    }

    [Fact]
    public void Reset_progress_forgets_the_skins_bought_with_the_money()
    {
        using (var run = Run(money: 500f))
        {
            OpenShop(run);
            TapCell(run, Hero);
        }
        var output = Console.Out;
        Console.SetOut(TextWriter.Null);
        try { Assert.Equal(0, CrownDash.GameApp.Run(["--headless", "--frames", "3", "--reset-progress", "--data-dir", _folder])); }
        finally
        {
            Console.SetOut(output);
            LaunchSettings.Clear();
        }

        using var next = Run();
        Assert.Equal(0f, UiData.money.Value);
        Assert.Null(Wardrobe.shop.worn);
        Assert.Empty(ShopSaves.unlocked.Collection);
    }

    [Fact]
    public void A_kill_between_the_unlock_and_the_money_can_only_give_the_skin_away()
    {
        var atKill = Path.Combine(Path.GetTempPath(), "crown-dash-shop-kill-" + Guid.NewGuid().ToString("N"));
        _extraFolders.Add(atKill);
        using (var run = Run(money: 500f))
        {
            // The process dies right after the unlock's write returns: what is on disk then is all the next run gets.
            Wardrobe.Use(new DyingStore(new SavedSkinStore(), () => CopyFolder(_folder, atKill)));
            OpenShop(run);
            TapCell(run, Hero);
            Assert.True(Directory.Exists(atKill), "the purchase never reached the money");
        }

        using var next = Run(folder: atKill);
        Assert.Equal(500f, UiData.money.Value);
        Assert.Same(SkinAt(Hero), Wardrobe.shop.worn);
        Assert.Equal(SkinState.Worn, Wardrobe.shop.StateOf(SkinAt(Hero)));
    }

    /// <summary>A store that dies, like a killed process, between the purchase's two writes.</summary>
    sealed class DyingStore(ISkinStore inner, Action kill) : ISkinStore
    {
        public bool IsUnlocked(PlayerSkin skin) => inner.IsUnlocked(skin);
        public PlayerSkin? worn => inner.worn;
        public float money => inner.money;
        public bool UnlockAndWear(PlayerSkin skin) => inner.UnlockAndWear(skin);
        public void Wear(PlayerSkin? skin) => inner.Wear(skin);

        public void TakeMoney(int amount)
        {
            kill();
            throw new OperationCanceledException("killed");
        }
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_stored_key_that_names_no_skin_is_ignored_and_a_repeated_one_kept_once_with_one_error_line_each()
    {
        // Skin keys are fixed, so one read before the game starts names the same skin after.
        var key = SkinAt(Hero).SaveID;
        Directory.CreateDirectory(Path.GetDirectoryName(packageFile)!);
        SaveFile.Write(packageFile, new object[] { new[] { "no-such-skin", key, key }, new[] { key } });

        using var run = Run();
        var hero = SkinAt(Hero);

        Assert.Equal([hero], ShopSaves.unlocked.Collection.ToArray());
        Assert.Same(hero, Wardrobe.shop.worn);
        var errors = run.host.log.Messages(LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("Save skins_unlocked names " + key + " more than once", errors[0]);
        Assert.StartsWith("Item with key no-such-skin, in object skins_unlocked, is absent in database.", errors[1]);
    }

    [Fact]
    public void Money_below_zero_in_the_stored_file_is_read_as_zero_with_one_error_line_and_never_shown()
    {
        using var run = Run(money: -300f);
        OpenShop(run);

        Assert.Equal(["Stored money -300 is below zero; it is read as 0."], run.host.log.Messages(LogLevel.Error));
        Assert.Equal(0f, UiData.money.Value);
        Assert.Equal("0", run.Find("shop/money/content/value").GetComponent<TextLabel>()!.text);
        Assert.Equal("0", run.Find("start_menu/money/content/value").GetComponent<TextLabel>()!.text);
        UiData.money.Value = -5f;
        Assert.Equal(0f, UiData.money.Value);
    }

    [Theory]
    [InlineData(1380f, "120 more for the Astronaut")]
    [InlineData(1500f, "Enough for the Astronaut: see the shop!")]
    public void The_win_screen_tells_how_far_the_money_is_from_the_next_skin(float money, string line)
    {
        using var run = Run(money: money);
        foreach (var skin in CharacterSkins.all.Take(Astronaut - 1)) ShopSaves.unlocked.AddItem(skin, uniqueEntry: true);

        UiData.gameFinished.Invoke();
        run.host.RunFrames(2);

        Assert.Equal(line, run.Find("win/card/skin_goal").GetComponent<TextLabel>()!.text);
    }

    [Fact]
    public void With_every_skin_owned_the_win_screen_has_no_skin_line()
    {
        using var run = Run();
        foreach (var skin in CharacterSkins.all) ShopSaves.unlocked.AddItem(skin, uniqueEntry: true);
        UiData.gameFinished.Invoke();
        run.host.RunFrames(2);
        Assert.Equal("", run.Find("win/card/skin_goal").GetComponent<TextLabel>()!.text);
        Assert.Null(Wardrobe.shop.NextGoal());
    }
}
