/*
 * Turns the argument list into one LaunchOptions record, or throws an Error whose message
 * GameApp.Run prints before it exits with code 2. Parse walks the arguments once from left to
 * right and hands each value to a small converter that checks its form and range. Rules that join
 * several flags run only after the loop, so flags may come in any order. Folders and scene names
 * are not looked up here; GameApp.Run checks those later.
 */
using System.Globalization;

namespace CrownDash;

/// <summary>Parses the command line strictly: an unknown flag or a bad value is an error, never a guess.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parse does not read this text, so a new or changed flag must be edited in both places. The
    /// closing quotes set how much indentation is stripped from each line.
    /// </summary>
    public const string Usage = """
        Crown Dash — a runner: swipe to steer, tap to clean, wear the crown.

        Usage: dotnet run --project app -- [options]

          --headless          run without a window (with --frames, --dump-level, or --autoplay --levels)
          --frames N          run N frames, then quit
          --screenshot FILE   write a PNG of one frame, then quit (window only)
          --at-frame N        the frame to capture (default: the last one, or 1)
          --scene NAME        start in this scene instead of "init"
          --seed N            generate the level from this seed (a 32-bit whole number)
          --dump-level FILE   write the generated level to FILE as JSON (with --headless, then quit);
                              the folder of FILE must exist
          --autoplay          a bot plays the game (window or headless)
          --window WxH        open the window at this size in pixels (default 540x960)
          --levels N          headless autoplay: play N levels, print one line each, then quit
          --data-dir DIR      keep preferences and saves under DIR (also: CROWN_DASH_HOME)
          --reset-progress    forget the stored progress before starting (the sound and vibration
                              switches stay; the old file is kept as prefs.json.reset-DATE)
          --profile FILE      write one CSV row of frame timings per frame to FILE (F3 shows them in the window)
          --help              show this text
        """;

    /// <summary>Thrown for a flag the game does not know or a value it cannot use.</summary>
    public sealed class Error(string message) : Exception(message);

    /// <summary>
    /// An empty list passes every check and gives the default options, which means a normal game in
    /// the window. The first problem found ends the parse, so one message is reported even when
    /// several flags are wrong.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds the flags met so far, compared by exact case. -h is stored as --help, so giving
        // both counts as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Two values for one flag leave no right answer.
            if (!seen.Add(flag == "-h" ? "--help" : flag) && flag.StartsWith('-'))
                throw new Error($"{flag} is given more than once.");
            // Moves i onto the value, so the loop does not read it again as a flag. A following
            // word that starts with two dashes is refused: "--scene --headless" reports a missing
            // value instead of a scene called --headless. A single dash is let through, which
            // "--seed -5" needs.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new Error($"{flag} needs a value.");
            // Only the matching arm is evaluated, so Value() consumes an argument just for flags
            // that take one.
            options = flag switch
            {
                "--help" or "-h" => options with { help = true },
                "--headless" => options with { headless = true },
                "--frames" => options with { frames = PositiveInt(flag, Value()) },
                "--scene" => options with { scene = NonEmpty(flag, Value()) },
                "--data-dir" => options with { dataDir = NonEmpty(flag, Value()) },
                "--reset-progress" => options with { resetProgress = true },
                "--screenshot" => options with { screenshot = NonEmpty(flag, Value()) },
                "--at-frame" => options with { atFrame = PositiveInt(flag, Value()) },
                "--seed" => options with { seed = Seed(flag, Value()) },
                "--dump-level" => options with { dumpLevel = NonEmpty(flag, Value()) },
                "--autoplay" => options with { autoplay = true },
                "--levels" => options with { levels = PositiveInt(flag, Value()) },
                "--window" => options with { window = WindowSize(flag, Value()) },
                "--profile" => options with { profile = NonEmpty(flag, Value()) },
                _ => throw new Error($"Unknown option '{flag}'."),
            };
        }
        // Checked before the next rule, which can then accept --levels as a reason to run
        // headless, knowing that --autoplay is there too.
        if (options.levels is not null && !(options.headless && options.autoplay))
            throw new Error("--levels needs --headless and --autoplay.");
        // A headless run has no window to close, so something else must end it. --help is exempt
        // so that "--headless --help" still prints the usage text.
        if (options.headless && options.frames is null && options.levels is null && options.dumpLevel is null && !options.help)
            throw new Error("--headless needs --frames N (how many frames to run) or --dump-level FILE.");
        if (options.atFrame is not null && options.screenshot is null)
            throw new Error("--at-frame needs --screenshot FILE.");
        if (options.headless && options.window is not null)
            throw new Error("--window needs the window; leave out --headless.");
        if (options.headless && options.screenshot is not null)
            throw new Error("--screenshot needs the window; leave out --headless.");
        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5", " 5" and "1,000" fail. A number too
    /// large for 32 bits, such as 3000000000, fails in TryParse and gets the same message.
    /// </summary>
    static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new Error($"{flag} takes a whole number above 0, not '{text}'.");

    /// <summary>
    /// Zero and negative seeds are valid, hence the leading sign; 2147483648 is one too many and is
    /// refused.
    /// </summary>
    static int Seed(string flag, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new Error($"{flag} takes a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'.");

    /// <summary>
    /// Splits on a lower-case x and needs exactly two parts: "1280x720" gives (1280, 720), while
    /// "1280X720" gives one part and "1x2x3" three, and both are refused. The length test comes
    /// first, so parts[1] is read only when it exists.
    /// </summary>
    static (int, int) WindowSize(string flag, string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w is >= 180 and <= 16384
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h is >= 180 and <= 16384
            ? (w, h)
            : throw new Error($"{flag} takes a size like 1280x720 (180 to 16384 pixels each way), not '{text}'.");
    }

    /// <summary>
    /// Value() lets an empty or blank argument through, for example from an unset shell variable in
    /// quotes; it is stopped here. Other text is returned untrimmed.
    /// </summary>
    static string NonEmpty(string flag, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new Error($"{flag} needs a value.") : text;
}
