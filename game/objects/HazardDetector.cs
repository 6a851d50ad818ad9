using Corvane.GameData.DataObjects;
using Corvane.Interactions;
using Platform.Core;
using Platform.Physics;

namespace Game.Scripts;

/// <summary>
/// Ends the run of a runner that touches its obstacle without a running boost: raises its channel once (the scene
/// binds it to the runner's death). The obstacle itself is left as it is; once a boost has smashed it, or while
/// the runner is not running (the finish walk, already down), a touch means nothing; so it does while disabled.
/// </summary>
public class HazardDetector : Component
{
    [SerializeField] EventRef _event = new();
    [SerializeField] Obstacle? _obstacle;
    bool _fired;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public HazardDetector Author(EventRef channel, Obstacle obstacle)
    {
        _event = channel;
        _obstacle = obstacle;
        return this;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_fired || !enabled || !Hitbox.TryGetOwner<Player>(other.node, out var player)) return;
        if (!player.enabled || !player.controlsEnabled) return;
        if (_obstacle is { Damageable: false } || player.GetModule<Booster>().Executing) return;
        _fired = true;
        if (_event.HasSource) _event.Invoke();
    }
}
