using Platform.Core;
using Platform.Events;
using Platform.Physics;

namespace Corvane.Interactions;

/// <summary>Passes the contacts of its node on: first to the code events, then to the authored callback lists.</summary>
public class CollidableObject : Component
{
    [SerializeField] CallbackList<Collider> m_onTriggerContact = new();
    [SerializeField] CallbackList<Collision> m_onCollisionContact = new();

    public event Action<Collider>? onTriggerContact;
    public event Action<Collision>? onCollisionContact;

    /// <summary>Fills the authored callback lists, as the editor would.</summary>
    public CollidableObject Author(CallbackList<Collider>? triggerContact = null, CallbackList<Collision>? collisionContact = null)
    {
        m_onTriggerContact = triggerContact ?? new();
        m_onCollisionContact = collisionContact ?? new();
        return this;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        onTriggerContact?.Invoke(other);
        m_onTriggerContact.Invoke(other);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        onCollisionContact?.Invoke(collision);
        m_onCollisionContact.Invoke(collision);
    }
}
