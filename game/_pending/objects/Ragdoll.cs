/*
 * Hands a set of bodies over to physics or back to animation, using component arrays that
 * OnValidate can collect from the children.
 */
using Platform.Core;
using Platform.Physics;

namespace Corvane.Other;

/// <summary>Placeholder: switches a set of bodies between animated and simulated.</summary>
public class Ragdoll : Component
{
    [SerializeField] bool _autoCacheReferences = true;
    [SerializeField] Rigidbody[] m_rigidbodies = [];
    [SerializeField] Collider[] m_colliders = [];
    [SerializeField] Joint[] m_joints = [];

    public void SetActive(bool state)
    {
        foreach (var c in m_colliders) c.enabled = state;
        // Kinematic is the inverse of state: true lets physics move the bodies, false leaves them
        // to the animation.
        foreach (var rb in m_rigidbodies) rb.isKinematic = !state;
    }

    public void ForEachRigidbody(Action<Rigidbody>? action)
    {
        foreach (var rb in m_rigidbodies) action?.Invoke(rb);
    }

    protected override void OnValidate()
    {
        if (!_autoCacheReferences) return;
        // The pattern matches null as well as empty; an array that already has entries is kept,
        // even if children were added since.
        if (m_rigidbodies is not { Length: > 0 }) m_rigidbodies = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        if (m_colliders is not { Length: > 0 }) m_colliders = GetComponentsInChildren<Collider>(includeInactive: true);
        if (m_joints is not { Length: > 0 }) m_joints = GetComponentsInChildren<Joint>(includeInactive: true);
    }
}
