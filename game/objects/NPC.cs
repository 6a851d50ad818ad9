using System.Numerics;
using Corvane.Interactions;
using Platform.Core;
using Platform.Physics;
using Platform.Services;

namespace Game.Scripts;

/// <summary>A person by the road: once the runner comes near it gives chase, and a punch knocks it over backwards.</summary>
public class NPC : InteractableBase, IDamageable
{
    [SerializeField] float _speed = 4f;
    [SerializeField] Collider? _collider;
    [SerializeField] Animations? _animations;
    Player? _player;
    bool _playerWasDetected;

    /// <summary>Raised when the person is punched.</summary>
    public event Action? onCollision;

    public bool Damageable { get; private set; } = true;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public NPC Author(float speed, Collider collider, Animations animations)
    {
        _speed = speed;
        _collider = collider;
        _animations = animations;
        return this;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_playerWasDetected || !Hitbox.TryGetOwner<Player>(other.node, out var player)) return;
        _player = player;
        _animations!.SetLocomotion();
        _playerWasDetected = true;
    }

    protected override void FixedUpdate()
    {
        if (_player is null) return;
        var p = node.position;
        var target = _player.Model.position;
        var toward = target - p;
        // A zero offset has no direction: the person stays put rather than turning into NaN.
        var step = toward.LengthSquared() > 1e-10f ? Vector3.Normalize(toward) * (_speed * Time.fixedDeltaTime) : Vector3.Zero;
        node.position = p + step;
        node.LookAt(target);
    }

    public bool TakeDamage(Vector3 from)
    {
        if (!Damageable) return false;
        if (_popup is not null)
        {
            _popup.data.worldPos = node.position + Vector3.UnitY * 2f;
            _popup.Invoke();
        }
        Damageable = false;
        _collider!.enabled = false;
        _player = null;
        _animations!.SetLocomotion(false);
        _animations.PlayDeathBackwards();
        onCollision?.Invoke();
        _onInteraction.Invoke();
        return true;
    }
}
