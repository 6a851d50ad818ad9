namespace Platform.Core;

/// <summary>Flags that keep a node out of the hierarchy view or out of saves.</summary>
[Flags]
public enum NodeFlags
{
    None = 0,
    HideInHierarchy = 1,
    DontSave = 2,
    HideAndDontSave = HideInHierarchy | DontSave,
}
