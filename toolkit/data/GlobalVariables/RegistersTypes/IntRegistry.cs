namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named shared whole numbers.</summary>
public class IntRegistry : GlobalVariablesRegistry<int>;
