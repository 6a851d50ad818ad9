using System.Numerics;
using Corvane.Interactions;
using Platform.Core;
using Platform.Physics;
using Platform.Services;

namespace Game.Scripts;

/// <summary>A person by the road: once the runner comes near it gives chase, and a punch knocks it over backwards.</summary>
public class NPC : InteractableBase, IDamageable
{
    /// <summary>
    /// A chaser holds this far from the runner: the two 0.3 bodies still overlap a little, so the punch lands, but the
    /// person never walks into or through the runner.
    /// </summary>
    public const float ChaseGap = 0.45f;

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
        WakeUpdates();
    }

    protected override void FixedUpdate()
    {
        // Nobody to chase: nothing to do each step until the runner is noticed, so the person rests till then.
        if (_player is null)
        {
            RestUpdates();
            return;
        }
        var p = node.position;
        var target = _player.Model.position;
        var toward = target - p;
        var gap = toward.Length();
        // Up against the runner (or on it, with no direction) the person holds its place.
        if (gap > ChaseGap) node.position = p + toward / gap * MathF.Min(_speed * Time.fixedDeltaTime, gap - ChaseGap);
        node.LookAt(target);
    }

    /// <summary>Gives up the chase where the person stands, as when the runner has left the road.</summary>
    public void StopChase()
    {
        if (_player is null) return;
        _player = null;
        _animations!.SetLocomotion(false);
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
