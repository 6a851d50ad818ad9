/*
 * Tests the rules of the skin shop against a store kept in memory: what state a skin shows, when
 * it can be bought or worn, how coins are counted and what the next goal is. Fixture joins a free,
 * a cheap and a dear skin with a Store and a SkinShop and counts the shop's change events. A test
 * acts through the shop, then reads the store's log of writes to see what was saved and in which
 * order. Some tests set the store's fields directly, to create situations that the shop itself
 * wouldn't.
 */
using Game.Scripts;
using Game.Scripts.Shop;
using Platform.Data;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests.Shop;

public class SkinShopTests
{
    /// <summary>A store in memory that writes down each write in order.</summary>
    sealed class Store : ISkinStore
    {
        public readonly HashSet<PlayerSkin> owned = [];
        public readonly List<string> writes = [];
        public float cash;

        public bool IsUnlocked(PlayerSkin skin) => owned.Contains(skin);
        public PlayerSkin? worn { get; set; }
        public float money => cash;

        /// <summary>
        /// While set, UnlockAndWear returns false before it touches anything, so a failed save
        /// leaves neither a skin nor a log entry behind.
        /// </summary>
        public bool diskFull;

        public bool UnlockAndWear(PlayerSkin skin)
        {
            if (diskFull) return false;
            owned.Add(skin);
            worn = skin;
            writes.Add("unlock " + skin.name);
            return true;
        }

        /// <summary>
        /// Accepts whatever it is given, owned or not, so a refusal seen in a test comes from the
        /// shop. Null stands for the automatic choice and is logged as "auto".
        /// </summary>
        public void Wear(PlayerSkin? skin)
        {
            worn = skin;
            writes.Add("wear " + (skin?.name ?? "auto"));
        }

        /// <summary>
        /// Has no floor: an overdraft would show up as negative cash.
        /// </summary>
        public void TakeMoney(int amount)
        {
            cash -= amount;
            writes.Add("money -" + amount);
        }
    }

    static PlayerSkin Skin(string name, int price) => Assets.Create<PlayerSkin>(name, s => s.price = price);

    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Must stay the first field: initializers run from top to bottom, and the host has to
        /// exist before the skins are created as assets.
        /// </summary>
        public readonly HeadlessHost host = new();
        public readonly PlayerSkin free = Skin("free", 0), cheap = Skin("cheap", 100), dear = Skin("dear", 500);
        public readonly Store store = new();
        public readonly SkinShop shop;
        public int changes;

        public Fixture(float cash)
        {
            store.cash = cash;
            shop = new SkinShop([free, cheap, dear], store);
            shop.changed += () => changes++;
        }

