using Platform.Core;

namespace Content.Character;

/// <summary>Keeps one showroom runner boosting: flames and speed lines from the first frame on.</summary>
public sealed class ShowroomBoost : Component
{
    CharacterRig? _rig;

    public ShowroomBoost Author(CharacterRig rig)
    {
        _rig = rig;
        return this;
    }

    protected override void Start()
    {
        _rig!.effects.OnBooster(true);
        _rig.effects.EmitSpeedParticles(true);
    }
}
