/*
 * Checks two saves that are built from other saves. A package writes its members into one file and
 * loads, resets and registers them together; a collection holds references to registered saves and
 * stores just their keys, which it looks up in SaveSystem when it loads. Members and items are
 * therefore registered before a load, through the package itself or through a registry. Some tests
 * write a file by hand under the save's name to see how content that does not fit is handled.
 */
using Corvane.GameData.Saving;

namespace Toolkit.Tests.Saving;

public class PackageAndCollectionTests
{
    [Fact]
    public void A_package_of_three_members_writes_one_file_of_three_elements_and_loads_all_four()
    {
        using var rig = new SaveRig();
        var members = Enumerable.Range(0, 3).Select(i => SaveRig.Saveable<NumbersSave>($"M{i}", $"m{i}", $"g-m{i}")).ToArray();
        var package = SaveRig.Saveable<SavePackage>("Pack", "pack", "g-pack", author: p => p.AuthorMembers(members));
        rig.Start(package);
        // Only the package was started, so finding the last member shows that registering the
        // package registers its members.
        Assert.True(SaveSystem.ContainsSave("g-m2"));
        for (var i = 0; i < 3; i++) members[i].numbers = [i + 1, i + 2];

        package.Save();
        // The members have file names of their own, but saving through the package must not create
        // those files.
        Assert.Equal(["pack.save"], Directory.GetFiles(rig.folder).Select(Path.GetFileName));
        Assert.Equal(3, ((object[])package.GetFileWithoutType()).Length);
        package.Load(true);
        Assert.All(members, m => Assert.Equal([0], m.numbers));
        Assert.All(members, m => Assert.False(m.SuccessfulyLoaded));

        Assert.True(package.Load(false));
        for (var i = 0; i < 3; i++) Assert.Equal([i + 1, i + 2], members[i].numbers);
        Assert.All(members, m => Assert.True(m.SuccessfulyLoaded));
    }

    [Fact]
    public void A_package_registers_every_member_even_after_a_failure()
    {
        using var rig = new SaveRig();
        var taken = SaveRig.Saveable<NumbersSave>("Taken", "taken", "g-taken");
        var clash = SaveRig.Saveable<NumbersSave>("Clash", "clash", "g-taken");
        var last = SaveRig.Saveable<NumbersSave>("Last", "last", "g-last");
        // The clashing member stands before the last one, so the last is registered only if the
        // loop goes on after the failure.
        var package = SaveRig.Saveable<SavePackage>("Pack", "pack", "g-pack", author: p => p.AuthorMembers(clash, last));
        rig.Start(taken);

        Assert.False(package.Register());
        Assert.True(SaveSystem.ContainsSave("g-pack"));
        Assert.True(SaveSystem.ContainsSave("g-last"));
    }

    [Fact]
    public void A_package_file_with_another_member_count_loads_every_member_s_defaults()
    {
        using var rig = new SaveRig();
        var members = Enumerable.Range(0, 2).Select(i => SaveRig.Saveable<NumbersSave>($"M{i}", $"m{i}", $"g-m{i}")).ToArray();
        var package = SaveRig.Saveable<SavePackage>("Pack", "pack", "g-pack", author: p => p.AuthorMembers(members));
        rig.Start(package);
        // One member is stored for a package of two. The expected [0] is the default, neither the
        // 5 from the file nor the 8 in memory: a file that does not fit is not loaded in part.
        SaveSystem.Save<object[]>([new[] { 5 }], "pack");
        members[0].numbers = [8];

        Assert.False(package.Load(false));
        Assert.Equal([0], members[0].numbers);
        Assert.Contains(rig.errors, e => e.Contains("it holds 1 members, the package has 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sets up a collection with A as its default and a registry that makes A and B known by key.
    /// The caller owns the rig and must dispose it.
    /// </summary>
    static (SaveRig Rig, NumbersSave A, NumbersSave B, NumbersCollection Items, List<string> Changes) Collection()
    {
        var rig = new SaveRig();
        var a = SaveRig.Saveable<NumbersSave>("A", "a", "g-a");
        var b = SaveRig.Saveable<NumbersSave>("B", "b", "g-b");
        var registry = SaveRig.Saveable<SaveRegistry>("Items", "items", "g-items", author: r => r.AuthorEntries(a, b));
        var items = SaveRig.Saveable<NumbersCollection>("Owned", "owned", "g-owned", author: c => c.AuthorDefaults(a));
        var changes = new List<string>();
        // Subscribed before the start, so the change made by loading the defaults is recorded too.
        // The names are joined at once, because the collection goes on changing.
        items.onCollectionChange += () => changes.Add(string.Join(",", items.Collection.Select(i => i.name)));
        rig.Start(registry, items);
        return (rig, a, b, items, changes);
    }

    [Fact]
    public void Adding_twice_as_unique_keeps_one_and_notifies_once_and_removing_an_absent_item_still_notifies()
    {
        var (rig, a, b, items, changes) = Collection();
        using var _ = rig;
        Assert.Equal(["A"], changes); // the defaults were loaded at start
        items.AddItem(b, uniqueEntry: true);
        items.AddItem(b, uniqueEntry: true);
        items.RemoveItem(a);
        items.RemoveItem(a);
        items[0] = b;

        // In order: the default, B added, A removed, A removed again though absent, and slot 0 set
        // to the B it already held. The second unique add left no entry.
        Assert.Equal(["A", "A,B", "B", "B", "B"], changes);
        Assert.Same(b, Assert.Single(items.Collection));
    }

    [Fact]
    public void A_collection_stores_its_keys_and_drops_a_key_that_is_not_registered()
    {
        var (rig, a, b, items, changes) = Collection();
        using var _ = rig;
        items.AddItem(b, uniqueEntry: false);
        items.Save();
        Assert.Equal(["g-a", "g-b"], SaveSystem.Load<string[]>("owned"));

        SaveSystem.Save<string[]>(["g-missing", "g-b"], "owned");
        items.Clear();
        // Drops what has been recorded so far, so the empty list below shows that loading from a
        // file raises no change event, unlike the defaults at the start.
        changes.Clear();
        // A missing key costs that one item and an error, but the load still counts as successful.
        Assert.True(items.Load(false));

        Assert.Same(b, Assert.Single(items.Collection));
        Assert.Empty(changes);
        Assert.Contains("Item with key g-missing, in object Owned, is absent in database. Please add it to saves database in SaveSystem with SaveRegistry, or like a regural save", rig.errors);
    }

    [Fact]
    public void A_key_of_another_kind_is_left_out_rather_than_kept_as_an_empty_item()
    {
        var (rig, _, b, items, _) = Collection();
        using var __ = rig;
        // The key is registered, so the lookup succeeds; it is the kind that does not fit a
        // collection of NumbersSave.
        SaveSystem.AddSavedItem(SaveRig.Saveable<ProfileSave>("Other", "other", "g-other"));
        SaveSystem.Save<string[]>(["g-other", "g-b"], "owned");
        Assert.True(items.Load(false));
        Assert.Same(b, Assert.Single(items.Collection));
        Assert.Contains(rig.errors, e => e.StartsWith("Item with key g-other, in object Owned, is a ProfileSave", StringComparison.Ordinal));
        items.Save(); // nothing empty to trip over
    }
}
