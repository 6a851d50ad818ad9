using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Raylib's own trace lines go through the game's log: warnings and errors only, each text once, so the terminal
/// shows what a player should read rather than raylib's start-up report.
/// </summary>
internal static unsafe class RaylibLog
{
    static readonly HashSet<string> s_said = [];
    static bool s_installed;

    /// <summary>While set, raylib's lines are dropped: a caller that reports the outcome itself, in the player's words.</summary>
    public static bool quiet { get; set; }

    /// <summary>From the first raylib call on (the sound device may open before the window).</summary>
    public static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || quiet) return;
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            if (!s_said.Add(message)) return;
            if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + message);
            else Log.Warning("raylib: " + message);
        }
        catch (Exception e)
        {
            // Nothing may unwind into native code.
            Log.Warning("raylib: a log line could not be read: " + e.Message);
        }
    }
}
