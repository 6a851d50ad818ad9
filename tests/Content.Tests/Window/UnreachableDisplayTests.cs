/*
 * Starts the game with DISPLAY set to a value that leads to no display, then checks the probe's
 * message, the exit code and the text on standard error. DISPLAY and Console.Error belong to the
 * whole process, so both are put back in the finally block, before the last assertions.
 */
using CrownDash;
using Platform.Desktop;

namespace Content.Tests.Window;

/// <summary>A display that is set but cannot be reached gets the same clear message as a missing one.</summary>
[Collection(WindowCollection.Name)]
public sealed class UnreachableDisplayTests
{
    [Theory]
    [InlineData(":9999")]
    [InlineData("garbage")]
    public void The_game_says_the_display_cannot_be_reached_and_exits_with_1(string display)
    {
        // On other systems the test returns here and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        var kept = Environment.GetEnvironmentVariable("DISPLAY");
        var errors = new StringWriter();
        var original = Console.Error;
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Console.SetError(errors);
        int code;
        try
        {
            Assert.Contains("cannot be reached", DesktopHost.DisplayProblem());
            code = GameApp.Run(["--data-dir", Path.Combine(Path.GetTempPath(), "crown-dash-nodisplay-" + Guid.NewGuid().ToString("N")), "--frames", "3"]);
        }
        finally
        {
            Console.SetError(original);
            Environment.SetEnvironmentVariable("DISPLAY", kept);
        }
        Assert.Equal(1, code);
        Assert.Contains($"The display '{display}' cannot be reached", errors.ToString());
    }
}
