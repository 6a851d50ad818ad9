/*
 * Save keys that cannot become files, or cannot be loaded as the expected type, are driven through
 * a real save system on a headless host. Each test builds a SaveRig and calls Start, which
 * registers and loads the saveables, then saves or loads and checks the error log, the folder on
 * disk and the value left in memory. NumbersSave defaults to [0], so finding [0] after another
 * value was set shows that the defaults were loaded.
 */
using Corvane.GameData.Saving;

namespace Toolkit.Tests.Saving;

/// <summary>Keys become file names; what a file name cannot be is refused, and two saveables never share a file.</summary>
public class SaveKeyTests
{
    /// <summary>
    /// Some of these, such as the question mark and the backslash, are legal in file names on Unix,
    /// yet refusal is expected on every platform.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("../../../outside")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("nul\0byte")]
    [InlineData("what?")]
    [InlineData("tab\tkey")]
    [InlineData(" padded")]
    public void A_key_that_cannot_be_a_file_name_is_refused_and_nothing_is_written_anywhere(string key)
    {
        // The data folder sits in a folder of its own, so a file written beside it or above it would show.
        var root = Path.Combine(Path.GetTempPath(), "save-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Saves go to root/data/inner/saves, so the deepest key, "../../../outside", would
            // land directly in root, still within the tree compared below.
            using var rig = new SaveRig(Path.Combine(root, "data", "inner"));
            var save = SaveRig.Saveable<NumbersSave>("Bad", key, "g-bad", useGuid: false);
            rig.Start(save);
            save.numbers = [5];
            // Taken after Start, so that folders made during start-up do not count as a change.
            var before = Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories);

            save.Save();

            Assert.Contains(rig.errors, e => e.StartsWith($"Save key \"{key}\" cannot be a file name", StringComparison.Ordinal));
            Assert.Equal(before, Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories));
            Assert.False(save.Load(false));
            // The 5 set above is gone: a refused load still resets the value to its default.
            Assert.Equal([0], save.numbers);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void Two_saveables_whose_files_would_share_a_name_are_reported_and_the_later_one_writes_nothing()
    {
        using var rig = new SaveRig();
        var first = SaveRig.Saveable<NumbersSave>("First", "coins", "g-1");
        // The GUIDs differ, so both could register; only the file names clash, and only by case,
        // which a case-insensitive file system treats as one file.
        var second = SaveRig.Saveable<NumbersSave>("Second", "Coins", "g-2");
        rig.Start(first, second);
        first.numbers = [1];
        second.numbers = [2];

        SaveSystem.SaveAll();

        Assert.Contains("The saveID Coins.save of Second (NumbersSave) are already exists, it must be unique!", rig.errors);
        Assert.Equal(["coins.save"], Directory.GetFiles(rig.folder).Select(Path.GetFileName));
        Assert.True(first.Load(false));
        Assert.Equal([1], first.numbers);
        // The later saveable is refused for loading too, so it gets its default and not the [1]
        // stored by the first.
        Assert.False(second.Load(false));
        Assert.Equal([0], second.numbers);
    }

    [Fact]
    public void A_file_read_while_the_system_is_off_is_not_reported_as_loaded()
    {
        using var rig = new SaveRig();
        var save = SaveRig.Saveable<NumbersSave>("Save", "save", "g-save");
        rig.Start(save);
        save.numbers = [3];
        save.Save();
        // The file holding [3] exists by now; authoring the system again with enabled set to false
        // makes the load below return the default and leave the file in place.
        rig.system.Author([save], enabled: false);

        Assert.False(save.Load(false));
        Assert.False(save.SuccessfulyLoaded);
        Assert.Equal([0], save.numbers);
        Assert.True(File.Exists(rig.FileOf("save")));
    }

    [Fact]
    public void A_saveable_of_a_type_without_the_marker_is_neither_written_nor_reported_as_loaded()
    {
        using var rig = new SaveRig();
        var save = SaveRig.Saveable<UnmarkedSave>("Odd", "odd", "g-odd");
        rig.Start(save);
        save.Save();

        Assert.Contains("Save with key odd cannot be SAVED, it doesn't have SerializableAttribute", rig.errors);
        // No Load is called here; this message comes from the loading that Start does.
        Assert.Contains("Save with key odd cannot be LOADED, it doesn't have SerializableAttribute", rig.errors);
        Assert.False(save.SuccessfulyLoaded);
        // The folder may not have been created, and enumerating a missing one would throw, so its
        // existence is tested first.
        Assert.False(Directory.Exists(rig.folder) && Directory.EnumerateFiles(rig.folder).Any());
    }

    [Fact]
    public void A_file_holding_another_type_loads_the_defaults_and_is_set_aside()
    {
        using var rig = new SaveRig();
        var save = SaveRig.Saveable<NumbersSave>("Save", "save", "g-save");
        rig.Start(save);
        // Writes a string straight to the file that the saveable reads, leaving the saveable
        // itself unchanged until the next load.
        SaveSystem.Save("not numbers", "save");

        Assert.False(save.Load(false));
        Assert.Contains(rig.errors, e => e.StartsWith("Save with key save holds a String, not a Int32[], the file was kept as save.save.corrupt", StringComparison.Ordinal));
    }
}
