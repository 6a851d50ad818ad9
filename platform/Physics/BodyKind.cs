namespace Platform.Physics;

/// <summary>What a body in the physics world stands for.</summary>
internal enum BodyKind
{
    /// <summary>One solid collider without a rigid body; never moves by itself.</summary>
    Static,
    /// <summary>One trigger collider. Simulated as a weightless, never-sleeping dynamic body that follows its node, so it meets static, kinematic and sleeping bodies alike.</summary>
    Trigger,
    /// <summary>A rigid body component with its solid colliders.</summary>
    Rigidbody,
}
