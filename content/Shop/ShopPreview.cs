using Content.Character;
using Game.Scripts;
using Platform.Core;

namespace Content.Shop;

/// <summary>Dresses one preview character of the shop once it is awake: its skin (or progression's), a smile, standing idle.</summary>
public sealed class ShopPreview : Component
{
    CharacterRig? _rig;

    public ShopPreview Author(CharacterRig rig)
    {
        _rig = rig;
        return this;
    }

    protected override void Start()
    {
        var rig = _rig!;
        rig.skinner.Init(rig.emotions);
        rig.crown.SetActive(false);
        rig.plunger.SetActive(false);
        rig.emotions.SetEmotion(EmotionType.Happy);
        rig.animations.SetLocomotion(CharacterAnimator.IdleIndex);
    }
}
