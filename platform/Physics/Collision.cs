using System.Numerics;

namespace Platform.Physics;

/// <summary>What a collision-enter callback learns about the contact.</summary>
public sealed class Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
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
