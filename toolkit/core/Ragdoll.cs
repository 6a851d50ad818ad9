using Platform.Core;
using Platform.Physics;

namespace Corvane.Other;

/// <summary>
/// Switches a jointed body between animated (kinematic bodies, colliders off) and simulated (dynamic bodies,
/// colliders on). The lists are authored with the template; nothing fills them while the game runs.
/// </summary>
public class Ragdoll : Component
{
    [SerializeField] bool _autoCacheReferences = true;
    [SerializeField] Rigidbody[] m_rigidbodies = [];
    [SerializeField] Collider[] m_colliders = [];
    [SerializeField] Joint[] m_joints = [];

    /// <summary>On: the physics engine drives every body. Off: the animation does, and no collider takes part in contacts.</summary>
    public void SetActive(bool state)
    {
        foreach (var c in m_colliders) c.enabled = state;
        foreach (var rb in m_rigidbodies) rb.isKinematic = !state;
    }

    /// <summary>The bodies, authored with the template.</summary>
    public IReadOnlyList<Rigidbody> rigidbodies => m_rigidbodies;

    public void ForEachRigidbody(Action<Rigidbody>? action)
    {
        foreach (var rb in m_rigidbodies) action?.Invoke(rb);
    }

    public void ForEacCollider(Action<Collider>? action)
    {
        foreach (var c in m_colliders) action?.Invoke(c);
    }

    public void ForEachJoint(Action<Joint>? action)
    {
        foreach (var j in m_joints) action?.Invoke(j);
    }

    /// <summary>Editor step: empty lists take every part of their kind on this node and below, inactive ones too.</summary>
    protected override void OnValidate()
    {
        if (!_autoCacheReferences) return;
        if (m_rigidbodies is not { Length: > 0 }) m_rigidbodies = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        if (m_colliders is not { Length: > 0 }) m_colliders = GetComponentsInChildren<Collider>(includeInactive: true);
        if (m_joints is not { Length: > 0 }) m_joints = GetComponentsInChildren<Joint>(includeInactive: true);
    }
}
