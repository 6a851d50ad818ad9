namespace Corvane.GameData.References;

/// <summary>Placeholder: the source kinds of an observable value reference.</summary>
public static class VarObjRef
{
    public enum SourceType { DataObject = 0, GlobalVariable = 1 }
}
