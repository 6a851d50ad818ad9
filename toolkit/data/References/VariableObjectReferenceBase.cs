namespace Corvane.GameData.References;

/// <summary>Common base of the references that always point at an observable source.</summary>
[Serializable]
public abstract class VariableObjectReferenceBase;
