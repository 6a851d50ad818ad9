namespace Platform.UI;

/// <summary>How a canvas is placed; the game only uses overlays drawn over the whole screen after the 3D scene.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
}
