using Corvane.Other;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Runner;

/// <summary>
/// Shows the character while the runner is alive and the ragdoll's parts once it has fallen: the parts simulate,
/// the character's animated body cannot.
/// </summary>
public sealed class RagdollLook : Component
{
    [SerializeField] Ragdoll? _ragdoll;
    [SerializeField] Node? _character;
    Rigidbody? _probe;
    MeshRenderer[] _parts = [];
    bool? _fallen;

    public RagdollLook Author(Ragdoll ragdoll, Node character)
    {
        _ragdoll = ragdoll;
        _character = character;
        return this;
    }

    protected override void Start()
    {
        _parts = _ragdoll!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _ragdoll.ForEachRigidbody(rb => _probe ??= rb);
    }

    protected override void LateUpdate()
    {
        var fallen = IsAlive(_probe) && !_probe!.isKinematic;
        if (fallen == _fallen) return;
        _fallen = fallen;
        _character!.SetActive(!fallen);
        foreach (var part in _parts) part.enabled = fallen;
    }
}
