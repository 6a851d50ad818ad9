/*
 * Exercises SafeFile against a real temporary folder: replacing a file with an optional backup,
 * setting bad files aside, clearing stale temp files and recovering from a file that cannot be
 * read. Most tests prepare a state on disk with plain File calls, make one SafeFile call, and then
 * inspect the folder directly. They use symbolic links, /dev/zero, mkfifo and process ids, so they
 * need a Unix-like system.
 */
using System.Diagnostics;
using System.Text;
using Platform.Services;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class SafeFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder, and Dispose
    /// removes it afterwards.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("safe-file-").FullName;

    string PathOf(string name) => Path.Combine(_folder, name);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_link_planted_at_the_old_predictable_temp_name_does_not_redirect_the_write()
    {
        var victim = PathOf("victim.txt");
        File.WriteAllText(victim, "keep me");
        // If the write used this name for its temp file, the content would pass through the link
        // and overwrite the victim.
        File.CreateSymbolicLink(PathOf($".data.json.{Environment.ProcessId}.tmp"), victim);

        SafeFile.WriteAllText(PathOf("data.json"), "new");

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("new", File.ReadAllText(PathOf("data.json")));
    }

    [Fact]
    public void The_backup_is_a_copy_of_the_current_file_only_when_the_caller_vouches_for_it()
    {
        var path = PathOf("data.json");
        SafeFile.WriteAllText(path, "one");
        // Without keepBackup the current "one" is replaced and no backup is made. The next write
        // uses the default and saves the file it replaces, so the backup holds "two".
        SafeFile.WriteAllText(path, "two", keepBackup: false);
        Assert.False(File.Exists(path + SafeFile.BackupSuffix));

        SafeFile.WriteAllText(path, "three");
        Assert.Equal("two", File.ReadAllText(path + SafeFile.BackupSuffix));
        Assert.Equal("three", File.ReadAllText(path));
        // The full listing also shows that no temp file was left behind.
        Assert.Equal(["data.json", "data.json.bak"], Directory.GetFileSystemEntries(_folder).Select(f => Path.GetFileName(f)).Order().ToArray());
    }

    [Theory]
    [InlineData(FileFault.DiskFull)]
    [InlineData(FileFault.ReadOnly)]
    public void A_failed_write_leaves_the_old_file_and_backup_intact_and_no_temp_behind(FileFault fault)
    {
        var path = PathOf("data.json");
        SafeFile.WriteAllText(path, "old");
        // The second write gives both files known contents: "current" in place and "old" in the
        // backup.
        SafeFile.WriteAllText(path, "current");
        var faulty = new FaultyFileSystem { fault = fault };
        // The faulty file system is in place for this statement alone; the checks that follow read
        // the disk directly.
        using (SafeFile.Use(faulty))
            Assert.ThrowsAny<Exception>(() => SafeFile.WriteAllText(path, "a much longer new content that will not fit"));

        // Proves that the injected fault was reached and that the exception did not come from an
        // earlier step.
        Assert.True(faulty.failures > 0);
        Assert.Equal("current", File.ReadAllText(path));
        Assert.Equal("old", File.ReadAllText(path + SafeFile.BackupSuffix));
        // A read-only folder keeps whatever it cannot delete, but nothing new was created in it.
        Assert.Empty(Directory.GetFiles(_folder, "*" + SafeFile.TempSuffix));
    }

    [Fact]
    public void A_link_to_a_regular_file_is_written_through_and_a_link_to_a_device_is_refused()
    {
        var real = PathOf("real.json");
        File.WriteAllText(real, "old");
        var link = PathOf("data.json");
        File.CreateSymbolicLink(link, real);
        SafeFile.WriteAllText(link, "new");
        // Renaming a new file over the path would have replaced the link with a regular file; it
        // must still be a link, with the content in its target.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(real));

        var device = PathOf("zero.json");
        File.CreateSymbolicLink(device, "/dev/zero");
        var e = Assert.Throws<IOException>(() => SafeFile.WriteAllText(device, "x"));
        Assert.Contains("not a regular file", e.Message);
        Assert.Equal("/dev/zero", new FileInfo(device).LinkTarget);
    }

    [Fact]
    public void Set_aside_files_are_numbered_after_the_newest_and_only_the_newest_five_are_kept()
    {
        var path = PathOf("data.json");
        // SetAside moves the file away, so it is written anew in each round. Eight are set aside
        // and the newest five stay, "bad 3" to "bad 7". Numbers continue from the newest and do
        // not refill the gaps left by removed ones.
        for (var i = 0; i < 8; i++)
        {
            File.WriteAllText(path, $"bad {i}");
            SafeFile.SetAside(path);
        }
        var kept = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["data.json.corrupt.3", "data.json.corrupt.4", "data.json.corrupt.5", "data.json.corrupt.6", "data.json.corrupt.7"], kept);
        Assert.Equal("bad 7", File.ReadAllText(PathOf("data.json.corrupt.7")));
    }

    [Fact]
    public void Stale_temp_files_of_dead_processes_are_removed_and_those_of_live_ones_kept()
    {
        // The command exits at once, which yields the id of a process that is known to have ended.
        using var dead = Process.Start(new ProcessStartInfo("true"))!;
        dead.WaitForExit();
        var stale = PathOf($".data.json.{dead.Id}.0123456789abcdef.tmp");
        var live = PathOf($".data.json.1.0123456789abcdef.tmp"); // pid 1 is always running
        // Ends in .tmp but carries no process id, so it must not be taken for one of SafeFile's
        // own.
        var unrelated = PathOf(".notes.tmp");
        foreach (var f in new[] { stale, live, unrelated }) File.WriteAllText(f, "x");

        Assert.Equal(1, SafeFile.RemoveStaleTemps(_folder));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(unrelated));
    }

    /// <summary>
    /// The first value selects how the path is set up in the switch, and the second is the exact
    /// reason expected in the report.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "folder", "it is a folder" },
        { "fifo", "it is empty or not a regular file" },
        { "device link", "it is empty or not a regular file" },
        { "too large", "it is larger than 1024 bytes" },
        { "broken link", "it is a link to no file" },
        { "parse error", "bad content" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_recovering_read_sets_the_failed_file_aside_and_falls_back_to_the_backup(string kind, string reason)
    {
        var path = PathOf("data.json");
        File.WriteAllText(path + SafeFile.BackupSuffix, "good");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            // Opening a fifo that has no writer blocks, so the kind of file must be checked before
            // it is read, or the test would hang. Waiting for mkfifo makes sure it exists by then.
            case "fifo": Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "device link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "too large": File.WriteAllBytes(path, new byte[2048]); break;
            case "broken link": File.CreateSymbolicLink(path, PathOf("nowhere")); break;
            // Readable and within the limit, but Parse throws on it, and the message of that
            // exception becomes the reason.
            case "parse error": File.WriteAllText(path, "bad"); break;
        }

        var result = SafeFile.ReadRecovering(path, 1024, Parse);

        Assert.Equal("good", result.value);
        Assert.True(result.fromBackup);
        var problem = Assert.Single(result.problems);
        Assert.Equal(reason, problem.reason);
        // The first file set aside gets the bare suffix, without a number.
        Assert.Equal(path + SafeFile.CorruptSuffix, problem.keptAs);
        Assert.False(Path.Exists(path));
        // For the device link, the link itself must have been moved with its target unchanged, not
        // the content behind it.
        Assert.Equal("/dev/zero", kind == "device link" ? new FileInfo(problem.keptAs!).LinkTarget : "/dev/zero");
    }

    [Fact]
    public void A_recovering_read_without_any_file_finds_nothing_and_reports_nothing()
    {
        // With neither file nor backup there is nothing to recover, so a first start is not
        // reported as a problem.
        var result = SafeFile.ReadRecovering(PathOf("data.json"), 1024, Parse);
        Assert.Null(result.value);
        Assert.Empty(result.problems);
    }

    /// <summary>
    /// Plays the caller's parser: it gets the raw bytes and rejects content by throwing, which is
    /// what sends ReadRecovering on to the backup.
    /// </summary>
    static string Parse(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        return text == "good" ? text : throw new FormatException("bad content");
    }
}
