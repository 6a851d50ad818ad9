/*
 * Lists the moods Emotions.SetEmotion accepts, with their numeric values fixed explicitly.
 */
namespace Game.Scripts;

public enum EmotionType
{
    Angry = 0,
    Fear = 1,
    Happy = 2,
}
