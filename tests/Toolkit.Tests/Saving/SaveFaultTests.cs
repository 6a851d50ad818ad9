/*
 * Checks that a load or a save gone wrong leaves usable values in memory and does not lose good
 * data on disk. Files are cut, altered or sealed by SaveBytes with a correct checksum, put where
 * the save expects its file and then loaded; for writing, SafeFile.Use swaps in a file system that
 * counts its steps or fails, until the returned object is disposed. A damaged file should be
 * renamed to .corrupt, with one error, and replaced by the previous generation or by the defaults.
 * Tests note the number of errors beforehand and look only at those added since.
 */
using System.Numerics;
using Corvane.GameData.References;
using Corvane.GameData.Saving;
using Platform.Core;
using Platform.Services;
using Platform.Storage;

namespace Toolkit.Tests.Saving;

/// <summary>Damaged, hostile and newer files, and disks that fail while writing.</summary>
public class SaveFaultTests
{
    /// <summary>
    /// The first number has the default 1, which the tests below read as the sign that defaults
    /// were loaded. The values they store there are different.
    /// </summary>
    static GenericSave Progress(string saveId = "progress") =>
        SaveRig.Saveable<GenericSave>(saveId, saveId, "g-" + saveId, author: g => g.AuthorSlots(
            [new() { defaultValue = Const(1f), value = Const(0f) }, new() { defaultValue = Const(2f), value = Const(0f) }],
            [new() { defaultValue = Const("none"), value = Const("") }],
            [new() { defaultValue = Const(false), value = Const(false) }]));

    static VarRef<T> Const<T>(T value) => new VarRef<T>().Author(VarRef.ReferenceType.Constant, value);

    /// <summary>A real save with every kind of element: slots, objects (a vector, an array, a record) and a scene record.</summary>
    static byte[] RealSave(SaveRig rig, GenericSave save)
    {
        // Leaves the defaults behind in every slot, so a successful load can be told from a
        // fallback: number 0 is 12 instead of 1. The returned bytes include the trailer.
        save.SetNumber(12f, 0);
        save.SetNumber(3.5f, 1);
        save.SetString("crown", 0);
        save.SetBool(true, 0);
        save.SetObject(0, new Vector3(1, 2, 3));
        save.SetObject(1, new[] { 4, 5, 6 });
        save.SetObject(2, new Profile { name = "p", level = 3, times = [1f, 2f] });
        var mono = new Node("crowd").AddComponent<MonoSave>().Author("crowd-guid", save);
        mono.SetData(7);
        save.SetMonoSave(mono);
        save.Save();
        return File.ReadAllBytes(rig.FileOf(save.name));
    }

    static void Clean(SaveRig rig)
    {
        // Earlier generations must go as well, or a damaged file would be rescued by its backup.
        // An old .corrupt file would push the next one to the name .corrupt.1.
        foreach (var file in Directory.GetFiles(rig.folder)) File.Delete(file);
    }

    /// <summary>Puts <paramref name="bytes"/> in place of the save and loads it: false means defaults.</summary>
    static bool LoadFrom(SaveRig rig, GenericSave save, byte[] bytes)
    {
        // The saves folder must exist by now, since listing its files fails otherwise. A test that
        // has not saved yet creates it first.
        Clean(rig);
        File.WriteAllBytes(rig.FileOf(save.name), bytes);
        return save.Load(false);
    }

    static void AssertQuarantined(SaveRig rig, GenericSave save, int errorsBefore)
    {
        Assert.False(File.Exists(rig.FileOf(save.name)));
        Assert.True(File.Exists(rig.FileOf(save.name) + ".corrupt"));
        // One damaged file gives one error, and the error names the file so that a player or
        // maintainer can find it.
        var error = Assert.Single(rig.errors.Skip(errorsBefore));
        Assert.Contains(rig.FileOf(save.name), error);
        Assert.Equal(1f, save.GetNumber(0));
        Assert.False(save.SuccessfulyLoaded);
    }

    [Fact]
    public void A_save_cut_at_any_byte_is_reported_set_aside_and_its_defaults_loaded()
    {
        using var rig = new SaveRig();
        var save = Progress();
        rig.Start(save);
        var bytes = RealSave(rig, save);
        // Starts at 0, the empty file, and stops one byte short of the whole. The complete file is
        // loaded afterwards to show that the cutting was to blame for the refusals.
        for (var n = 0; n < bytes.Length; n++)
        {
            var before = rig.errors.Count();
            Assert.False(LoadFrom(rig, save, bytes[..n]), $"cut at {n}");
            AssertQuarantined(rig, save, before);
        }
        Assert.True(LoadFrom(rig, save, bytes));
        Assert.Equal(12f, save.GetNumber(0));
    }

