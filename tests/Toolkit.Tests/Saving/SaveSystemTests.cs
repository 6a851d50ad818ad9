/*
 * The save system is exercised as a whole: registration, loading, saving, deletion, autosave
 * timing and the making of keys. Most tests build a SaveRig, call Start to register and load their
 * saveables, act through SaveSystem's static methods or the host's frames, and then check the log,
 * the files and the values in memory. Start writes a load summary of its own, so tests that expect
 * a single later message clear the log first. Log texts are compared literally, so changing a
 * message's wording breaks these tests.
 */
using System.Text.RegularExpressions;
using Corvane.GameData.Saving;
using Platform.Data;
using Platform.Services;

namespace Toolkit.Tests.Saving;

public class SaveSystemTests
{
    /// <summary>
    /// Names the save id, not the GUID, and is expected only when the saveable is registered under
    /// its GUID.
    /// </summary>
    const string Explicit = "Save with key player is saved explicitly, and not contained in SaveSystem Saves list";

    /// <summary>
    /// With useGuid the saveable is found as "guid-1" and not as "player"; without it, "player" is
    /// the registered key. The file is named after the save id in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, "guid-1", true)]
    [InlineData(false, "player", false)]
    public void A_saveable_is_registered_by_its_key_and_writes_the_file_of_its_save_id(bool useGuid, string key, bool explicitLine)
    {
        using var rig = new SaveRig();
        var save = SaveRig.Saveable<NumbersSave>("Player", "player", "guid-1", useGuid);
        rig.Start(save);
        save.numbers = [4, 5];
        save.Save();

        Assert.True(SaveSystem.ContainsSave(key));
        Assert.Equal(useGuid, !SaveSystem.ContainsSave("player"));
        Assert.True(File.Exists(rig.FileOf("player")));
        Assert.True(SaveSystem.SaveExists("player"));
        Assert.Equal(explicitLine, rig.log.Contains(Explicit));
    }

    [Fact]
    public void A_duplicate_key_is_reported_and_both_saveables_are_still_loaded_and_saved()
    {
        using var rig = new SaveRig();
        var first = SaveRig.Saveable<NumbersSave>("First", "first", "same");
        // Only the GUIDs collide. The save ids differ, so each saveable still has its own file.
        var second = SaveRig.Saveable<NumbersSave>("Second", "second", "same");
        rig.Start(first, second);

        Assert.Contains("The saveID same of Second (NumbersSave) are already exists, it must be unique!", rig.errors);
        Assert.False(SaveSystem.AddSavedItem(second));
        // The first to register keeps the key; the second stays in the system's list, which is why
        // the summary below shows "same" twice.
        Assert.True(SaveSystem.GetSavedItem<NumbersSave>("same", out var registered));
        Assert.Same(first, registered);
        Assert.Contains("Next Saves is loaded: \nsame WITH DEFAULT VALUE\nsame WITH DEFAULT VALUE\n", rig.log.Messages(LogLevel.Info));
        SaveSystem.SaveAll();
        Assert.True(File.Exists(rig.FileOf("first")));
        Assert.True(File.Exists(rig.FileOf("second")));
    }

    [Fact]
    public void A_listed_saveable_without_a_file_loads_its_defaults_and_the_summary_says_so()
    {
        using var rig = new SaveRig();
        var stored = SaveRig.Saveable<NumbersSave>("Stored", "stored", "g-stored");
        var fresh = SaveRig.Saveable<NumbersSave>("Fresh", "fresh", "g-fresh");
        rig.Start(stored, fresh);
        // Creates the file after Start, so both saveables began with defaults and only LoadAll can
        // bring in [7, 8].
        SaveSystem.Save<int[]>([7, 8], "stored");
        rig.log.Clear();
        SaveSystem.LoadAll();

        Assert.Equal("Next Saves is loaded: \ng-stored\ng-fresh WITH DEFAULT VALUE\n", Assert.Single(rig.log.Messages(LogLevel.Info)));
        Assert.Equal([7, 8], stored.numbers);
        Assert.True(stored.SuccessfulyLoaded);
        Assert.Equal([0], fresh.numbers);
        Assert.False(fresh.SuccessfulyLoaded);
    }

    [Fact]
    public void Registries_are_neither_loaded_nor_saved_and_register_their_entries_under_their_guids()
    {
        using var rig = new SaveRig();
        var entry = SaveRig.Saveable<NumbersSave>("Entry", "entry", "g-entry", useGuid: false);
        // The second entry is null, so registration has to cope with gaps in the list.
        var registry = SaveRig.Saveable<SaveRegistry>("Registry", "registry", "g-registry", author: r => r.AuthorEntries(entry, null));
        rig.Start(registry);

        // The entry was authored with useGuid false; being registered through a registry switched
        // it on.
        Assert.True(entry.UseGUID);
        Assert.True(SaveSystem.ContainsSave("g-entry"));
        Assert.False(SaveSystem.ContainsSave("g-registry"));
        // The registry is the only saveable listed with the system, and neither it nor its entry
        // appears in the summary.
        Assert.Equal("Next Saves is loaded: \n", Assert.Single(rig.log.Messages(LogLevel.Info)));
        SaveSystem.SaveAll();
        Assert.False(Directory.Exists(rig.folder) && Directory.EnumerateFiles(rig.folder).Any());
        Assert.Same(entry, registry[0]);
        // Two entries were authored, so the valid indices are 0 and 1; outside them the indexer
        // returns null and does not throw.
        Assert.Null(registry[2]);
        Assert.Null(registry[-1]);
        Assert.Equal(0, registry.GetLocalId(entry));
    }

