using Corvane.Audio;
using Game.Scripts;
using Platform.Services;

namespace Content.Objects;

/// <summary>What the player hears and feels when a level object is touched: one sound and one haptic pulse.</summary>
internal static class Feedback
{
    public static T Wire<T>(T interactable, AudioEvent sound, HapticType haptic) where T : InteractableBase
    {
        interactable.AuthorInteraction(haptic);
        interactable.onInteraction.Add(sound, nameof(AudioEvent.Invoke));
        interactable.onInteraction.Add(interactable, nameof(InteractableBase.Haptic));
        return interactable;
    }

}
