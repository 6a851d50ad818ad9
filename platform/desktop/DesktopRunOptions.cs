namespace Platform.Desktop;

/// <summary>How the desktop window runs the game.</summary>
/// <param name="scene">Scene built before the first frame (a name or "scenes/" path).</param>
/// <param name="maxFrames">Frames to run before closing by itself; 0 runs until the window is closed.</param>
/// <param name="screenshotPath">PNG file written after frame <paramref name="screenshotFrame"/> has been drawn.</param>
/// <param name="screenshotFrame">Frame (from 1) to capture; the window closes after it when <paramref name="maxFrames"/> is 0.</param>
/// <param name="fixedDeltaTime">Seconds per frame for repeatable runs; null uses the real frame time.</param>
/// <param name="hidden">Render without showing the window (captures still work).</param>
/// <param name="width">Window width in pixels.</param>
/// <param name="height">Window height in pixels.</param>
public sealed record DesktopRunOptions(
    string scene = "init",
    int maxFrames = 0,
    string? screenshotPath = null,
    int screenshotFrame = 1,
    float? fixedDeltaTime = null,
    bool hidden = false,
    int width = DesktopHost.DefaultWidth,
    int height = DesktopHost.DefaultHeight)
{
    /// <summary>The frame after which the loop ends by itself, or 0 for never.</summary>
    public int lastFrame => maxFrames > 0 ? maxFrames : screenshotPath is not null ? Math.Max(1, screenshotFrame) : 0;
}
