namespace Corvane.GameData.References;

/// <summary>A value reference seen without its type, so saves can read and write any of them.</summary>
[Serializable]
public abstract class VariableReferenceBase
{
    public abstract object? GetValueWithoutType();

    public abstract void SetValueWithoutType(object? value);
}