    [Fact]
    public void Ten_thousand_flipped_bits_and_random_files_never_crash_a_load()
    {
        using var rig = new SaveRig();
        var save = Progress();
        rig.Start(save);
        var bytes = RealSave(rig, save);
        // The fixed seed gives the same files on every run of one runtime, so a failing case
        // number can be repeated.
        var random = new Random(11);
        var payload = bytes[..^SaveFile.TrailerLength];
        int refused = 0, loaded = 0;
        for (var i = 0; i < 10_000; i++)
        {
            byte[] file;
            // Four kinds in turn, 2,500 of each: a flipped bit in the whole file, flips under a
            // matching checksum, plain noise, and noise under a matching checksum.
            var kind = i % 4;
            if (kind == 0)
            {
                // A flip anywhere, trailer included: the checksum catches it.
                file = (byte[])bytes.Clone();
                // A flip can also hit the version byte. The file must still be set aside as
                // damaged, so a version may be believed only when the checksum fits; a newer file
                // with a good checksum is left in place instead.
                file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
            }
            else if (kind == 1)
            {
                // Flips in the payload with a checksum to match: the decoder and our mapping must hold.
                var flipped = (byte[])payload.Clone();
                // One to three flips. Some only change a stored value, and a few may cancel out,
                // so a file of this kind can load properly.
                for (var f = random.Next(1, 4); f > 0; f--) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                file = SaveBytes.Seal(flipped);
            }
            else
            {
                var noise = new byte[random.Next(0, 700)];
                random.NextBytes(noise);
                // The header is one byte and four Int32 values, 1 + 4 * 4 = 17 bytes, as
                // SaveBytes.Payload writes it. With it in front, the decoder gets as far as
                // reading the noise as records.
                if (kind == 3 && noise.Length > 17) payload.AsSpan(0, 17).CopyTo(noise); // a valid header in front
                file = kind == 3 ? SaveBytes.Seal(noise) : noise;
            }
            var before = rig.errors.Count();
            // Two outcomes are allowed: loaded without an error, or refused with exactly one error
            // and the file moved away. An exception from the load fails the test.
            if (LoadFrom(rig, save, file))
            {
                loaded++;
                Assert.Equal(before, rig.errors.Count());
            }
            else
            {
                refused++;
                Assert.Single(rig.errors.Skip(before));
                Assert.False(File.Exists(rig.FileOf(save.name)), $"case {i} was refused but left in place");
            }
        }
        Assert.Equal(10_000, refused + loaded);
        // Guards against a decoder that accepts nearly anything. If the other three kinds are
        // refused, they make 7,500, so more than 1,500 of the 2,500 resealed flips must be refused
        // as well.
        Assert.True(refused > 9_000, $"only {refused} refused");
    }

    /// <summary>
    /// Small payloads that announce huge sizes. The Int32 row would need 4 * 2^30 bytes, 4 GiB, and
    /// the Double row 8 * 2^28, 2 GiB. In the second row one run of nulls accounts for all 10^8
    /// elements, so the elements do not run short and the length itself has to be judged.
    /// </summary>
    public static TheoryData<string, byte[]> HostileLengths() => new()
    {
        { "object array of 2^31-1", SaveBytes.Payload(w => { w.Write((byte)16); w.Write(1); w.Write(int.MaxValue); }) },
        { "object array of 10^8 given as one run of nulls", SaveBytes.Payload(w =>
            { w.Write((byte)16); w.Write(1); w.Write(100_000_000); w.Write((byte)14); w.Write(100_000_000); }) },
        { "string array of 2^31-1", SaveBytes.Payload(w => { w.Write((byte)17); w.Write(1); w.Write(int.MaxValue); }) },
        { "Int32 array of 2^30", SaveBytes.Payload(w => { w.Write((byte)15); w.Write(1); w.Write(1 << 30); w.Write((byte)8); w.Write(7); }) },
        { "Double array of 2^28", SaveBytes.Payload(w => { w.Write((byte)15); w.Write(1); w.Write(1 << 28); w.Write((byte)6); }) },
        { "string of 2^31-1 bytes", SaveBytes.Payload(w => { w.Write((byte)6); w.Write(1); SaveBytes.Length(w, int.MaxValue); w.Write("abc"u8); }) },
        { "class of 2^31-1 members", SaveBytes.Payload(w =>
            { w.Write((byte)4); w.Write(1); w.Write("System.Numerics.Vector3"); w.Write(int.MaxValue); w.Write("x"); }) },
        { "library name of 2^31-1 bytes", SaveBytes.Payload(w => { w.Write((byte)12); w.Write(2); SaveBytes.Length(w, int.MaxValue); }) },
    };

