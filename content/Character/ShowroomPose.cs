/*
 * Holds one character's look until Start, which then applies skin, crown, face and movement to its
 * rig; Author has to supply the rig and skin before Start runs.
 */
using Game.Scripts;
using Platform.Core;

namespace Content.Character;

/// <summary>Dresses one showroom character and sets its face and move once everything has woken up.</summary>
public sealed class ShowroomPose : Component
{
    CharacterRig? _rig;
    PlayerSkin? _skin;
    EmotionType _emotion;
    int _locomotion;
    float _phase;
    bool _crowned;

    public ShowroomPose Author(CharacterRig rig, PlayerSkin skin, EmotionType emotion, int locomotion, float phase, bool crowned)
    {
        (_rig, _skin, _emotion, _locomotion, _phase, _crowned) = (rig, skin, emotion, locomotion, phase, crowned);
        return this;
    }

    protected override void Start()
    {
        var rig = _rig!;
        rig.skinner.Init(rig.emotions);
        rig.skinner.SetSkin(_skin!);
        rig.crown.SetActive(_crowned);
        rig.emotions.SetEmotion(_emotion);
        rig.animations.SetLocomotion(_locomotion);
        // The phase is the normalized start time on layer 0, so 0.5 begins halfway through the
        // cycle.
        rig.animator.Play("Locomotion", 0, _phase);
    }
}
