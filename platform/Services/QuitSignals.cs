using System.Runtime.InteropServices;

namespace Platform.Services;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into an ordinary quit, so the game ends its frame loop and saves.
/// A second signal while the quit is under way ends the process the default way, for a game that hangs.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    static volatile int s_received;
    readonly List<PosixSignalRegistration> _registrations = [];

    /// <summary>Starts listening; dispose to stop.</summary>
    public QuitSignals()
    {
        s_received = 0;
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { } // SIGHUP on Windows
        }
    }

    /// <summary>The number of the first signal received (15, 2 or 1), or 0.</summary>
    public static int received => s_received;

    /// <summary>The exit code of a process ended by that signal, as shells report it (128 + its number).</summary>
    public static int ExitCode => 128 + s_received;

    public static string Name(int number) => number switch { 1 => "SIGHUP", 2 => "SIGINT", 15 => "SIGTERM", _ => $"signal {number}" };

    static void OnSignal(PosixSignalContext context)
    {
        if (s_received != 0) return;
        s_received = context.Signal switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, _ => 15 };
        context.Cancel = true;
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
