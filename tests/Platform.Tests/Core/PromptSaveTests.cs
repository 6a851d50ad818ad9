/*
 * Checks when preferences are written and what happens when writing fails. Some tests put a
 * FaultyFileSystem in place through SafeFile.Use, which counts writes and failures and can be told
 * to fail. Changes made during a frame are written by PrefsWriter, so these tests run a frame and
 * then call WaitIdle before they look at the disk or the counters. Explicit saves, focus loss and
 * pause are checked without that wait. The folder comes from the base class, which deletes it
 * afterwards.
 */
using Platform.Hosting;
using Platform.Services;
using Platform.Storage;

namespace Platform.Tests.Core;

/// <summary>The store reaches the disk when it changes, not at quit, and says so when the disk refuses it.</summary>
public class PromptSaveTests : PrefsFolderTest
{
    [Fact]
    public void A_change_is_on_disk_after_the_frame_it_happened_in_and_unchanged_frames_write_nothing()
    {
        var files = new FaultyFileSystem();
        // Declared before the host because using variables are disposed in reverse order: the host
        // shuts down while the replaced file system is still in place.
        using var scope = SafeFile.Use(files);
        using var host = new HeadlessHost(_folder);
        host.RunFrames(10);
        PrefsWriter.WaitIdle();
        Assert.Equal(0, files.writes);

        Prefs.SetInt("levels_completed_count", 1);
        // Two changes in one frame must lead to one write, not two.
        Prefs.SetInt("level_id", 1);
        host.RunFrames(1);
        PrefsWriter.WaitIdle();
        Assert.Equal(1, files.writes);
        Assert.Contains("\"levels_completed_count\": 1", File.ReadAllText(PrefsPath));

        host.RunFrames(30);
        PrefsWriter.WaitIdle();
        Assert.Equal(1, files.writes);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    public void Focus_loss_and_pause_write_at_once(string how)
    {
        using var host = new HeadlessHost(_folder);
        Prefs.SetInt("tutorial_state", 1);
        // Neither a frame nor WaitIdle follows, so the write must be complete when the call
        // returns.
        if (how == "focus") Application.SetFocus(false);
        else Application.SetPaused(true);
        Assert.Contains("\"tutorial_state\": 1", File.ReadAllText(PrefsPath));
    }

    [Theory]
    [InlineData(FileFault.DiskFull)]
    [InlineData(FileFault.ReadOnly)]
    public void A_failing_disk_keeps_the_old_file_logs_one_error_and_one_line_when_it_works_again(FileFault fault)
    {
        var files = new FaultyFileSystem();
        using var scope = SafeFile.Use(files);
        using var host = new HeadlessHost(_folder);
        Prefs.SetInt("levels_completed_count", 1);
        // Puts a good file with the value 1 on disk before the fault starts; the failing writes
        // must leave it as it is.
        Prefs.Save();

        files.fault = fault;
        for (var level = 2; level <= 4; level++)
        {
            Prefs.SetInt("levels_completed_count", level);
            host.RunFrames(120); // long enough for the retries to happen too
            PrefsWriter.WaitIdle();
        }
        host.RunFrames(1);

        // At least one attempt for each of the three changes, which proves that the single error
        // below stands for many failures.
        Assert.True(files.failures >= 3, $"only {files.failures} writes were tried");
        var error = Assert.Single(host.log.Messages(LogLevel.Error));
        Assert.StartsWith($"Preferences could not be saved to {PrefsPath}: ", error);
        Assert.Contains("\"levels_completed_count\": 1", File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        // Counts the whole run of failed attempts as one, unlike files.failures, which has reached
        // three or more by now.
        Assert.Equal(1, Prefs.saveFailures);
        // The game goes on with what it has in memory.
        Assert.Equal(4, Prefs.GetInt("levels_completed_count"));

        files.fault = FileFault.None;
        // Nothing is set after the fault ends, so the value 4 can reach the disk just through a
        // retry within these frames.
        host.RunFrames(61);
        PrefsWriter.WaitIdle();
        host.RunFrames(1);
        Assert.Contains("\"levels_completed_count\": 4", File.ReadAllText(PrefsPath));
        Assert.Contains($"Preferences are saved again to {PrefsPath}.", host.log.Messages(LogLevel.Info));
        Assert.Single(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_set_aside_and_saving_works()
    {
        // A directory takes the file's name, so no file could be written there until it is moved
        // away. It ends up under the .corrupt name and the save puts a normal file in its place.
        Directory.CreateDirectory(PrefsPath);
        using var host = new HeadlessHost(_folder);
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Assert.Contains("it is a folder", Assert.Single(host.log.Messages(LogLevel.Error)));
        Assert.True(Directory.Exists(PrefsPath + ".corrupt"));
        Assert.Contains("\"a\": 1", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Stale_temp_files_are_removed_when_the_store_loads()
    {
        Directory.CreateDirectory(_folder);
        // A pid that cannot be running: above the kernel's limit.
        var stale = Path.Combine(_folder, ".prefs.json.99999999.00112233aabbccdd.tmp");
        File.WriteAllText(stale, "half");
        // Creating the host loads the store, and that alone must remove the leftover; nothing is
        // set or saved here.
        using var host = new HeadlessHost(_folder);
        Assert.False(File.Exists(stale));
    }
}
