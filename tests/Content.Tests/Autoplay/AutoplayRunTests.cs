/*
 * Tests the autoplay command line from end to end through GameApp.Run. The first test captures the
 * printed level lines, parses them with LevelLine, then opens a second host on the same data
 * folder to see that the progress was stored. The second test feeds in incomplete arguments and
 * expects a refusal. Both swap a console stream that the whole process shares and clear
 * LaunchSettings, so the restoring must stay in finally blocks.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.SceneManagment;
using CrownDash;
using Game.Scripts;
using Platform.Hosting;
using Platform.Services;

namespace Content.Tests.Autoplay;

public partial class AutoplayRunTests
{
    /// <summary>
    /// Group 1 is the level, group 2 the money and group 3 the frame count. The decimal mark must
    /// be a point, which is why the numbers are parsed with the invariant culture.
    /// </summary>
    [GeneratedRegex(@"^level (tutorial|\d+) seed -?\d+ money (\d+(?:\.\d+)?) frames (\d+)$")]
    private static partial Regex LevelLine();

    [Fact]
    public void The_bot_wins_two_levels_headless_prints_a_line_each_and_the_progress_is_stored()
    {
        // A fresh name for each run keeps stored progress from an earlier run out, which would
        // otherwise make the tutorial line go missing.
        var folder = Path.Combine(Path.GetTempPath(), "autoplay-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var original = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            code = GameApp.Run(["--headless", "--autoplay", "--levels", "2", "--seed", "7", "--data-dir", folder]);
        }
        finally
        {
            Console.SetOut(original);
            LaunchSettings.Clear();
        }
        try
        {
            Assert.Equal(0, code);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var matches = lines.Select(line => LevelLine().Match(line)).ToArray();
            Assert.All(matches, m => Assert.True(m.Success, $"not a level line: '{m.Value}'"));
            // A fresh folder starts with the tutorial, then the two levels asked for, numbered as the screen shows them.
            Assert.Equal(["tutorial", "1", "2"], matches.Select(m => m.Groups[1].Value));
            var money = matches.Select(m => float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)).ToArray();
            Assert.True(money[0] > 0f, "the tutorial earned nothing");
            Assert.True(money[2] > money[1] && money[1] > money[0], $"money did not grow level by level: {string.Join(", ", money)}");
            Assert.All(matches, m => Assert.True(int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) > 60));

            using var again = new HeadlessHost(folder);
            // Three levels were won but two are counted: the tutorial is kept apart, as its own
            // flag below.
            Assert.Equal(2, Prefs.GetInt("levels_completed_count", 0));
            Assert.Equal(money[2], Prefs.GetFloat(StupidSaveSystem.Keys.money, 0f));
            again.Boot(CrownDash.GameApp.FirstScene);
            again.RunFrames(3);
            Assert.Equal(2, SceneManager.levelsCompleted);
            Assert.True(SceneManager.tutorialCompleted);
        }
        finally
        {
            // The second host is disposed when the try block ends, so it has let go of the folder
            // before this deletes it.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows leave out both flags, then each flag in turn, then give a count of zero, a missing
    /// count and no --levels at all. Each must return exit code 2 with a prefixed message on the
    /// error stream.
    /// </summary>
    [Theory]
    [InlineData("--levels", "2")]
    [InlineData("--headless", "--levels", "2")]
    [InlineData("--autoplay", "--levels", "2")]
    [InlineData("--headless", "--autoplay", "--levels", "0")]
    [InlineData("--headless", "--autoplay", "--levels")]
    [InlineData("--headless", "--autoplay")]
    public void Levels_needs_headless_autoplay_and_a_count(params string[] args)
    {
        var error = new StringWriter();
        var original = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, GameApp.Run(args));
        }
        finally
        {
            Console.SetError(original);
            LaunchSettings.Clear();
        }
        Assert.StartsWith("crown-dash: ", error.ToString());
    }
}
