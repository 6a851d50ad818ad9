using Platform.Core;
using Platform.Events;

namespace Corvane.GameData.Events;

/// <summary>Lets animation clips raise authored responses by index at set times.</summary>
public class AnimationEvent : Component
{
    public List<CallbackList> events = [];

    /// <summary>Called by clips; an index outside the list is an error of the clip and is raised.</summary>
    public void AnimationEventInvoke(int eventIndex) => events[eventIndex].Invoke();
}
