using Corvane.GameData.References;
using Game.Scripts.Popups;
using Platform.Core;
using Platform.Events;
using Platform.Services;

namespace Game.Scripts;

/// <summary>Base of the level objects the runner meets: obstacles, people and pickups.</summary>
public abstract class InteractableBase : Component
{
    [SerializeField] protected VarObjRef<float> _count = new();
    [SerializeField] protected HapticType _hapticType = HapticType.None;
    /// <summary>Raised by the subclasses when the interaction happens.</summary>
    [SerializeField] protected CallbackList _onInteraction = new();
    [SerializeField] protected PopupEvent? _popup;

    /// <summary>Authored entries and listeners of the interaction callbacks (sounds, haptics, counters).</summary>
    public CallbackList onInteraction => _onInteraction;

    /// <summary>Fills the shared fields, as the editor would.</summary>
    public InteractableBase AuthorInteraction(HapticType hapticType, PopupEvent? popup = null, VarObjRef<float>? count = null)
    {
        _hapticType = hapticType;
        _popup = popup;
        _count = count ?? new();
        return this;
    }

    /// <summary>Counts one more interaction in the shared counter; meant for <see cref="_onInteraction"/>.</summary>
    public void IncreaceCount() => _count.Value = _count.Value + 1;

    /// <summary>Plays this object's haptic; meant for <see cref="_onInteraction"/>.</summary>
    public void Haptic() => Haptics.Play(_hapticType);
}
