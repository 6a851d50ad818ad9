using Platform.Core;

namespace Game.Scripts;

/// <summary>Shows expressions on the face the character wears now.</summary>
public class Emotions : PlayerModule
{
    [SerializeField] EmotionsTarget? _target;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public Emotions Author(EmotionsTarget? target)
    {
        _target = target;
        return this;
    }

    /// <summary>The face in use.</summary>
    public EmotionsTarget? Target => _target;

    public override PlayerModule Init(Player owner) => this;

    /// <summary>Switches to another face; the one used before loses its expression.</summary>
    public void SetRenderer(EmotionsTarget newTarget)
    {
        if (IsAlive(_target)) _target!.ResetAllEmotions();
        _target = newTarget;
    }

    public void SetEmotion(EmotionType type) => _target!.SetEmotion(type);
}