    [Theory]
    [MemberData(nameof(HostileLengths))]
    public void A_huge_length_is_refused_before_anything_that_size_is_allocated(string what, byte[] payload)
    {
        // Sealed before the measuring starts, so the test's own buffers are not counted and the
        // checksum is not the reason for the refusal.
        var file = SaveBytes.Seal(payload);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<SaveFormatException>(() => SaveFile.Decode(file));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit leaves room for the exception and the reader's small buffers, but is far below
        // the sizes announced.
        Assert.True(allocated < 1_000_000, $"{what}: {allocated} bytes allocated");

        using var rig = new SaveRig();
        var save = Progress();
        rig.Start(save);
        // Nothing has been saved in this rig, and LoadFrom lists the files of the folder before it
        // writes.
        Directory.CreateDirectory(rig.folder);
        var errors = rig.errors.Count();
        Assert.False(LoadFrom(rig, save, file));
        AssertQuarantined(rig, save, errors);
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(100, false)]
    [InlineData(20_000, false)]
    public void Nesting_deeper_than_a_save_ever_goes_is_refused(int depth, bool loads)
    {
        object[] root = [0];
        // Each round wraps the root once more, so depth 60 gives 61 arrays inside each other and
        // must load, while 101 must not. At 20,000 a decoder that simply called itself for each
        // level could exhaust the stack, which .NET cannot catch. Encoding has no such limit here:
        // all three are written.
        for (var i = 0; i < depth; i++) root = [root];
        var file = SaveFile.Encode(root);
        if (loads) Assert.IsType<object[]>(SaveFile.Decode(file));
        else Assert.Throws<SaveFormatException>(() => SaveFile.Decode(file));
    }

