using Corvane.GameData.Events.Types;

namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named event channels; each entry is one event shared by everything that names it.</summary>
public class EventRegistry : GlobalVariablesRegistry<Event>
{
    public void InvokeEvent(int id) => this[id].Invoke();
}
