using Platform.Core;

namespace Platform.Services;

/// <summary>The running application: focus, pause and quit, sent to every active component.</summary>
public static class Application
{
    /// <summary>True while a host runs the game.</summary>
    public static bool isPlaying { get; internal set; }

    /// <summary>The language the device is set to.</summary>
    public static SystemLanguage systemLanguage => DeviceLanguage.Current;

    public static bool isFocused { get; private set; } = true;

    static volatile bool s_quitRequested;

    /// <summary>True once something asked the app to quit (also a signal, from another thread); the host ends its loop.</summary>
    public static bool quitRequested => s_quitRequested;

    /// <summary>Raised when focus changes, before components hear of it.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>The host reports a focus change; components get OnApplicationFocus.</summary>
    public static void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
        Engine.Broadcast(c => c.CallOnApplicationFocus(focused));
        // The player may not come back: what is stored goes to disk now.
        if (!focused) Prefs.Save();
    }

    /// <summary>The host reports a pause (app sent to the background) or resume.</summary>
    public static void SetPaused(bool paused)
    {
        Engine.Broadcast(c => c.CallOnApplicationPause(paused));
        if (paused) Prefs.Save();
    }

    /// <summary>Asks the host to end the game after this frame; safe to call from any thread.</summary>
    public static void Quit() => s_quitRequested = true;

    /// <summary>The host is shutting down: components get OnApplicationQuit and preferences are saved, whatever they throw.</summary>
    public static void NotifyQuitting()
    {
        try { Engine.Broadcast(static c => c.CallOnApplicationQuit()); }
        finally { Prefs.Save(); }
    }

    internal static void Reset()
    {
        isFocused = true;
        s_quitRequested = false;
        focusChanged = null;
    }
}
