namespace Platform.Desktop;

/// <summary>
/// Sees every press and release of the left button as the X connection reads it, before raylib folds a frame's
/// events into one up-or-down state (a quick click or a touchpad tap between two frames would otherwise vanish).
/// It hooks the connection's own event conversion, so nothing is read twice and no event is missed.
/// </summary>
internal static unsafe class X11PointerEvents
{
    const int LeftButton = 1;
    const int MaxEvents = 16;

    static delegate* unmanaged<nint, nint, nint, int> s_pressConverter, s_releaseConverter;
    static readonly bool[] s_events = new bool[MaxEvents];
    static int s_count;

    /// <summary>Whether the hook is in place (Linux with an X11 GL context); without it the state is sampled.</summary>
    public static bool installed { get; private set; }

    /// <summary>Hooks the current GL context's connection once the window exists.</summary>
    public static void TryInstall()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        try
        {
            var display = X11.glXGetCurrentDisplay();
            if (display == 0) return;
            delegate* unmanaged<nint, nint, nint, int> hook = &Convert;
            s_pressConverter = (delegate* unmanaged<nint, nint, nint, int>)X11.XESetWireToEvent(display, X11.ButtonPress, (nint)hook);
            s_releaseConverter = (delegate* unmanaged<nint, nint, nint, int>)X11.XESetWireToEvent(display, X11.ButtonRelease, (nint)hook);
            installed = s_pressConverter != null && s_releaseConverter != null;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>Hands the left-button events seen since the last call to <paramref name="sink"/>, oldest first.</summary>
    public static void Drain(Action<bool> sink)
    {
        for (var i = 0; i < s_count; i++) sink(s_events[i]);
        s_count = 0;
    }

    /// <summary>The window is gone; its connection with it.</summary>
    public static void Uninstall()
    {
        installed = false;
        s_count = 0;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    static int Convert(nint display, nint xEvent, nint wire)
    {
        // The wire event starts with its type (bit 7 marks a sent event) and then the button.
        var type = *(byte*)wire & 0x7f;
        var down = type == X11.ButtonPress;
        var converter = down ? s_pressConverter : s_releaseConverter;
        var result = converter(display, xEvent, wire);
        if (installed && result != 0 && *((byte*)wire + 1) == LeftButton && s_count < MaxEvents) s_events[s_count++] = down;
        return result;
    }
}
