using System.Numerics;
using Platform.Core;
using Platform.Services;

namespace Platform.UI;

/// <summary>
/// Chooses the scale factor of the canvas on its node: a constant one, or one that fits a reference
/// resolution to the current screen. The canvas asks for it whenever it is read, so it always follows the screen.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>The screen size the layout was designed for, in <see cref="ScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 referenceResolution = new(800f, 600f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the screen width, 1 the height, values between blend the two.</summary>
    public float matchWidthOrHeight;

    /// <summary>The scale factor for the current screen size.</summary>
    public float ComputeScaleFactor() => ComputeScaleFactor(new Vector2(Screen.width, Screen.height));

    /// <summary>The scale factor for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            return Positive(scaleFactor);
        var ratio = screenSize / referenceResolution;
        return Positive(screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(ratio.X, ratio.Y),
            ScreenMatchMode.Shrink => MathF.Max(ratio.X, ratio.Y),
            // Blending in log space makes a match of 0.5 treat halving the width like doubling the height.
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(ratio.X), MathF.Log2(ratio.Y), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
        });
    }

    static float Positive(float value) => value > 0f && float.IsFinite(value) ? value : 1f;
}
