using System.Numerics;
using Corvane.Other;
using Platform.Core;
using Platform.Physics;

namespace Game.Scripts;

/// <summary>A damageable thing on the road: the first hit turns its solid shape into loose pieces and removes it 3 s later.</summary>
public class Obstacle : InteractableBase, IDamageable
{
    /// <summary>Seconds between the hit and the removal of the obstacle's node.</summary>
    public const float DestroyDelay = 3f;

    [SerializeField] Collider[] _colliders = [];
    [SerializeField] Ragdoll? _parts;
    [SerializeField] bool _useDamageForce;
    [SerializeField] Rigidbody? _rigidbody;
    [SerializeField] float _damageForce;
    [SerializeField] float _damageUpMod = 0.5f;

    public bool Damageable { get; private set; } = true;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public Obstacle Author(Collider[] colliders, Ragdoll parts, Rigidbody? damageBody = null, float damageForce = 0f, float damageUpMod = 0.5f)
    {
        _colliders = colliders;
        _parts = parts;
        _useDamageForce = damageBody is not null;
        _rigidbody = damageBody;
        _damageForce = damageForce;
        _damageUpMod = damageUpMod;
        return this;
    }

    protected override void Awake()
    {
        _parts!.SetActive(false);
        foreach (var c in _colliders) c.enabled = true;
    }

    public virtual bool TakeDamage(Vector3 from)
    {
        if (!Damageable) return false;
        Damageable = false;
        foreach (var c in _colliders) c.enabled = false;
        _parts!.SetActive(true);
        _onInteraction.Invoke();
        if (_popup is not null)
        {
            _popup.data.worldPos = node.position + Vector3.UnitY * 2f;
            _popup.Invoke();
        }
        if (_useDamageForce) _rigidbody!.AddExplosionForce(_damageForce, from, _damageForce, _damageUpMod);
        Destroy(node, DestroyDelay);
        return true;
    }
}
