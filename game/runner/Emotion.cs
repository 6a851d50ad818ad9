namespace Game.Scripts;

/// <summary>One expression of a face and the blend-shape weight that shows it fully.</summary>
[Serializable]
public struct Emotion(EmotionType type, float maxValue)
{
    public EmotionType type = type;
    public float maxValue = maxValue;
}
