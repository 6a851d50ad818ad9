namespace Game.Scripts;

/// <summary>The faces a character can pull.</summary>
public enum EmotionType
{
    Angry = 0,
    Fear = 1,
    Happy = 2,
}
