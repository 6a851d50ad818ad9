namespace Corvane.GameData.References;

/// <summary>Names shared by every <see cref="VarObjRef{T}"/>.</summary>
public static class VarObjRef
{
    public enum SourceType
    {
        DataObject = 0,
        GlobalVariable = 1,
    }
}
