namespace Corvane.GameData.References;

/// <summary>Names shared by every <see cref="VarRef{T}"/>.</summary>
public static class VarRef
{
    public enum ReferenceType
    {
        Constant = 0,
        DataObject = 1,
        GlobalVariable = 2,
    }
}