    [Fact]
    public void Deleting_saves_with_no_folder_resets_every_saveable_and_touches_no_files()
    {
        using var rig = new SaveRig();
        var save = SaveRig.Saveable<NumbersSave>("Save", "save", "g-save");
        rig.Start(save);
        // Held only in memory, as nothing is saved in this test, so the reset to [0] cannot depend
        // on a file being deleted.
        save.numbers = [9];
        rig.log.Clear();

        SaveSystem.DeleteSaves();

        Assert.Equal([0], save.numbers);
        Assert.False(save.SuccessfulyLoaded);
        Assert.False(Directory.Exists(rig.folder));
        Assert.Empty(rig.log.Lines);
    }

    [Fact]
    public void Deleting_saves_lists_the_files_and_leaves_an_empty_folder()
    {
        using var rig = new SaveRig();
        var save = SaveRig.Saveable<NumbersSave>("Save", "save", "g-save");
        rig.Start(save);
        save.numbers = [9];
        save.Save();
        // At Start there was no file, so the loaded flag is set only by this load, and the
        // deletion then has something to clear.
        save.Load(false);
        Assert.True(save.SuccessfulyLoaded);
        rig.log.Clear();

        SaveSystem.DeleteSaves();

        Assert.Equal("Next save files was deleted:\n" + rig.FileOf("save"), Assert.Single(rig.log.Messages(LogLevel.Info)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(rig.folder));
        Assert.False(save.SuccessfulyLoaded);
    }

    [Fact]
    public void Pausing_saves_at_once_and_the_next_autosave_comes_a_full_interval_later()
    {
        using var rig = new SaveRig();
        rig.Start(s => s.Author([SaveRig.Saveable<NumbersSave>("Save", "save", "g-save")], autosaveInterval: 2f));
        // Counts summary lines, because repeated saves overwrite the same file and would not show
        // on disk.
        int Saves() => rig.log.Messages(LogLevel.Info).Count(m => m.StartsWith("Next Saves is saved: ", StringComparison.Ordinal));

        rig.host.RunFrames(90); // 1.5 s
        Assert.Equal(0, Saves());
        Application.SetPaused(true);
        Assert.Equal(1, Saves());
        rig.host.RunFrames(90); // 3 s: the old cycle would have saved at 2 s
        Assert.Equal(1, Saves());
        // The host runs 60 frames a second. The pause at frame 90 moves the next save to 3.5 s,
        // frame 210, and this run ends at frame 215.
        rig.host.RunFrames(35); // 3.58 s, past 1.5 + 2
        Assert.Equal(2, Saves());
        // Losing focus saves at once as well, although the last autosave was only a few frames
        // earlier.
        Application.SetFocus(false);
        Assert.Equal(3, Saves());
    }

    [Fact]
    public void An_autosave_waits_while_saving_is_held_and_runs_once_it_is_allowed()
    {
        using var rig = new SaveRig();
        var allowed = Assets.Create<Corvane.GameData.DataObjects.BoolObject>("allowed", b => b.Author(false));
        // The system reads its permission through this reference, so changing the data object
        // later takes effect without authoring the system again.
        var gate = new Corvane.GameData.References.VarRef<bool>().Author(Corvane.GameData.References.VarRef.ReferenceType.DataObject, dataObject: allowed);
        rig.Start(s => s.Author([SaveRig.Saveable<NumbersSave>("Save", "save", "g-save")], autosaveInterval: 1f, autosaveAllowed: gate));
        int Saves() => rig.log.Messages(LogLevel.Info).Count(m => m.StartsWith("Next Saves is saved: ", StringComparison.Ordinal));

        // Two seconds pass with a one-second interval, so a save is overdue but held back.
        rig.host.RunFrames(120);
        Assert.Equal(0, Saves());
        allowed.Value = true;
        rig.host.RunFrames(1);
        // The held save runs on the first frame after permission is given, and only once, although
        // two intervals have gone by.
        Assert.Equal(1, Saves());
    }

    /// <summary>
    /// A space and the capital after it give one underscore, not two, and a leading capital gives
    /// none. Each further capital gets its own, so "HUD" becomes "h_u_d".
    /// </summary>
    [Theory]
    [InlineData("Eco Toilet Count", "eco_toilet_count")]
    [InlineData("A B", "a_b")]
    [InlineData("Player Money", "player_money")]
    [InlineData("PlayerMoney", "player_money")]
    [InlineData("LevelHUD", "level_h_u_d")]
    [InlineData("skins", "skins")]
    public void Save_ids_are_made_from_names(string name, string id) => Assert.Equal(id, SaveableBase.GenerateSaveID(name));

    [Fact]
    public void Guids_are_36_lower_case_hex_characters_in_five_groups_and_differ()
    {
        var a = SaveableBase.GenerateGUID();
        // The groups hold 8 + 4 + 4 + 4 + 12 = 32 digits, and four hyphens make 36.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), a);
        Assert.NotEqual(a, SaveableBase.GenerateGUID());
    }

    [Fact]
    public void Writing_the_asset_fills_missing_keys_from_its_name()
    {
        var save = new NumbersSave { name = "Eco Toilet Count" };
        save.AuthorKeys("", "");
        Assert.Equal("eco_toilet_count", SaveIdOf(save));
        // SaveIdOf left UseGUID on, so SaveID now returns the generated GUID, recognised by its
        // length.
        Assert.Equal(36, save.SaveID.Length);
    }

    /// <summary>
    /// SaveID returns the save id or the GUID depending on UseGUID, so the flag is turned off for
    /// the read. It is true afterwards, whatever it was before.
    /// </summary>
    static string SaveIdOf(SaveableBase save)
    {
        save.UseGUID = false;
        var id = save.SaveID;
        save.UseGUID = true;
        return id;
    }
}
