/*
 * Starts the game in child processes through AppProcess and judges it by exit code, output and the
 * files it leaves. Code 3 means another copy holds the folder, and code 2 that the folder cannot
 * be made. Each test builds its own temporary folders and deletes them in a finally block, once
 * its children have ended.
 */
namespace Content.Tests.App;

/// <summary>The data folder as the real game meets it: shared with a second copy, unusable, or found through the environment.</summary>
public class DataFolderTests
{
    [Fact]
    public void A_second_instance_on_the_same_folder_exits_3_in_both_modes_and_the_first_loses_nothing()
    {
        var folder = StoredProgress.FolderPastTheTutorial();
        try
        {
            using var first = AppProcess.Start(["--headless", "--autoplay", "--levels", "1000", "--data-dir", folder]);
            // A printed win shows that the first copy is past start-up and holds the folder, and
            // it gives the test some progress that could be lost.
            first.WaitForLines(lines => lines.Count(StoredProgress.IsWonLevel) >= 1, 120, "a won level");

            foreach (var mode in new[] { new[] { "--headless" }, [] })
            {
                // The frame limit ends a second copy that wrongly got in, so the test fails on the
                // exit code and not on a timeout.
                var (code, output, errors) = AppProcess.Run([.. mode, "--frames", "5", "--data-dir", folder]);
                Assert.Equal(3, code);
                Assert.Contains($"Crown Dash is already running with this data folder ({folder})", errors);
                Assert.DoesNotContain("level", output);
            }

            first.Signal(15);
            // An exit after a signal is reported as 128 plus its number, here 143. WaitForExit
            // also lets the output readers finish, so the lines counted next are complete.
            Assert.Equal(128 + 15, first.WaitForExit(30));
            Assert.Equal(first.Lines.Count(StoredProgress.IsWonLevel), StoredProgress.LevelsCompleted(folder));
            // A file set aside as corrupt would mean that a refused copy had disturbed the first
            // one's data.
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--data-dir", true)]
    [InlineData("--data-dir", false)]
    [InlineData("CROWN_DASH_HOME", true)]
    [InlineData("CROWN_DASH_HOME", false)]
    [InlineData("XDG_DATA_HOME", true)]
    [InlineData("XDG_CONFIG_HOME", false)]
    public void A_folder_that_cannot_be_created_is_a_clear_message_and_exit_2_before_anything_is_played(string how, bool headless)
    {
        var root = Directory.CreateTempSubdirectory("crown-dash-bad-").FullName;
        try
        {
            // Not even root can make a folder inside a file.
            var blocker = Path.Combine(root, "a-file");
            File.WriteAllText(blocker, "");
            var bad = Path.Combine(blocker, "crown");
            // Folders that default to a place under HOME land in the temporary root, away from the
            // real user's data.
            var env = new Dictionary<string, string?> { ["HOME"] = root };
            List<string> args = [.. headless ? new[] { "--headless" } : [], "--frames", "5"];
            if (how == "--data-dir") args.AddRange(["--data-dir", bad]);
            else env[how] = bad;

            var (code, output, errors) = AppProcess.Run(args, env);

            Assert.Equal(2, code);
            Assert.Contains("cannot be created or written", errors);
            // Contains also accepts a longer path, such as a subfolder the game adds below an XDG
            // folder.
            Assert.Contains(bad, errors);
            Assert.DoesNotContain("Exception", errors);
            Assert.DoesNotContain("Generating level", output);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Relative_XDG_folders_are_ignored_and_nothing_lands_in_the_working_folder()
    {
        var home = Directory.CreateTempSubdirectory("crown-dash-home-").FullName;
        var work = Directory.CreateTempSubdirectory("crown-dash-work-").FullName;
        try
        {
            var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = "config", ["XDG_DATA_HOME"] = "data" };
            var (code, _, errors) = RunIn(work, ["--headless", "--frames", "5"], env);
            Assert.True(code == 0, errors);
            // With the relative values ignored, the game falls back to the XDG defaults under
            // HOME: .config for preferences and .local/share for data.
            Assert.True(File.Exists(Path.Combine(home, ".config", "crown-dash", "prefs.json")));
            Assert.True(Directory.Exists(Path.Combine(home, ".local", "share", "crown-dash")));
            // Had a relative value been used, a "config" or "data" folder would show up here.
            Assert.Empty(Directory.GetFileSystemEntries(work));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// The current directory is shared by the whole process, so this relies on the assembly's tests
    /// not running in parallel. Run returns only after the child has ended, so the old directory
    /// comes back before the caller deletes the working folder.
    /// </summary>
    static (int, string, string) RunIn(string workingFolder, string[] args, Dictionary<string, string?> env)
    {
        var previous = Environment.CurrentDirectory;
        Environment.CurrentDirectory = workingFolder; // the child inherits it
        try { return AppProcess.Run(args, env); }
        finally { Environment.CurrentDirectory = previous; }
    }
}
