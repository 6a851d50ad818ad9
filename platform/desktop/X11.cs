using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>The few libX11 and GLX calls the window needs beyond raylib's; callers catch a missing library.</summary>
internal static partial class X11
{
    const string Lib = "libX11.so.6";

    public const int ButtonPress = 4, ButtonRelease = 5;

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string name);

    [LibraryImport(Lib)]
    public static partial int XCloseDisplay(nint display);

    /// <summary>Replaces the converter of one wire event type on a connection; returns the previous converter.</summary>
    [LibraryImport(Lib)]
    public static partial nint XESetWireToEvent(nint display, int eventNumber, nint proc);

    /// <summary>The connection of the current GL context: the one the window's events arrive on.</summary>
    [LibraryImport("libGLX.so.0")]
    public static partial nint glXGetCurrentDisplay();
}
