namespace Corvane.GameData.DataObjects;

/// <summary>A shared switch.</summary>
public class BoolObject : DataObject<bool>;
