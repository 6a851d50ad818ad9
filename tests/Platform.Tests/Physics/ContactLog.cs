using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes down every contact its node hears.</summary>
public sealed class ContactLog : Component
{
    public readonly List<Collider> triggers = [];
    public readonly List<Collision> collisions = [];

    /// <summary>Switch the node's collider off on the first trigger enter, as a pickup does.</summary>
    public bool disableColliderOnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        triggers.Add(other);
        if (disableColliderOnEnter) GetComponent<Collider>()!.enabled = false;
    }

    protected override void OnCollisionEnter(Collision collision) => collisions.Add(collision);
}
