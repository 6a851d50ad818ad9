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

    /// <summary>True once something asked the app to quit; the host ends its loop.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>Raised when focus changes, before components hear of it.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>The host reports a focus change; components get OnApplicationFocus.</summary>
    public static void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
        Engine.Broadcast(c => c.CallOnApplicationFocus(focused));
    }

    /// <summary>The host reports a pause (app sent to the background) or resume.</summary>
    public static void SetPaused(bool paused) => Engine.Broadcast(c => c.CallOnApplicationPause(paused));

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>The host is shutting down: components get OnApplicationQuit and preferences are saved.</summary>
    public static void NotifyQuitting()
    {
        Engine.Broadcast(static c => c.CallOnApplicationQuit());
        Prefs.Save();
    }

    internal static void Reset()
    {
        isFocused = true;
        quitRequested = false;
        focusChanged = null;
    }
}
