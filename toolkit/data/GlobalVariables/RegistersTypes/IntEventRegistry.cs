using Corvane.GameData.Events.Types;

namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named event channels that carry a whole number.</summary>
public class IntEventRegistry : GlobalVariablesRegistry<Event<int>>;
