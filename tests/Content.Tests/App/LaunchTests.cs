/*
 * Runs the game inside the test process through GameApp.Run, with both console streams captured,
 * and checks the exit code, the messages and the files. Run points the game at DataDir, which does
 * not exist until the game or a test creates it, so its absence can be asserted. The console and
 * LaunchSettings outlive a single run, so Run resets them after each one. xunit builds a new
 * instance for each case, which gives each its own temporary folder.
 */
using System.Text.Json;
using Content;
using CrownDash;
using Platform.Services;
using Platform.Storage;

namespace Content.Tests.App;

/// <summary>Command-line cases that reach past parsing: dumps, seeds, resets and what a headless run says.</summary>
public class LaunchTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("launch-").FullName;
    string DataDir => Path.Combine(_folder, "data");

    public void Dispose()
    {
        LaunchSettings.Clear();
        Directory.Delete(_folder, recursive: true);
    }

    (int code, string output, string errors) Run(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var (originalOut, originalError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        // Tuple elements are evaluated from left to right, so the game has finished before the two
        // writers are read.
        try { return (GameApp.Run([.. args, "--data-dir", DataDir]), output.ToString(), errors.ToString()); }
        finally
        {
            Console.SetOut(originalOut);
            Console.SetError(originalError);
            LaunchSettings.Clear();
        }
    }

    [Fact]
    public void Seed_minus_one_is_a_seed_like_any_other_and_a_headless_dump_needs_no_frame_count()
    {
        var file = Path.Combine(_folder, "level.json");
        // CommandLineTests expects "--headless" alone to be refused with code 2; here the dump
        // gives the run its end. The seed must come through as -1 in both the output and the file,
        // and not be taken for "no seed given".
        var (code, output, errors) = Run("--headless", "--seed", "-1", "--scene", "level_1", "--dump-level", file);
        Assert.True(code == 0, errors);
        Assert.Contains("Generating level 0 from seed -1.", output);
        using var json = JsonDocument.Parse(File.ReadAllBytes(file));
        Assert.Equal(-1, json.RootElement.GetProperty("seed").GetInt32());
    }

    [Fact]
    public void A_dump_into_a_folder_that_does_not_exist_is_an_error_and_no_folder_is_made()
    {
        var missing = Path.Combine(_folder, "no", "such");
        var (code, _, errors) = Run("--headless", "--scene", "level_1", "--dump-level", Path.Combine(missing, "level.json"));
        Assert.Equal(2, code);
        Assert.Contains($"the folder {missing} does not exist", errors);
        // Looking for the upper folder "no" also catches a path that was only partly created.
        Assert.False(Directory.Exists(Path.Combine(_folder, "no")));
        Assert.False(Directory.Exists(DataDir));
    }

    [Theory]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--headless", "--frames", "3", "--frames", "4")]
    [InlineData("--autoplay", "--autoplay")]
    [InlineData("--help", "-h")]
    public void A_repeated_flag_is_an_error(params string[] args)
    {
        var (code, _, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("is given more than once", errors);
    }

    [Fact]
    public void A_huge_level_count_gets_its_frame_cap_in_64_bits()
    {
        Assert.Equal(int.MaxValue, CommandLine.Parse(["--headless", "--autoplay", "--levels", "2147483647"]).levels);
        // The cap allows one level more than asked for: 2147483647 levels give 2147483648 times
        // the cap per level. Adding that one in 32 bits would wrap to a negative number.
        Assert.Equal(AutoplayRun.FramesPerLevelCap * 2147483648L, AutoplayRun.FrameCap(int.MaxValue, null));
        // A frame count that was given replaces the computed cap.
        Assert.Equal(5, AutoplayRun.FrameCap(int.MaxValue, 5));
    }

    [Fact]
    public void Reset_progress_keeps_a_dated_copy_and_the_sound_and_vibration_switches()
    {
        Directory.CreateDirectory(DataDir);
        var before = """{"ints": {"levels_completed_count": 5, "level_id": 2, "tutorial_state": 1, "sound_key": 0, "vibro_key": 0}, "floats": {"money_key": 100}}""";
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), before);

        var (code, output, errors) = Run("--headless", "--frames", "3", "--reset-progress");

        Assert.True(code == 0, errors);
        // Single checks that exactly one copy was made and returns its path.
        var copy = Assert.Single(Directory.GetFiles(DataDir, "prefs.json.reset-*"));
        Assert.Matches(@"prefs\.json\.reset-\d{8}-\d{6}$", copy);
        Assert.Contains($"kept as {Path.GetFileName(copy)}", output);
        // The old count of 5 must survive in the copy, so a reset sets progress aside and does not
        // destroy it.
        using (var old = JsonDocument.Parse(File.ReadAllBytes(copy)))
            Assert.Equal(5, old.RootElement.GetProperty("ints").GetProperty("levels_completed_count").GetInt32());
        using var now = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(DataDir, "prefs.json")));
        var ints = now.RootElement.GetProperty("ints");
        Assert.Equal(0, ints.GetProperty("sound_key").GetInt32());
        Assert.Equal(0, ints.GetProperty("vibro_key").GetInt32());
        // The key must be gone altogether, not stored as 0; StoredProgress.LevelsCompleted reads
        // both as 0 and could not tell them apart.
        Assert.False(ints.TryGetProperty("levels_completed_count", out _));
    }

    [Theory]
    [InlineData("--headless", "--frames", "30")]
    [InlineData("--headless", "--autoplay", "--levels", "1", "--frames", "30")]
    public void A_headless_run_whose_saves_fail_says_so_on_stderr_and_exits_1(params string[] args)
    {
        // The failing file system stays in use until the scope is disposed at the end of the test.
        using var scope = SafeFile.Use(new FaultyFileSystem { fault = FileFault.DiskFull });
        var (code, _, errors) = Run(args);
        // A failed save does not stop the run from starting, so the code is 1 and not the 2 of a
        // refused command line.
        Assert.Equal(1, code);
        Assert.Contains("error: Preferences could not be saved to", errors);
        Assert.Contains("could not always be saved", errors);
    }
}
