namespace Corvane.GameData.Saving;

/// <summary>A registry of any saveables.</summary>
public class SaveRegistry : SaveRegistry<SaveableBase>;
