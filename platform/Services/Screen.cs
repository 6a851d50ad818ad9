namespace Platform.Services;

/// <summary>The drawing surface: size in pixels and the safe area (pixels, bottom-left origin).</summary>
public static class Screen
{
    /// <summary>Portrait phone size used until a backend reports its own.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>The part of the screen not covered by notches or system bars.</summary>
    public static (float x, float y, float width, float height) safeArea { get; private set; } = (0, 0, DefaultWidth, DefaultHeight);

    public static bool fullScreen { get; set; }

    /// <summary>The window's title; empty leaves the backend's own.</summary>
    public static string title { get; set; } = "";

    /// <summary>The backend reports the surface size; the safe area follows unless set on its own.</summary>
    public static void SetSize(int w, int h, (float x, float y, float width, float height)? safe = null)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        safeArea = safe ?? (0, 0, width, height);
    }

    internal static void Reset()
    {
        SetSize(DefaultWidth, DefaultHeight);
        title = "";
    }
}
