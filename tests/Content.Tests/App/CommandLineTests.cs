/*
 * Checks the command line inside the test process: bad flags through GameApp.Run, good ones
 * through CommandLine.Parse, and one short headless run that must return 0. The tests that run the
 * game only make up a folder name, so whether the folder exists afterwards shows if the run wrote
 * anything.
 */
using CrownDash;

namespace Content.Tests.App;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--headless")]
    [InlineData("--data-dir")]
    [InlineData("--scene", "nowhere", "--headless", "--frames", "1")]
    [InlineData("--scene")]
    [InlineData("--screenshot")]
    [InlineData("--at-frame", "5")]
    [InlineData("--headless", "--frames", "2", "--screenshot", "x.png")]
    [InlineData("--colour", "red")]
    [InlineData("--profile")]
    [InlineData("--headless", "--frames", "1", "--profile", "/no/such/folder/profile.csv")]
    public void Bad_flags_exit_with_code_2_and_write_nothing(params string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cli-" + Guid.NewGuid().ToString("N"));
        var error = new StringWriter();
        var original = Console.Error;
        // Console.Error belongs to the whole process, so it is put back in the finally block or
        // later tests would write into this writer.
        Console.SetError(error);
        try
        {
            // The folder goes last, so a case ending in a flag without its value, such as
            // "--frames", is followed by "--data-dir" and not by the end of the line.
            Assert.Equal(2, GameApp.Run([.. args, "--data-dir", folder]));
        }
        finally
        {
            Console.SetError(original);
        }
        Assert.StartsWith("crown-dash: ", error.ToString());
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Flags_parse_into_options()
    {
        var options = CommandLine.Parse(["--headless", "--frames", "12", "--data-dir", "/tmp/x", "--scene", "init"]);
        Assert.Equal(new LaunchOptions { headless = true, frames = 12, dataDir = "/tmp/x", scene = "init" }, options);
    }

    [Fact]
    public void A_headless_run_boots_the_game_and_exits_cleanly()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, GameApp.Run(["--headless", "--frames", "3", "--data-dir", folder]));
        }
        finally
        {
            // A run that failed early may have made no folder, and Delete would then throw and
            // hide the failed assertion.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
