namespace Game.Scripts;

public class Emotions : PlayerModule
{
    public override PlayerModule Init(Player owner) => this;

    // The face and its blend shapes come with the character template.
    public void SetEmotion(EmotionType type) => _ = type;
}
