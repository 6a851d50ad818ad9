namespace Platform.Services;

/// <summary>The social and analytics SDK. The desktop build has no service behind it; it only reports that it started.</summary>
public static class SocialSdk
{
    public static bool initialized { get; private set; }

    /// <summary>Starts the SDK once; later calls do nothing.</summary>
    public static void Initialize()
    {
        if (initialized) return;
        initialized = true;
        Log.Info("Social SDK initialized (offline desktop build).");
    }

    internal static void Reset() => initialized = false;
}