    /// <summary>
    /// Being loadable, or even part of the game's own library, is not enough for a type. Profile is
    /// saved by these tests under its own library, so the row that names another library shows that
    /// type name and library are checked together.
    /// </summary>
    [Theory]
    [InlineData("System.Diagnostics.Process", "System.Diagnostics.Process, Version=10.0.0.0, Culture=neutral, PublicKeyToken=b03f5f7f11d50a3a")]
    [InlineData("System.Version", "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e")]
    [InlineData("Toolkit.Tests.Saving.Unmarked", "Toolkit.Tests, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Toolkit.Tests.Saving.Profile", "Evil, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Corvane.GameData.Saving.SaveSystem", "Toolkit, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    public void A_type_outside_the_allow_list_is_refused_and_nothing_is_loaded(string typeName, string library)
    {
        var file = SaveBytes.Seal(SaveBytes.ClassNamed(typeName, library));
        var problem = Assert.Throws<SaveFormatException>(() => SaveFile.Decode(file));
        Assert.Contains(typeName, problem.Message);

        using var rig = new SaveRig();
        var profile = SaveRig.Saveable<ProfileSave>("profile", "profile", "g-profile");
        rig.Start(profile);
        // Differs from the default name, so "new" below shows that the refused load went back to
        // defaults and did not keep what was in memory.
        profile.profile = new Profile { name = "kept in memory" };
        Directory.CreateDirectory(rig.folder);
        File.WriteAllBytes(rig.FileOf("profile"), file);
        Assert.False(profile.Load(false));
        Assert.Equal("new", profile.profile.name);
        Assert.True(File.Exists(rig.FileOf("profile") + ".corrupt"));
    }

    [Fact]
    public void A_file_of_a_newer_format_is_refused_kept_untouched_and_not_written_over()
    {
        using var rig = new SaveRig();
        var save = Progress();
        rig.Start(save);
        var bytes = RealSave(rig, save);
        // The payload is unchanged and the checksum covers the new version byte, so the file is
        // sound and the version alone is the reason to refuse it.
        var newer = SaveBytes.Seal(bytes[..^SaveFile.TrailerLength], version: 2);
        File.WriteAllBytes(rig.FileOf(save.name), newer);
        var errors = rig.errors.Count();

        Assert.False(save.Load(false));
        Assert.Equal(1f, save.GetNumber(0));
        Assert.Contains("newer version", Assert.Single(rig.errors.Skip(errors)));
        // Memory now holds defaults. Writing them out would destroy progress that a newer build
        // can still read, so the pass has to leave this file alone.
        SaveSystem.SaveAll();
        Assert.Equal(newer, File.ReadAllBytes(rig.FileOf(save.name)));
        Assert.False(File.Exists(rig.FileOf(save.name) + ".corrupt"));
    }

    [Fact]
    public void A_damaged_save_falls_back_to_its_previous_generation_and_each_damaged_file_is_kept()
    {
        using var rig = new SaveRig();
        var save = Progress();
        rig.Start(save);
        save.SetNumber(5f, 0);
        save.Save();
        save.SetNumber(6f, 0);
        // The second save moves the 5 into the backup. The 6 is lost when the main file is damaged
        // below, so each load gives 5.
        save.Save();
        // The second round shows that loading from the backup does not use it up, and that a
        // second damaged file gets a name of its own instead of replacing the first.
        for (var round = 0; round < 2; round++)
        {
            File.WriteAllBytes(rig.FileOf(save.name), [1, 2, 3]);
            var errors = rig.errors.Count();
            Assert.True(save.Load(false));
            Assert.Equal(5f, save.GetNumber(0));
            Assert.EndsWith("the previous save was loaded.", Assert.Single(rig.errors.Skip(errors)));
        }
        Assert.Equal([1, 2, 3], File.ReadAllBytes(rig.FileOf(save.name) + ".corrupt"));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(rig.FileOf(save.name) + ".corrupt.1"));
    }

    [Fact]
    public void Loading_all_goes_on_after_a_damaged_file()
    {
        using var rig = new SaveRig();
        var first = Progress("first");
        var second = Progress("second");
        rig.Start(first, second);
        second.SetNumber(8f, 0);
        SaveSystem.SaveAll();
        // The file was saved once, so it has no earlier generation and this save ends up with its
        // defaults.
        File.WriteAllBytes(rig.FileOf("first"), [0, 1, 2, 3, 4, 5, 6, 7, 8, 9]);
        // Changed in memory only, so the 8 found later proves that the second file was read after
        // the first had failed.
        second.SetNumber(0f, 0);

        SaveSystem.LoadAll();

        Assert.False(first.SuccessfulyLoaded);
        Assert.True(second.SuccessfulyLoaded);
        Assert.Equal(8f, second.GetNumber(0));
        Assert.Contains("Next Saves is loaded: \ng-first WITH DEFAULT VALUE\ng-second\n", rig.log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_write_that_fails_at_any_step_leaves_the_old_save_or_the_new_one_never_a_mix()
    {
        using var rig = new SaveRig();
        var save = Progress();
        rig.Start(save);
        save.SetNumber(1000f, 0);
        save.Save();
        save.SetNumber(1500f, 0);
        // Without a step to fail at, this file system only counts. It is used on the second save,
        // because replacing an existing file takes in the backup too, and the loop needs the step
        // count of that longer path.
        var counter = new FaultyFileSystem();
        using (SafeFile.Use(counter)) save.Save(); // a .bak of the known-good file exists from now on
        Assert.True(counter.steps >= 3);

        for (var step = 1; step <= counter.steps; step++)
        {
            save.SetNumber(1000f, 0);
            save.Save();
            // The value is different for each step, so a file left over from an earlier round
            // cannot pass: at step 2 the file may hold 1000 or 2002, but not 2001.
            save.SetNumber(2000f + step, 0);
            var errors = rig.errors.Count();
            // The failure must be reported and not thrown, because the game calls Save while it is
            // running.
            using (SafeFile.Use(new FaultyFileSystem { failAtStep = step })) save.Save();
            Assert.Contains($"step {step}", Assert.Single(rig.errors.Skip(errors)));

            save.SetNumber(0f, 0);
            Assert.True(save.Load(false), $"step {step}");
            // Both values are right, depending on whether the step failed before or after the new
            // file took its place. A damaged or half-written file would show up as a third value,
            // a failed load or a .corrupt file.
            Assert.Contains(save.GetNumber(0), new[] { 1000f, 2000f + step });
            Assert.False(File.Exists(rig.FileOf(save.name) + ".corrupt"), $"step {step} left a damaged file");
            Assert.Empty(Directory.GetFiles(rig.folder, "*.tmp"));
        }
    }

    [Fact]
    public void A_pass_that_changes_nothing_writes_nothing_but_a_file_changed_behind_its_back_is_written_again()
    {
        using var rig = new SaveRig();
        var save = Progress();
        rig.Start(save);
        save.SetNumber(4f, 0);
        save.Save();
        var counter = new FaultyFileSystem();
        using (SafeFile.Use(counter)) save.Save();
        // The content on disk already matches, so not a single step is taken, and the backup is
        // not pushed out by a copy of the same save.
        Assert.Equal(0, counter.steps);

        // The value in memory has not changed since the last save. Writing again therefore depends
        // on noticing what is on disk, not only on remembering what was written.
        File.WriteAllBytes(rig.FileOf(save.name), [9, 9]);
        using (SafeFile.Use(counter)) save.Save();
        Assert.True(counter.steps > 0);
        Assert.True(save.Load(false));
        Assert.Equal(4f, save.GetNumber(0));
    }

    [Theory]
    [InlineData(FileFault.DiskFull)]
    [InlineData(FileFault.ReadOnly)]
    public void A_full_disk_or_unwritable_folder_keeps_the_earlier_saves_with_one_error_and_the_game_goes_on(FileFault fault)
    {
        using var rig = new SaveRig();
        var first = Progress("first");
        var second = Progress("second");
        rig.Start(first, second);
        first.SetNumber(11f, 0);
        second.SetNumber(22f, 0);
        SaveSystem.SaveAll();
        // Sorted, so that the contents can be compared pair by pair with a second listing after
        // the failed pass.
        var files = Directory.GetFiles(rig.folder).Order().ToArray();
        var contents = files.Select(File.ReadAllBytes).ToArray();
        first.SetNumber(33f, 0);
        second.SetNumber(44f, 0);
        var errors = rig.errors.Count();

        using (SafeFile.Use(new FaultyFileSystem { fault = fault })) SaveSystem.SaveAll();

        // Two saves fail, but the pass collects them into one error that names both, rather than
        // one error for each.
        var error = Assert.Single(rig.errors.Skip(errors));
        Assert.Contains("first", error);
        Assert.Contains("second", error);
        // Files whose names start with a dot are left out of the comparison; the saves and their
        // backups must be byte for byte as before.
        Assert.Equal(contents, Directory.GetFiles(rig.folder).Order().Where(f => !Path.GetFileName(f).StartsWith('.')).Select(File.ReadAllBytes));
        rig.host.RunFrames(3);
        // The failing file system is no longer in use here. The load brings back 11, the last
        // value that was written, in place of the 33 in memory.
        Assert.True(first.Load(false));
        Assert.Equal(11f, first.GetNumber(0));
    }

    [Fact]
    public void Deleting_saves_on_an_unwritable_folder_resets_the_values_reports_once_and_goes_on()
    {
        using var rig = new SaveRig();
        var save = Progress();
        rig.Start(save);
        save.SetNumber(9f, 0);
        save.Save();
        var errors = rig.errors.Count();

        using (SafeFile.Use(new FaultyFileSystem { fault = FileFault.ReadOnly })) SaveSystem.DeleteSaves();

        // The values are reset in memory even though the files could not be removed, so the two
        // can differ until a later save or delete succeeds.
        Assert.Equal(1f, save.GetNumber(0));
        Assert.Contains("could not be emptied", Assert.Single(rig.errors.Skip(errors)));
        rig.host.RunFrames(2);
    }

    [Fact]
    public void A_saves_folder_that_is_a_file_gives_one_error_defaults_and_nothing_written()
    {
        using var rig = new SaveRig();
        // Takes the folder's path before the rig is started, so the folder cannot be created.
        File.WriteAllText(rig.folder, "not a folder");
        var save = Progress();
        // Listed after the file was made, so it belongs to the expected entries and anything new
        // beside it would fail the comparison below.
        var before = Directory.GetFileSystemEntries(rig.host.dataDirectory).Order().ToArray();

        rig.Start(save);
        Assert.Contains("is a file", Assert.Single(rig.errors));
        Assert.Equal(1f, save.GetNumber(0));
        SaveSystem.SaveAll();
        // One error from the start and one from this pass: the problem is reported again for a
        // failed save, but once for the pass.
        Assert.Equal(2, rig.errors.Count());
        Assert.Equal("not a folder", File.ReadAllText(rig.folder));
        Assert.Equal(before, Directory.GetFileSystemEntries(rig.host.dataDirectory).Order());
        rig.host.RunFrames(2);
    }
}
