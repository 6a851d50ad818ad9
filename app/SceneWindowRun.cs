/*
 * Shows one scene in a window, with its own small parser instead of CommandLine. Run parses first
 * and returns 2 on a bad argument, then registers the content, checks the display and gives the
 * options to DesktopHost. The log sink is attached only around the display check and the run, and
 * is removed however they end.
 */
using System.Globalization;
using Platform.Desktop;
using Platform.Services;

namespace CrownDash;

/// <summary>
/// Opens the window on one registered scene: --scene NAME [--frames N] [--screenshot FILE [--at-frame N]].
/// Screenshot runs use a fixed 1/60 s frame so the same frame always shows the same picture.
/// </summary>
internal static class SceneWindowRun
{
    /// <summary>True when the command line asks for a scene window.</summary>
    public static bool Wants(string[] args) => Array.IndexOf(args, "--scene") >= 0;

    public static int Run(string[] args)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // Registered before the host runs, because the options name the scene only by its string.
        Content.GameContent.Register();
        var sink = new ConsoleLogSink();
        Log.AddSink(sink);
        try
        {
            if (DesktopHost.DisplayProblem() is { } display)
            {
                Console.Error.WriteLine(display);
                return 1;
            }
            return new DesktopHost().Run(options);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// On false, problem holds the message to print and options is still the default instance. On
    /// true, problem is empty.
    /// </summary>
    internal static bool TryParse(string[] args, out DesktopRunOptions options, out string problem)
    {
        options = new DesktopRunOptions();
        problem = "";
        string? scene = null, screenshot = null;
        int frames = 0, atFrame = 0;
        for (var i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            // Each flag here takes a value, so the arguments are read in pairs and a flag left
            // over at the end is refused.
            if (i + 1 >= args.Length) { problem = $"{flag} needs a value."; return false; }
            var value = args[++i];
            switch (flag)
            {
                case "--scene": scene = value; break;
                case "--screenshot": screenshot = value; break;
                // A bad number fails the guard and falls to the shared case below: "--frames 0"
                // reports that a number above 0 is needed.
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0: frames = n; break;
                case "--at-frame" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0: atFrame = n; break;
                case "--frames" or "--at-frame": problem = $"{flag} needs a whole number above 0, not '{value}'."; return false;
                default: problem = $"Unknown option {flag} (expected --scene NAME, --frames N, --screenshot FILE, --at-frame N)."; return false;
            }
        }
        // Also catches an empty argument list, where scene is still null.
        if (string.IsNullOrWhiteSpace(scene)) { problem = "--scene needs a scene name."; return false; }
        if (atFrame > 0 && screenshot is null) { problem = "--at-frame needs --screenshot FILE."; return false; }
        // Without --at-frame the last frame is captured; with no --frames either, frames is 0 and
        // Math.Max makes it frame 1.
        options = new DesktopRunOptions(
            scene: scene,
            maxFrames: frames,
            screenshotPath: screenshot,
            screenshotFrame: atFrame > 0 ? atFrame : Math.Max(1, frames),
            fixedDeltaTime: screenshot is null ? null : 1f / 60f);
        return true;
    }
}
