using Game.Scripts;
using Platform.Core;

namespace Content.Character;

/// <summary>
/// Sits beside the runner's animator, where clip events arrive, and passes them on: the punch's hit to the player
/// above and the footfalls to the effects module. A character without either (an NPC wearing the same clips)
/// simply ignores them.
/// </summary>
public sealed class CharacterEventRelay : Component
{
    [SerializeField] Effects? _effects;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public CharacterEventRelay Author(Effects? effects)
    {
        _effects = effects;
        return this;
    }

    /// <summary>Animation event: the punch lands.</summary>
    public void DealDamage() => node.GetComponentInParent<Player>()?.DealDamage();

    /// <summary>Animation event: a foot touches the ground (int parameter 1 for the left one).</summary>
    public void OnStep(bool isLeftLeg)
    {
        if (IsAlive(_effects)) _effects!.OnStep(isLeftLeg);
    }
}
