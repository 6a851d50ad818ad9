using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>The scene's sky, fog and ambient light. The sky is a material with a top and a bottom colour.</summary>
public static class RenderSettings
{
    /// <summary>Sky material property drawn at the top of the view.</summary>
    public const string SkyTopColorProperty = "_TopColor";

    /// <summary>Sky material property drawn at the horizon and below.</summary>
    public const string SkyBottomColorProperty = "_BottomColor";

    static RenderSettings()
    {
        Engine.Resetting += Reset;
        Reset();
    }

    public static Material? skybox { get; set; }
    public static bool fog { get; set; }
    public static Color fogColor { get; set; }
    public static FogMode fogMode { get; set; }
    public static float fogDensity { get; set; }
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }
    /// <summary>Light that reaches every surface, also those facing away from the sun.</summary>
    public static Color ambientLight { get; set; }

    /// <summary>A gradient sky material with the two colour properties set.</summary>
    public static Material CreateGradientSky(Color top, Color bottom)
    {
        var sky = new Material("Gradient Sky") { flags = MaterialFlags.Unlit | MaterialFlags.NoFog };
        sky.SetColor(SkyTopColorProperty, top);
        sky.SetColor(SkyBottomColorProperty, bottom);
        return sky;
    }

    public static Color skyTopColor => skybox?.GetColor(SkyTopColorProperty) ?? Color.black;
    public static Color skyBottomColor => skybox?.GetColor(SkyBottomColorProperty) ?? Color.black;

    /// <summary>How much of a surface shows through the fog at a distance: 1 clear, 0 all fog.</summary>
    public static float FogVisibility(float distance)
    {
        if (!fog) return 1f;
        var d = MathF.Max(0f, distance);
        return fogMode switch
        {
            FogMode.Linear => fogEndDistance <= fogStartDistance ? (d < fogStartDistance ? 1f : 0f)
                : Math.Clamp((fogEndDistance - d) / (fogEndDistance - fogStartDistance), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-fogDensity * d),
            _ => MathF.Exp(-(fogDensity * d) * (fogDensity * d)),
        };
    }

    /// <summary>The distance beyond which fog leaves less than one colour step (1/256) of a surface; infinite without fog.</summary>
    public static float fogHiddenDistance
    {
        get
        {
            if (!fog) return float.PositiveInfinity;
            const float ln256 = 5.5451774f;
            return fogMode switch
            {
                FogMode.Linear => fogEndDistance,
                FogMode.Exponential => fogDensity > 0f ? ln256 / fogDensity : float.PositiveInfinity,
                _ => fogDensity > 0f ? MathF.Sqrt(ln256) / fogDensity : float.PositiveInfinity,
            };
        }
    }

    static void Reset()
    {
        skybox = CreateGradientSky(new Color(0.35f, 0.62f, 0.95f), new Color(0.85f, 0.92f, 1f));
        fog = false;
        fogColor = new Color(0.85f, 0.92f, 1f);
        fogMode = FogMode.Exponential;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new Color(0.4f, 0.42f, 0.48f);
    }
}
