using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// What a collision-enter callback learns about the contact. A value, so reporting the contacts of a busy step
/// allocates nothing, and a record a handler keeps never changes under it.
/// </summary>
public readonly struct Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; } = collider;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>A world point of the contact.</summary>
    public Vector3 point { get; } = point;

    /// <summary>Unit normal pointing from the other collider toward this one: the way this side is pushed.</summary>
    public Vector3 normal { get; } = normal;

    /// <summary>The other side's velocity minus this side's, as the contact began.</summary>
    public Vector3 relativeVelocity { get; } = relativeVelocity;
}
