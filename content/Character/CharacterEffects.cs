/*
 * Builds the runner's six particle systems, each on its own child node of the given parent. Build
 * gets a stopped, seeded system from Make, then sets its look; Burst turns one into a single puff,
 * while Flames sets up a continuous stream. The caller receives them in a Systems value and
 * decides when each one plays. The effect settings are plain numbers, but the sparkles also need a
 * texture, which Star paints pixel by pixel.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Character;

/// <summary>The runner's particle effects, made as children of the effects node, stopped until called.</summary>
internal static class CharacterEffects
{
    /// <summary>
    /// boosterFlames holds two looping systems, flames then sparks, so both have to be started and
    /// stopped for one boost.
    /// </summary>
    public readonly record struct Systems(
        ParticleSystem stepDust, ParticleSystem pepperBurst, ParticleSystem[] boosterFlames, ParticleSystem speedLines, ParticleSystem cleanSparkles);

    public static Systems Build(Node parent)
    {
        var dust = Make(parent, "StepDust", Vector3.Zero, Quaternion.Identity);
        // World space leaves dust already emitted where the foot fell while the runner moves on.
        dust.simulationSpace = ParticleSystemSimulationSpace.World;
        Burst(dust, 5);
        dust.startLifetime = 0.5f;
        dust.startSpeed = 0.7f;
        dust.startSize = 0.12f;
        dust.endSizeMultiplier = 2.4f;
        dust.coneAngle = 75f;
        // Negative gravity lets the dust drift upward.
        dust.gravityModifier = -0.02f;
        dust.startColor = new Color(0.93f, 0.88f, 0.78f, 0.75f);
        dust.endColor = new Color(0.93f, 0.88f, 0.78f, 0f);

        var pepper = Make(parent, "PepperBurst", new Vector3(0f, 0.85f, 0.1f), Quaternion.Identity);
        pepper.simulationSpace = ParticleSystemSimulationSpace.World;
        Burst(pepper, 26);
        pepper.startLifetime = 0.6f;
        pepper.startSpeed = 3f;
        pepper.startSize = 0.13f;
        pepper.endSizeMultiplier = 0.3f;
        pepper.coneAngle = 180f;
        pepper.gravityModifier = 0.5f;
        pepper.startColor = new Color(1f, 0.35f, 0.1f);
        pepper.endColor = new Color(0.9f, 0.1f, 0.05f, 0f);

        // Flames streaming back from the runner's back and heels while it boosts.
        var backwards = Quat.Euler(-100f, 0f, 0f);
        var flames = Flames(parent, "BoosterFlames", new Vector3(0f, 0.75f, -0.16f), backwards, 0.24f, new Color(1f, 0.62f, 0.12f));
        var sparks = Flames(parent, "BoosterSparks", new Vector3(0f, 0.2f, -0.1f), backwards, 0.09f, new Color(1f, 0.95f, 0.6f));
        // These overrides must follow the Flames call, which sets its own rate and speed; the
        // sparks fly about 1.28 units (4 × 0.32) against 0.7 for the flames.
        sparks.rateOverTime = 30f;
        sparks.startSpeed = 4f;
        sparks.shapeRadius = 0.12f;

        // Starts 2.2 ahead of the runner; at speed 11 for 0.32 seconds a line covers about 3.5
        // units, so it ends roughly 1.3 behind.
        var lines = Make(parent, "SpeedLines", new Vector3(0f, 0.7f, 2.2f), Quat.Euler(-90f, 0f, 0f));
        lines.loop = true;
        lines.rateOverTime = 45f;
        lines.startLifetime = 0.32f;
        lines.startSpeed = 11f;
        lines.startSize = 0.06f;
        lines.endSizeMultiplier = 0.4f;
        lines.coneAngle = 3f;
        lines.shapeRadius = 1.3f;
        lines.startColor = new Color(1f, 1f, 1f, 0.85f);
        lines.endColor = new Color(0.8f, 0.95f, 1f, 0f);

        var sparkles = Make(parent, "CleanSparkles", new Vector3(0f, 0.45f, 0.5f), Quaternion.Identity);
        sparkles.simulationSpace = ParticleSystemSimulationSpace.World;
        Burst(sparkles, 18);
        sparkles.startLifetime = 0.8f;
        sparkles.startSpeed = 1.8f;
        sparkles.startSize = 0.14f;
        sparkles.endSizeMultiplier = 0.2f;
        sparkles.coneAngle = 55f;
        sparkles.shapeRadius = 0.12f;
        sparkles.gravityModifier = 0.25f;
        sparkles.startColor = new Color(0.75f, 1f, 1f);
        sparkles.endColor = new Color(1f, 1f, 0.6f, 0f);
        // The star is white with only its alpha shaped, so the start and end colours supply the
        // tint. Each Build call creates a new texture and material.
        sparkles.sharedMaterial = new Material("sparkle") { mainTexture = Star(), flags = MaterialFlags.Unlit | MaterialFlags.Transparent };

        return new Systems(dust, pepper, [flames, sparks], lines, sparkles);
    }

    static ParticleSystem Flames(Node parent, string name, Vector3 position, Quaternion rotation, float size, Color hot)
    {
        var flames = Make(parent, name, position, rotation);
        flames.simulationSpace = ParticleSystemSimulationSpace.World;
        flames.loop = true;
        flames.rateOverTime = 55f;
        flames.startLifetime = 0.32f;
        flames.startSpeed = 2.2f;
        flames.startSize = size;
        flames.endSizeMultiplier = 0.25f;
        flames.coneAngle = 14f;
        flames.startColor = hot;
        flames.endColor = new Color(0.95f, 0.15f, 0.05f, 0.1f);
        return flames;
    }

    /// <summary>
    /// With a zero rate and no loop, the one burst at time 0 is the whole emission: each play gives
    /// count particles, which then live out their startLifetime.
    /// </summary>
    static void Burst(ParticleSystem system, int count)
    {
        system.loop = false;
        system.duration = 0.05f;
        system.rateOverTime = 0f;
        system.bursts = [new ParticleBurst(0f, count)];
    }

    static ParticleSystem Make(Node parent, string name, Vector3 position, Quaternion rotation)
    {
        var node = new Node(name, parent);
        node.SetLocalPositionAndRotation(position, rotation);
        var system = node.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        // playOnAwake is cleared only after the component is added, so Stop covers a system that
        // has already begun.
        system.Stop();
        // The seed depends only on the name's length, so runs repeat; the three 13-letter names
        // all get 102947.
        system.seed = name.Length * 7919;
        return system;
    }

    /// <summary>A soft four-pointed star.</summary>
    static Texture2D Star()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "sparkle");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1 and folds the four quadrants together: x = 0 gives
                // 0.969, x = 16 gives 0.031.
                float u = MathF.Abs((x + 0.5f) / size * 2f - 1f), v = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                // Each term is a thin ray along one axis, falling off six times per unit across it
                // but 0.9 along it, so the tips reach zero just at the border pixels.
                var ray = MathF.Max(1f - u * 6f - v * 0.9f, 1f - v * 6f - u * 0.9f);
                // A round glow that fades out at radius 1 / 2.2, about 0.45, filling the middle
                // where the rays cross.
                var glow = MathF.Max(0f, 1f - MathF.Sqrt(u * u + v * v) * 2.2f);
                texture.SetPixel(x, y, Color.white.WithAlpha(Mathf.Clamp01(MathF.Max(ray, glow))));
            }
        texture.Apply();
        return texture;
    }
}
