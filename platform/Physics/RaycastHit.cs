using System.Numerics;

namespace Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    /// <summary>World point of the hit.</summary>
    public Vector3 point { get; } = point;

    /// <summary>Surface normal at the hit, unit length, facing the ray.</summary>
    public Vector3 normal { get; } = normal;

    /// <summary>Distance from the ray's origin.</summary>
    public float distance { get; } = distance;

    public Collider collider { get; } = collider;

    /// <summary>The body of the hit collider, or null for a static one.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
