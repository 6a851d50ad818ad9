using Corvane.Interactions;
using Game.Scripts;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Objects;

/// <summary>
/// Stands in for the runner's contact handler: pickups are picked up, booster targets are smashed only while
/// <see cref="boosting"/>, every other damageable is hit at once (no punch animation to wait for).
/// </summary>
internal sealed class RunnerContacts : Component
{
    public bool boosting;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = GetComponent<Player>()!;
        if (Hitbox.TryGetOwner<Pickupable>(other.node, out var pickup)) pickup.Pickup(player);
        if (!Hitbox.TryGetOwner<IDamageable>(other.node, out var target)) return;
        if (target is IBoosterTarget)
        {
            if (boosting && target.Damageable) target.TakeDamage(player.Model.position);
        }
        else if (target.Damageable)
        {
            target.TakeDamage(player.Model.position);
        }
    }
}
