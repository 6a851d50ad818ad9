/*
 * Puts skin purchases and the files behind them through a full disk, a progress reset, a kill
 * halfway and bad stored values. Run boots the game on the fixture's folder, with money stored
 * first when given; the tests tap real shop cells, then compare UiData.money, Wardrobe.shop and
 * the labels. A purchase writes the unlock first and takes the money second, and the failure tests
 * depend on that order. Where a second run follows, the first is disposed before it starts, so the
 * second shows what reached the disk.
 */
using Content.Saves;
using Content.Shop;
using Content.UI;
using Game.Scripts;
using Game.Scripts.Shop;
using Platform.Services;
using Platform.Storage;
using Platform.UI;

namespace Content.Tests.Shop;

/// <summary>The shop against hostile saves, full disks and a kill between a purchase's writes.</summary>
public sealed class ShopSaveTests : ShopFixture
{
    [Fact]
    public void When_the_disk_refuses_the_unlock_the_purchase_is_called_off_and_the_money_kept()
    {
        using var run = Run(money: 500f);
        OpenShop(run);

        // The faulty file system is in place for this one tap; leaving the using ends it, so the
        // later tap can write.
        using (SafeFile.Use(new FaultyFileSystem { fault = FileFault.DiskFull })) TapCell(run, Hero);

        Assert.Equal(500f, UiData.money.Value);
        // The stored amount is checked besides the live one, as either could change without the
        // other.
        Assert.Equal(500f, Prefs.GetFloat(StupidSaveSystem.Keys.money));
        Assert.Equal(SkinState.Affordable, Wardrobe.shop.StateOf(SkinAt(Hero)));
        Assert.Null(Wardrobe.shop.worn);
        Assert.Equal("Buy 300", Caption(run, Hero));
        Assert.Single(run.host.log.Messages(LogLevel.Error), m => m.Contains("No space left on device"));
        Assert.DoesNotContain(run.host.audio.plays, p => p.clip.name.StartsWith("fanfare", StringComparison.Ordinal));

        // With room again the same tap buys it.
        TapCell(run, Hero);
        // 500 less the price of 300.
        Assert.Equal(200f, UiData.money.Value);
        Assert.Same(SkinAt(Hero), Wardrobe.shop.worn);
    }

    [Fact]
    public void Reset_progress_forgets_the_skins_bought_with_the_money()
    {
        // The block ends the first run before the reset opens the same folder.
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
        // The purchase left 200, so zero shows that the reset cleared the money as well as the
        // skin.
        Assert.Equal(0f, UiData.money.Value);
        Assert.Null(Wardrobe.shop.worn);
        Assert.False(Wardrobe.shop.Owns(SkinAt(Hero)));
    }

    [Fact]
    public void A_kill_between_the_unlock_and_the_money_can_only_give_the_skin_away()
    {
        var atKill = Path.Combine(Path.GetTempPath(), "crown-dash-shop-kill-" + Guid.NewGuid().ToString("N"));
        // Registered before the copy exists, so the fixture removes it even if the test fails
        // midway; Dispose skips folders that are missing.
        _extraFolders.Add(atKill);
        using (var run = Run(money: 500f))
        {
            // The process dies right after the unlock's write returns: what is on disk then is all the next run gets.
            Wardrobe.Use(new DyingStore(new SavedSkinStore(), () => CopyFolder(_folder, atKill)));
            OpenShop(run);
            TapCell(run, Hero);
            // The copy is made only in TakeMoney, so its existence proves the purchase got past
            // the unlock.
            Assert.True(Directory.Exists(atKill), "the purchase never reached the money");
        }

        using var next = Run(folder: atKill);
        // The full 500 and the skin together: the player gains by the kill. With the writes the
        // other way round, the money could go without the skin arriving.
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
        /// <summary>
        /// Goes through to the real store, so the unlock is already written when TakeMoney is
        /// called.
        /// </summary>
        public bool UnlockAndWear(PlayerSkin skin) => inner.UnlockAndWear(skin);
        public void Wear(PlayerSkin? skin) => inner.Wear(skin);

        public void TakeMoney(int amount)
        {
            // Copies the folder as it stands, then throws, so the inner store never takes the
            // money.
            kill();
            throw new OperationCanceledException("killed");
        }
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps the layout below the root: saves/a.save in the source becomes saves/a.save
            // under the target.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy throws if the target exists, so the destination must be fresh and a second
            // kill in one run would fail.
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_stored_key_that_names_no_skin_is_ignored_and_a_repeated_one_kept_once_with_one_error_line_each()
    {
        // Skin keys are fixed, so one read before the game starts names the same skin after.
        var key = GameSaves.UnlockOf(SkinAt(Hero)).SaveID;
        Directory.CreateDirectory(Path.GetDirectoryName(packageFile)!);
        // The first array lists the unlocked keys, the second the worn one. Of the three unlocked
        // entries only one hero should survive loading.
        SaveFile.Write(packageFile, new object[] { new[] { "no-such-skin", key, key }, new[] { key } });

        using var run = Run();
        var hero = SkinAt(Hero);

        Assert.Equal([GameSaves.UnlockOf(hero)], GameSaves.unlockedSkins.Collection.ToArray());
        Assert.Same(hero, Wardrobe.shop.worn);
        var errors = run.host.log.Messages(LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        // The repeated key is reported before the unknown one, although the unknown one comes
        // first in the file.
        Assert.StartsWith("Save saves/Unlocked Skins names " + key + " more than once", errors[0]);
        Assert.StartsWith("Item with key no-such-skin, in object saves/Unlocked Skins, is absent in database.", errors[1]);
    }

    [Fact]
    public void Money_below_zero_in_the_stored_file_is_read_as_zero_with_one_error_line_and_never_shown()
    {
        using var run = Run(money: -300f);
        OpenShop(run);

        // Comparing the whole list also shows that opening the shop does not report the amount
        // again.
        Assert.Equal(["Stored money -300 is below zero; it is read as 0."], run.host.log.Messages(LogLevel.Error));
        Assert.Equal(0f, UiData.money.Value);
        Assert.Equal("0", run.Find("shop/money/content/value").GetComponent<TextLabel>()!.text);
        Assert.Equal("0", run.Find("start_menu/money/content/value").GetComponent<TextLabel>()!.text);
        // The floor holds for values set during play too, not just for the stored one.
        UiData.money.Value = -5f;
        Assert.Equal(0f, UiData.money.Value);
    }
}
