namespace Corvane.GameData.References;

/// <summary>Placeholder: untyped base of the observable value references.</summary>
[Serializable]
public abstract class VariableObjectReferenceBase;
