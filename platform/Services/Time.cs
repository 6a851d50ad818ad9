namespace Platform.Services;

/// <summary>Frame timing as the engine sees it. Written only by the engine loop.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame (or of the fixed step inside FixedUpdate).</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Frame delta before time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Length of one physics step in seconds.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float time { get; internal set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public static float unscaledTime { get; internal set; }

    /// <summary>Frames completed since the engine started.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>Multiplier on game time; 0 pauses scaled time.</summary>
    public static float timeScale { get; set; } = 1f;

    /// <summary>Frame rate the backend aims for; -1 means the platform default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>True while fixed steps run, so deltaTime reads the fixed step.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    static Func<int> s_tickSource = () => Environment.TickCount;

    /// <summary>Milliseconds of the system clock; wraps like a 32-bit tick count.</summary>
    public static int SystemTickCount => s_tickSource();

    /// <summary>Lets a host (tests) fix the tick source.</summary>
    public static void SetTickSource(Func<int> source) => s_tickSource = source;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0f;
        frameCount = 0;
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        targetFrameRate = -1;
        inFixedTimeStep = false;
        s_tickSource = () => Environment.TickCount;
    }
}
