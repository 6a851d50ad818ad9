using Platform.Core;

namespace Platform.Physics;

/// <summary>Base of the collider shapes. A trigger reports contacts without pushing back.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports trigger enters instead of colliding.</summary>
    public bool isTrigger;
}
