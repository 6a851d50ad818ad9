using Content.Character;
using Game.Scripts;
using Platform.Core;

namespace Content.Finish;

/// <summary>Dresses one spectator once its character has woken up: its own skin, a happy face, no crown and no plunger.</summary>
public sealed class CrowdLook : Component
{
    CharacterRig? _rig;
    PlayerSkin? _skin;
    float _phase;

    public CrowdLook Author(CharacterRig rig, PlayerSkin skin, float phase)
    {
        (_rig, _skin, _phase) = (rig, skin, phase);
        return this;
    }

    protected override void Start()
    {
        var rig = _rig!;
        rig.skinner.Init(rig.emotions);
        rig.skinner.SetSkin(_skin!);
        rig.crown.SetActive(false);
        rig.plunger.SetActive(false);
        rig.emotions.SetEmotion(EmotionType.Happy);
        rig.animations.SetLocomotion(CharacterAnimator.IdleIndex);
        // Each spectator sways out of step with its neighbours.
        rig.animator.Play("Locomotion", 0, _phase);
    }
}
