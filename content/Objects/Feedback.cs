using Corvane.Audio;
using Game.Scripts;
using Game.Scripts.Popups;
using Platform.Services;

namespace Content.Objects;

/// <summary>What the player hears, feels and reads when a level object is touched: a sound, a haptic pulse and a popup.</summary>
internal static class Feedback
{
    public static T Wire<T>(T interactable, AudioEvent sound, HapticType haptic, PopupEvent? popup = null) where T : InteractableBase
    {
        interactable.AuthorInteraction(haptic, popup);
        interactable.onInteraction.Add(sound, nameof(AudioEvent.Invoke));
        interactable.onInteraction.Add(interactable, nameof(InteractableBase.Haptic));
        return interactable;
    }
}
