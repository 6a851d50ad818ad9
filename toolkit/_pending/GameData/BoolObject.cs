namespace Corvane.GameData.DataObjects;

/// <summary>Placeholder: a shared switch.</summary>
public sealed class BoolObject : DataObject<bool>;
