namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named shared switches.</summary>
public class BoolRegistry : GlobalVariablesRegistry<bool>;
