using Platform.Animation;

namespace Corvane.Extensions;

/// <summary>Plays an animation so that it lasts a given time, through a speed parameter.</summary>
public static class AnimatorExt
{
    public static void PlayWithDuration(this Animator animator, string stateName, string speedDependantName, float animationDuration)
    {
        animator.Play(stateName);
        animator.SetFloat(speedDependantName, 1f / animationDuration);
    }

    public static void PlayWithDuration(this Animator animator, int triggerId, string speedDependantName, float animationDuration)
    {
        animator.SetTrigger(triggerId);
        animator.SetFloat(speedDependantName, 1f / animationDuration);
    }
}
