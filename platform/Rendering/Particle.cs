using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>One live particle as the simulation keeps it.</summary>
public struct Particle
{
    /// <summary>In the system's simulation space (the node's local space or the world).</summary>
    public Vector3 position;
    public Vector3 velocity;
    /// <summary>Seconds since it was born.</summary>
    public float age;
    public float lifetime;
    public float startSize;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;

    /// <summary>The particle's size now, from the system's size over life.</summary>
    public readonly float Size(ParticleSystem system) => startSize * Mathf.LerpUnclamped(1f, system.endSizeMultiplier, normalizedAge);

    /// <summary>The particle's colour now, from the system's colour over life.</summary>
    public readonly Color Color(ParticleSystem system) => Mathematics.Color.Lerp(system.startColor, system.endColor, normalizedAge);
}
