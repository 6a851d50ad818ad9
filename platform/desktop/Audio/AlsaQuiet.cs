using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Desktop.Audio;

/// <summary>
/// Without a sound card ALSA prints its own errors to the terminal while the audio device is tried; the game
/// already says "No audio device: the game runs silent." once. Its error handler is replaced by one that stays
/// quiet, only where the library is present.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(nint handler);

    static bool s_done;

    public static void Install()
    {
        if (s_done || !OperatingSystem.IsLinux()) return;
        s_done = true;
        try
        {
            delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> quiet = &Quiet;
            snd_lib_error_set_handler((nint)quiet);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    // ALSA's handler is variadic; the fixed arguments are read the same way and the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Quiet(nint file, int line, nint function, int error, nint format) { }
}
