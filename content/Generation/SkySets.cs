using Game.Scripts;
using Platform.Mathematics;

namespace Content.Generation;

/// <summary>The level skies in the order they come up, one per completed level.</summary>
internal static class SkySets
{
    public static SkyboxChanger.Skybox[] All() =>
    [
        // Clear morning
        new(new Color(0.33f, 0.6f, 0.95f), new Color(0.86f, 0.93f, 1f), new Color(0.8f, 0.9f, 1f)),
        // Sunset
        new(new Color(0.36f, 0.3f, 0.66f), new Color(1f, 0.66f, 0.45f), new Color(0.98f, 0.72f, 0.56f)),
        // Mint lagoon
        new(new Color(0.18f, 0.62f, 0.7f), new Color(0.82f, 1f, 0.9f), new Color(0.76f, 0.95f, 0.88f)),
        // Candy
        new(new Color(0.94f, 0.52f, 0.74f), new Color(1f, 0.9f, 0.8f), new Color(1f, 0.86f, 0.86f)),
        // Night: a dusky haze, so the road fades out before the draw distance
        new(new Color(0.05f, 0.07f, 0.2f), new Color(0.27f, 0.22f, 0.46f), new Color(0.2f, 0.18f, 0.35f)),
    ];
}