        public void Dispose() => host.Dispose();
    }

    [Theory]
    [InlineData(0f, SkinState.Locked, SkinState.Locked)]
    [InlineData(99.9f, SkinState.Locked, SkinState.Locked)]
    [InlineData(100f, SkinState.Affordable, SkinState.Locked)]
    [InlineData(500f, SkinState.Affordable, SkinState.Affordable)]
    public void A_skin_shows_as_locked_until_the_whole_coins_cover_its_price(float cash, SkinState cheap, SkinState dear)
    {
        using var f = new Fixture(cash);
        // The free skin is never put in the store's owned set; its price of zero is what makes it
        // owned.
        Assert.Equal(SkinState.Owned, f.shop.StateOf(f.free));
        // At 99.9 the whole coins are 99, one short of the price of 100, so the skin still shows
        // as locked.
        Assert.Equal(cheap, f.shop.StateOf(f.cheap));
        Assert.Equal(dear, f.shop.StateOf(f.dear));
        Assert.Equal(cheap == SkinState.Affordable, f.shop.CanBuy(f.cheap));
    }

    [Fact]
    public void Buying_unlocks_and_wears_the_skin_before_it_takes_the_money()
    {
        using var f = new Fixture(130f);

        Assert.True(f.shop.Buy(f.cheap));

        // The order matters: with the unlock stored first, a failure there can end the purchase
        // before any coin is taken.
        Assert.Equal(["unlock cheap", "money -100"], f.store.writes);
        Assert.Equal(30, f.shop.balance);
        Assert.Equal(SkinState.Worn, f.shop.StateOf(f.cheap));
        Assert.Same(f.cheap, f.shop.worn);
        // The unlock, the wearing and the payment together raise a single event.
        Assert.Equal(1, f.changes);
    }

    [Fact]
    public void Without_enough_money_or_for_an_owned_skin_buying_changes_nothing()
    {
        using var f = new Fixture(99f);

        Assert.False(f.shop.Buy(f.cheap));
        Assert.False(f.shop.Buy(f.free));
        // Changes the store behind the shop's back; the next purchase succeeds because the shop
        // reads the money afresh.
        f.store.cash = 1000f;
        Assert.True(f.shop.Buy(f.cheap));
        Assert.False(f.shop.Buy(f.cheap));

        Assert.Equal(["unlock cheap", "money -100"], f.store.writes);
        // Paid for once, 1000 - 100 = 900, although Buy was called twice with enough money.
        Assert.Equal(900, f.shop.balance);
        Assert.Equal(1, f.changes);
    }

    [Fact]
    public void When_the_unlock_cannot_be_stored_no_money_is_taken()
    {
        using var f = new Fixture(500f);
        f.store.diskFull = true;

        Assert.False(f.shop.Buy(f.cheap));

        Assert.Empty(f.store.writes);
        Assert.Equal(500, f.shop.balance);
        // The failed purchase leaves the skin on offer, so it can be tried again.
        Assert.Equal(SkinState.Affordable, f.shop.StateOf(f.cheap));
        Assert.Equal(0, f.changes);
    }

    [Fact]
    public void Only_an_owned_skin_can_be_worn_and_Auto_goes_back_to_progression()
    {
        using var f = new Fixture(0f);

        // Refused because the skin isn't owned, and without a write: the log below begins with the
        // free skin.
        Assert.False(f.shop.Wear(f.dear));
        Assert.True(f.shop.Wear(f.free));
        Assert.Same(f.free, f.shop.worn);
        Assert.True(f.shop.Wear(null));

        Assert.Null(f.shop.worn);
        Assert.Equal(["wear free", "wear auto"], f.store.writes);
        // One event for each accepted call; the refused one raises none.
        Assert.Equal(2, f.changes);
    }

    [Fact]
    public void A_stored_choice_of_a_skin_not_owned_counts_as_Auto()
    {
        using var f = new Fixture(0f);
        // Written past the shop, which would have refused it. The shop checks ownership again on
        // reading and reports null.
        f.store.worn = f.dear;

        Assert.Null(f.shop.worn);
        Assert.Equal(SkinState.Locked, f.shop.StateOf(f.dear));
    }

    [Theory]
    [InlineData(-50f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(120.7f, 120)]
    public void The_balance_is_whole_coins_and_never_below_zero(float cash, int balance)
    {
        using var f = new Fixture(cash);
        // The fraction is cut off, so 120.7 gives 120, and both a negative amount and NaN count as
        // 0.
        Assert.Equal(balance, f.shop.balance);
    }

    [Theory]
    [InlineData(0f, "cheap", 100)]
    [InlineData(60f, "cheap", 40)]
    [InlineData(150f, "cheap", 0)]
    public void The_next_goal_is_the_cheapest_skin_not_owned_and_what_the_money_lacks(float cash, string skin, int missing)
    {
        using var f = new Fixture(cash);
        var goal = f.shop.NextGoal();
        // The free skin is passed over as owned, so the goal is the one for 100. With 60 coins 40
        // are missing; with 150 the answer is 0, not -50.
        Assert.Equal((skin, missing), (goal!.Value.skin.name, goal.Value.missing));
    }

    [Fact]
    public void With_every_skin_owned_there_is_no_goal()
    {
        using var f = new Fixture(0f);
        // Only the two priced skins need adding, as the free one is owned already.
        f.store.owned.UnionWith([f.cheap, f.dear]);
        Assert.Null(f.shop.NextGoal());
    }

    [Fact]
    public void A_price_table_naming_a_skin_twice_or_a_negative_price_is_refused_with_one_error_line_each()
    {
        using var host = new HeadlessHost();
        PlayerSkin a = Skin("a", 10), b = Skin("b", -5), c = Skin("c", 30);

        var sold = SkinPriceTable.Validate([a, b, c, a]);

        // The first entry of a repeated skin keeps its place and the later one is dropped. The
        // errors follow the list: b is met before the second a.
        Assert.Equal([a, c], sold);
        Assert.Equal(
            ["Skin b has a negative price (-5); it is left out of the shop.",
             "Skin a is listed twice in the shop's price table; the later entry is ignored."],
            host.log.Messages(LogLevel.Error));
        var shop = new SkinShop([a, b, c, a], new Store { cash = 1000f });
        // The store holds 1000, so money isn't the reason: b was left out of the shop. The
        // constructor takes the raw list and ends up with the same two skins as Validate.
        Assert.False(shop.CanBuy(b));
        Assert.Equal(2, shop.skins.Count);
    }
}
