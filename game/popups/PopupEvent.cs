using Corvane.GameData.Events;

namespace Game.Scripts.Popups;

/// <summary>
/// A kind of popup as an event channel. Raisers write the world position into <see cref="data"/> and raise the
/// channel without data; the popup manager shows whatever is raised on the channels it listens to.
/// </summary>
public sealed partial class PopupEvent : EventObject<PopupEvent.Data>
{
    /// <summary>The authored payload that raising without data sends.</summary>
    public Data data => invokeData;
}
