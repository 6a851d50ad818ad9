using Corvane.Audio;
using Corvane.GameData.References;
using Game.Scripts;
using Game.Scripts.Popups;
using Platform.Services;

namespace Content.Objects;

/// <summary>What the player hears, feels and reads when a level object is touched: a sound, a haptic pulse and a popup.</summary>
internal static class Feedback
{
    /// <param name="count">A shared number that counts the interaction, when given.</param>
    public static T Wire<T>(T interactable, AudioEvent sound, HapticType haptic, PopupEvent? popup = null, VarObjRef<float>? count = null)
        where T : InteractableBase
    {
        interactable.AuthorInteraction(haptic, popup, count);
        interactable.onInteraction.Add(sound, nameof(AudioEvent.Invoke));
        interactable.onInteraction.Add(interactable, nameof(InteractableBase.Haptic));
        if (count is not null) interactable.onInteraction.Add(interactable, nameof(InteractableBase.IncreaceCount));
        return interactable;
    }
}
