namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named shared numbers.</summary>
public class FloatRegistry : GlobalVariablesRegistry<float>;
