using Corvane.GameData.Events.Types;

namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named event channels that carry a number.</summary>
public class FloatEventRegistry : GlobalVariablesRegistry<Event<float>>;
