namespace Corvane.GameData.GlobalVariables.RegistersTypes;

/// <summary>Named shared texts.</summary>
public class StringRegistry : GlobalVariablesRegistry<string>;
